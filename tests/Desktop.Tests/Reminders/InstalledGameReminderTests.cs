/*
 * Runs the install script, the installed command and the built game as real processes, then checks
 * what they leave behind: timer, unit files, systemctl calls and the owner file. Commands go
 * through Run and have ended when they are checked, while the work of a running game is awaited
 * with Eventually. The timer test is one sequence in which each step starts from the state the
 * last one left. The click test does without the private home and brings its own notification
 * service and X display.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.Versioning;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>
/// The installed game keeps its reminder timer with the parents' switch, with no command typed: a start that finds the
/// timer missing places it, and switching reminders off takes it away. A clicked reminder opens the game.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
[SupportedOSPlatform("linux")]
public sealed class InstalledGameReminderTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly PrivateHome _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void A_start_that_finds_the_timer_missing_places_it_and_switching_reminders_off_removes_it()
    {
        var prefix = Path.Combine(_home.Root, "prefix");
        var install = Run(Path.Combine(RepositoryFolder.Root, "packaging", "install.sh"), "--prefix", prefix, "--build", GameExecutable.Directory);
        Assert.True(install.ExitCode == 0, install.Output + install.Errors);
        var command = Path.Combine(prefix, "bin", "critterpairs");
        // The timer has gone (removed by hand, or the session forgot it).
        Assert.Equal(0, Run(command, "reminders", "uninstall").ExitCode);
        // Without this check, a timer left from the installation could satisfy the wait below
        // although the game's start had placed nothing.
        Assert.False(_home.TimerEnabled);

        using (var game = GameProcess.Start(new GameProcessOptions { Program = command, Environment = _home.Environment }))
        {
            // Waits while the game is still running; stopping it first could end it before it had
            // placed the timer.
            Assert.True(Eventually(() => _home.TimerEnabled), "the game's start did not place the reminder timer");
            Assert.Equal(0, game.Stop());
            var service = File.ReadAllText(Path.Combine(_home.UnitFolder, "critterpairs-reminders.service"));
            // The timer must deliver from the very folder this game used. The plain quotes
            // expected here fit a path without characters that systemd quoting changes, such as a
            // percent sign.
            Assert.Contains($"\"reminders\" \"deliver\" \"--data-dir\" \"{game.DataDirectory}\"", service);

            // Run returns only after the command has ended, so the timer and its service must be
            // gone by then and no polling is needed.
            var off = Run(command, "reminders", "off", "--data-dir", game.DataDirectory);
            Assert.True(off.ExitCode == 0, off.Output + off.Errors);
            Assert.False(_home.TimerEnabled || File.Exists(Path.Combine(_home.UnitFolder, "critterpairs-reminders.service")), "reminders switched off kept their timer");

            var on = Run(command, "reminders", "on", "--data-dir", game.DataDirectory);
            Assert.True(on.ExitCode == 0, on.Output + on.Errors);
            Assert.True(_home.TimerEnabled, "reminders switched on again placed no timer");
        }
    }

    [Fact]
    public void A_game_run_from_its_build_folder_places_no_timer()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Environment = _home.Environment });
        Assert.Equal(0, game.Stop());

        // Checked once the game has ended, so no later call can slip past. Even a systemctl call
        // that changes nothing would fail this.
        Assert.Empty(_home.SystemctlCalls);
        Assert.False(Directory.Exists(_home.UnitFolder));
    }

    [Fact]
    public void A_reminder_that_is_clicked_opens_the_game_on_its_data_folder()
    {
        using var service = new OnDemandNotificationService(clicks: true);
        using var display = XvfbServer.Start();
        var data = GameProcess.NewTempDirectory("data");
        ReminderSchedule.Write(data, (10000, DateTimeOffset.Now.AddMinutes(-5)));

        // The display goes along with the bus address so that the game opened by the click appears
        // on the test's own X server.
        var run = ParentCommand.Run(
            new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = service.Bus.Address, ["DISPLAY"] = display.Display },
            "reminders", "deliver", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        // The game that opened holds the folder and names itself in its owner file.
        var owner = Path.Combine(data, "critterpairs.owner");
        int pid = 0;
        // The process id is the text before the first space or newline. A file that is still empty
        // does not parse, so the poll simply tries again. Only a positive number is accepted,
        // because zero and negative ones mean process groups to a POSIX kill.
        Assert.True(Eventually(() => File.Exists(owner) && int.TryParse(File.ReadAllText(owner).Split(' ', '\n')[0], out pid) && pid > 0), "no game opened for the clicked reminder");
        Signals.Send(pid, Signals.Terminate);
        // The test did not start this game itself and has no Process object to wait on, so its end
        // shows as its /proc entry disappearing. The data folder is deleted only after that, when
        // the game no longer uses it.
        Assert.True(Eventually(() => !Directory.Exists($"/proc/{pid}")), $"the game the reminder opened ({pid}) did not end");
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Polls every 50 ms and gives up after Patience, returning false so that the caller can fail
    /// with its own message. The condition is read before the deadline, so one that comes true
    /// during the last sleep still counts.
    /// </summary>
    private static bool Eventually(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>
    /// Copies the private home's variables into the nullable form ParentCommand takes. They are
    /// applied after the machine's own bus address and runtime folder have been removed, so only
    /// the private home can set those again.
    /// </summary>
    private (int ExitCode, string Output, string Errors) Run(string program, params string[] arguments)
    {
        var environment = new Dictionary<string, string?>();
        foreach (var (key, value) in _home.Environment)
        {
            environment[key] = value;
        }

        return ParentCommand.RunProgram(environment, program, arguments);
    }
}
