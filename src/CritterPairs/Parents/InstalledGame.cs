using System;
using System.IO;

namespace CritterPairs.Parents;

/// <summary>
/// Whether this copy is the installed game: install.sh and the Debian package put a file "installed" beside the
/// executable, saying "user" (installed for one user, with the timer's units written into the user's own folder) or
/// "package" (the package brings the units, under /usr/lib/systemd/user). A copy run from where it was built has none,
/// and places no timer that would run a build folder every hour.
/// </summary>
internal sealed class InstalledGame
{
    public const string MarkerName = "installed";

    private InstalledGame(string? kind) => Kind = kind;

    /// <summary>"user", "package", or null for a copy that is not installed.</summary>
    public string? Kind { get; }

    public bool IsInstalled => Kind is not null;

    /// <summary>The package's units serve this copy: it was installed by the package.</summary>
    public bool HasPackagedUnits => Kind == "package";

    /// <summary>What the marker beside the running executable says.</summary>
    public static InstalledGame OfThisCopy()
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, MarkerName)).Trim();
            return new InstalledGame(text is "package" ? "package" : "user");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InstalledGame(null);
        }
    }
}
