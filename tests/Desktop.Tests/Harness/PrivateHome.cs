using System;
using System.Collections.Generic;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// A home folder of the test's own for the programs it runs: HOME and the XDG folders point into it, and a systemctl
/// on PATH records what it is asked and enables or disables the timer as systemd would (the link in
/// timers.target.wants), so nothing reaches the user's session of the machine.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PrivateHome : IDisposable
{
    public PrivateHome()
    {
        Root = GameProcess.NewTempDirectory("home");
        var bin = Path.Combine(Root, "fake-bin");
        Directory.CreateDirectory(bin);
        var systemctl = Path.Combine(bin, "systemctl");
        File.WriteAllText(systemctl, $$"""
            #!/bin/sh
            echo "$*" >> '{{SystemctlLog}}'
            wants='{{Path.Combine(UnitFolder, "timers.target.wants")}}'
            if [ "$2" = enable ]; then mkdir -p "$wants" && ln -sfn "/units/$4" "$wants/$4"; fi
            if [ "$2" = disable ]; then rm -f "$wants/$4"; fi
            exit 0
            """.Replace("\r", string.Empty) + "\n");
        File.SetUnixFileMode(systemctl, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment = new Dictionary<string, string>
        {
            ["HOME"] = Root,
            ["XDG_CONFIG_HOME"] = Path.Combine(Root, ".config"),
            ["XDG_DATA_HOME"] = Path.Combine(Root, ".local", "share"),
            ["XDG_STATE_HOME"] = Path.Combine(Root, ".local", "state"),
            ["PATH"] = bin + ":" + System.Environment.GetEnvironmentVariable("PATH"),
        };
    }

    public string Root { get; }

    /// <summary>The variables that put a program in this home.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public string UnitFolder => Path.Combine(Root, ".config", "systemd", "user");

    /// <summary>Whether the reminder timer is enabled in this home's session.</summary>
    public bool TimerEnabled => File.Exists(Path.Combine(UnitFolder, "timers.target.wants", "critterpairs-reminders.timer"))
        || new FileInfo(Path.Combine(UnitFolder, "timers.target.wants", "critterpairs-reminders.timer")).LinkTarget is not null;

    public string DataFolder => Path.Combine(Root, ".local", "share", "critterpairs");

    private string SystemctlLog => Path.Combine(Root, "systemctl.log");

    /// <summary>What systemctl was asked, a line per call.</summary>
    public IReadOnlyList<string> SystemctlCalls => File.Exists(SystemctlLog) ? File.ReadAllLines(SystemctlLog) : Array.Empty<string>();

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
