/*
 * Installs and removes the reminder timer with the real command and scripts, inside a temporary
 * root that serves as the user's config folder. RunProgram puts a small systemctl script first on
 * PATH before each run; it logs its arguments and ends with the exit code the test picks. The
 * tests then read the unit files and that log. The log grows over the runs of one test, so an
 * exact comparison works only after the first. The quoting tests call SystemdQuoting directly and
 * start nothing.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.Versioning;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Parents;
using Xunit;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>
/// "reminders install" and "uninstall": the timer's units in the user's systemd folder, accepted by systemd's own
/// checker and enabled through systemctl (here a stand-in on PATH that records what it was asked), and removed again.
/// </summary>
// With the window tests, one at a time: the programs it starts would otherwise load the machine under their timings.
[SupportedOSPlatform("linux")]
public sealed class ReminderTimerTests : IDisposable
{
    private readonly string _root = GameProcess.NewTempDirectory("systemd");

    private string Config => Path.Combine(_root, "config");

    /// <summary>
    /// The place where systemd looks for a user's own units below XDG_CONFIG_HOME, which RunProgram
    /// sets to Config.
    /// </summary>
    private string UnitFolder => Path.Combine(Config, "systemd", "user");

    private string SystemctlLog => Path.Combine(_root, "systemctl.log");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SystemdFact]
    public void Install_writes_units_systemd_accepts_and_enables_the_timer_and_uninstall_takes_them_away()
    {
        // The space, the percent sign and the dollar each mean something in a systemd command
        // line, so the path survives only when quoted: its end must be written as "100%% $$HOME".
        var data = Path.Combine(_root, "data with a space and 100% $HOME");
        var install = Run(systemctlExit: 0, "reminders", "install", "--data-dir", data);

        Assert.True(install.ExitCode == 0, install.Output + install.Errors);
        var service = Path.Combine(UnitFolder, SystemdUserUnits.ServiceName);
        var timer = Path.Combine(UnitFolder, SystemdUserUnits.TimerName);
        var verify = Tool("systemd-analyze", "verify", timer, service);
        Assert.True(verify.ExitCode == 0, verify.Output);
        // The expected text begins after the executable's path, which depends on the build, and
        // ends with the newline, which proves that the data folder is the last word of the
        // command.
        Assert.Contains($"reminders\" \"deliver\" \"--data-dir\" {SystemdQuoting.Quote(Path.GetFullPath(data))}\n", File.ReadAllText(service));
        // The order counts: systemd has to reload its units before it can enable a timer that was
        // only just written. Comparing the whole log also rules out any further call.
        Assert.Equal(new[] { "--user daemon-reload", $"--user enable --now {SystemdUserUnits.TimerName}" }, File.ReadAllLines(SystemctlLog));

        var uninstall = Run(systemctlExit: 0, "reminders", "uninstall", "--data-dir", data);

        Assert.True(uninstall.ExitCode == 0, uninstall.Output + uninstall.Errors);
        Assert.False(File.Exists(service) || File.Exists(timer), "a unit is left behind");
        // Only looks for the line, because the log still holds the two calls of the installation.
        Assert.Contains($"--user disable --now {SystemdUserUnits.TimerName}", File.ReadAllLines(SystemctlLog));
    }

    [Fact]
    public void When_systemd_refuses_the_units_stay_written_and_the_command_says_how_to_enable_them()
    {
        var install = Run(systemctlExit: 1, "reminders", "install", "--data-dir", Path.Combine(_root, "data"));

        Assert.Equal(1, install.ExitCode);
        Assert.Contains($"systemctl --user enable --now {SystemdUserUnits.TimerName}", install.Errors);
        Assert.True(File.Exists(Path.Combine(UnitFolder, SystemdUserUnits.TimerName)));
    }

    [Fact]
    public void Uninstalling_the_installed_game_takes_its_reminder_timer_away_too()
    {
        var prefix = Path.Combine(_root, "prefix");
        var packaging = Path.Combine(RepositoryFolder.Root, "packaging");
        var install = RunProgram(0, Path.Combine(packaging, "install.sh"), "--prefix", prefix, "--build", GameExecutable.Directory);
        Assert.True(install.ExitCode == 0, install.Output + install.Errors);
        var timer = RunProgram(0, Path.Combine(prefix, "bin", "critterpairs"), "reminders", "install", "--data-dir", Path.Combine(_root, "data"));
        Assert.True(timer.ExitCode == 0, timer.Output + timer.Errors);
        var service = Path.Combine(UnitFolder, SystemdUserUnits.ServiceName);
        // The command is started as bin/critterpairs, but the service must name the executable
        // below lib. The closing quote and space make sure the path ends there. If there is no
        // ExecStart line, Find gives null and the assertion fails.
        Assert.StartsWith($"ExecStart=\"{Path.Combine(prefix, "lib", "critterpairs", "CritterPairs")}\" ", Array.Find(File.ReadAllLines(service), l => l.StartsWith("ExecStart=", StringComparison.Ordinal)));

        // The script is told only the prefix and no data folder, so it must get rid of the timer
        // without that.
        var uninstall = RunProgram(0, Path.Combine(packaging, "uninstall.sh"), "--prefix", prefix);

        Assert.True(uninstall.ExitCode == 0, uninstall.Output + uninstall.Errors);
        Assert.False(File.Exists(service), "the timer's service outlived the game");
        Assert.False(File.Exists(Path.Combine(UnitFolder, SystemdUserUnits.TimerName)), "the timer outlived the game");
        Assert.Contains($"--user disable --now {SystemdUserUnits.TimerName}", File.ReadAllLines(SystemctlLog));
    }

    /// <summary>
    /// Each word is put in quotes, even one that needs none. Percent and dollar signs are doubled,
    /// since systemd would otherwise expand them as specifiers and variables; quotes and
    /// backslashes get a backslash in front.
    /// </summary>
    [Theory]
    [InlineData("/opt/critterpairs/CritterPairs", "\"/opt/critterpairs/CritterPairs\"")]
    [InlineData("/home/a b/data", "\"/home/a b/data\"")]
    [InlineData("100%", "\"100%%\"")]
    [InlineData("$HOME", "\"$$HOME\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    public void A_word_of_the_service_command_is_quoted_so_systemd_reads_it_back_unchanged(string word, string quoted) =>
        Assert.Equal(quoted, SystemdQuoting.Quote(word));

    /// <summary>
    /// A unit file is read line by line, so the newline in the first word would end the command and
    /// turn the rest into a setting of its own.
    /// </summary>
    [Theory]
    [InlineData("/tmp/a\nExecStartPre=/bin/evil")]
    [InlineData("/tmp/tab\there")]
    public void A_word_with_a_control_character_is_refused(string word) =>
        Assert.Throws<ArgumentException>(() => SystemdQuoting.Quote(word));

    // The executable with the test's config folder, and a systemctl on PATH that logs its arguments and exits with the
    // given code.
    private (int ExitCode, string Output, string Errors) Run(int systemctlExit, params string[] arguments) =>
        RunProgram(systemctlExit, null, arguments);

    // As above, running <paramref name="program"/> (the built game when null).
    private (int ExitCode, string Output, string Errors) RunProgram(int systemctlExit, string? program, params string[] arguments)
    {
        var bin = Path.Combine(_root, "bin");
        Directory.CreateDirectory(bin);
        var systemctl = Path.Combine(bin, "systemctl");
        // Written anew for each run, so every run can have its own exit code, while ">>" keeps the
        // calls of earlier runs in the log. "$*" joins the arguments with spaces, giving one line
        // per call.
        File.WriteAllText(systemctl, $"#!/bin/sh\necho \"$*\" >> '{SystemctlLog}'\nexit {systemctlExit}\n");
        // Without the execute permission the script could not be run as a command from PATH.
        File.SetUnixFileMode(systemctl, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return ParentCommand.RunProgram(
            new Dictionary<string, string?>
            {
                ["XDG_CONFIG_HOME"] = Config,
                ["XDG_DATA_HOME"] = Path.Combine(_root, "share"),
                ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            },
            program,
            arguments);
    }

    /// <summary>
    /// Runs a tool in the test's own environment, found by name unless a full path is given. Both
    /// streams are read while it runs, because a full pipe would block the tool and the wait would
    /// not end. They are joined so that a failure shows its messages whichever stream they went to.
    /// </summary>
    private static (int ExitCode, string Output) Tool(string name, params string[] arguments)
    {
        var info = new ProcessStartInfo(Path.IsPathRooted(name) ? name : Tools.Find(name)!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }
}
