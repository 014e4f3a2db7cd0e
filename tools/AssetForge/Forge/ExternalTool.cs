using System.Diagnostics;
using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Runs one of the Debian tools the forge relies on (fluidsynth, sox, oggenc) and fails with a helpful message.</summary>
internal static class ExternalTool
{
    public static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new ForgeException($"'{program}' was not found. Install the set-up packages listed in tools/AssetForge/README.md.");
        }
        using (process)
        {
            var stdoutTask = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEnd();
            stdoutTask.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new ForgeException($"'{program} {string.Join(' ', args)}' failed with exit code {process.ExitCode}: {stderr.Trim()}");
            }
        }
    }

    public static string RequireFile(string path, string package)
    {
        if (!File.Exists(path))
        {
            throw new ForgeException($"Source file {path} is missing. Install the Debian package '{package}' (see tools/AssetForge/README.md).");
        }
        return path;
    }
}
