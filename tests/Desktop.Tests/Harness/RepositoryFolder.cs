using System;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>The top of the repository the tests were built from (where CritterPairs.sln is).</summary>
public static class RepositoryFolder
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException($"No CritterPairs.sln above {AppContext.BaseDirectory}.");
        }
    }
}
