using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// The parents' settings and the keys of a desktop game in the real window: switches changed in the settings dialog
/// hold after a restart (the recording stays silent), a dialog opened and closed by keys alone, Escape in each place,
/// and closing the window.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class SettingsWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    private const string HelpButton = "GameScreen/HelpButton";
    private const string HomeHelpButton = "MainScreen/HelpButton";
    private const string Gear = "HelpModal/Panel/SettingsButton";
    private const string MusicSwitch = "SettingsModal/Panel/MusicSwitch/Icon";
    private const string SoundsSwitch = "SettingsModal/Panel/SoundsSwitch/Icon";
    private const string SettingsOk = "SettingsModal/Panel/Buttons/OkButton/Icon";

    private static Dictionary<string, int> Prefs(GameProcess game)
    {
        var path = Path.Combine(game.DataDirectory, "prefs.json");
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? new();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return new(); // not written yet
        }
    }

    private static void WaitForPref(GameProcess game, string key, int? value) =>
        game.WaitFor(() => Prefs(game).TryGetValue(key, out var v) ? v == value : value is null, Wait, $"{key} = {value?.ToString() ?? "absent"} in prefs.json");

    private static void WaitForDialog(GameProcess game, string? dialog) =>
        game.WaitForProbe(p => p.Dialog == dialog && !p.Flipping, Wait, dialog is null ? "no dialog" : $"the dialog {dialog}");

    private static void WaitForScreen(GameProcess game, string screen) =>
        game.WaitForProbe(p => p.Screen == screen && !p.Flipping, Wait, $"the screen {screen}");

    // A click on a switch, made again when it was not taken: a dialog that has just opened may still be gliding in
    // when its button first stands still in the probe. Its stored value tells whether the click was taken.
    private static void Switch(GameProcess game, string target, string key, int? value)
    {
        game.ClickSteadyTarget(target);
        try
        {
            game.WaitFor(() => Prefs(game).TryGetValue(key, out var v) ? v == value : value is null, TimeSpan.FromSeconds(3), "the click taken");
        }
        catch (TimeoutException)
        {
            game.ClickSteadyTarget(target);
            WaitForPref(game, key, value);
        }
    }

    // A click that brings up a dialog, made again when the dialog did not come (see Switch).
    private static void OpenBy(GameProcess game, string target, string dialog)
    {
        game.ClickSteadyTarget(target);
        try
        {
            game.WaitForProbe(p => p.Dialog == dialog, TimeSpan.FromSeconds(3), $"the dialog {dialog}");
        }
        catch (TimeoutException)
        {
            game.ClickSteadyTarget(target);
            WaitForDialog(game, dialog);
        }
    }

    private static void WaitForLine(GameProcess game, string row, string line) =>
        game.WaitForProbe(p => p.FindText($"SettingsModal/Panel/{row}/Line")?.Content == line, Wait, $"\"{line}\" in the settings");

    private static void Escape(GameProcess game) => game.Key("Escape");

    // The win dialog's way home that the result shows: next level after a golden paw, else home.
    private static void LeaveWinDialogHome(GameProcess game) =>
        BoardWindow.CloseDialog(game, "WinDialog", p =>
        {
            var way = p.FindTarget("WinDialog/Panel/Buttons/NextLevelButton/Icon") ?? p.FindTarget("WinDialog/Panel/Buttons/HomeButton/Icon")
                ?? throw new InvalidOperationException("The win dialog shows no way home.");
            game.ClickWindow((int)Math.Round(way.Window.CenterX), (int)Math.Round(way.Window.CenterY));
        });

    [Fact]
    public void Switches_changed_in_the_dialog_hold_after_a_restart_and_nothing_is_heard_until_sounds_are_back_on()
    {
        var dir = GameProcess.NewTempDirectory("settings-sound");
        var data = GameProcess.NewTempDirectory("settings-data");
        try
        {
            using (var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data, Arguments = new[] { "--level", "0" } }))
            {
                BoardWindow.WaitUntilReady(first);
                OpenBy(first, HelpButton, "HelpModal");
                OpenBy(first, Gear, GrownUpGateBuilder.ObjectName);
                GateWindow.Pass(first);
                WaitForDialog(first, "SettingsModal");
                Switch(first, MusicSwitch, "musicOff", 1);
                Switch(first, SoundsSwitch, "soundsOff", 1);
                WaitForLine(first, "SoundsSwitch", "Sound effects are off");
                Assert.Equal(0, first.Stop());
            }

            var capture = new WaveCapture(dir);
            using (var game = GameProcess.Start(new GameProcessOptions { DataDirectory = data, Audio = capture }))
            {
                // The home screen with its music playing in silence, then a whole level with every sound it makes.
                double home = game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping, Wait, "the screen MainScreen").Time;
                // Five seconds in which the music's fade-in would be plainly heard: in the recording, and by the game's clock.
                capture.WaitForMore(5, TimeSpan.FromSeconds(60));
                game.WaitForProbe(p => p.Time >= home + 5, Wait, "five seconds of the home screen");
                game.ClickTarget("Level0"); // it wiggles: never steady, always under its centre
                BoardWindow.WaitUntilReady(game);
                BoardPlayer.PlayLevelZero(game);
                WaitForDialog(game, "WinDialog");
                LeaveWinDialogHome(game); // it closes only through its buttons; each way but a retry goes home
                WaitForScreen(game, "MainScreen");
                WaitForDialog(game, null);

                OpenBy(game, HomeHelpButton, "HelpModal");
                OpenBy(game, Gear, GrownUpGateBuilder.ObjectName);
                GateWindow.Pass(game);
                WaitForDialog(game, "SettingsModal");
                WaitForLine(game, "MusicSwitch", "Music is off");
                WaitForLine(game, "SoundsSwitch", "Sound effects are off");

                // The switch's own click starts in silence and is heard as the sounds come on; then OK's click.
                Switch(game, SoundsSwitch, "soundsOff", null);
                OpenBy(game, SettingsOk, "HelpModal"); // OK: the settings go, the help stays
                capture.WaitForQuiet(quietSeconds: 0.3, atLeastSeconds: 0.5, Wait); // the click has died away in the recording
                Assert.Equal(0, game.Stop());
            }

            var onsets = capture.Read().Onsets();
            Assert.True(onsets.Count == 2 && onsets[0] > 8,
                $"expected only the two clicks after the level, heard sounds at {string.Join(", ", onsets.Select(o => o.ToString("0.00")))} s");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_dialog_opens_and_closes_by_keys_and_Escape_leaves_each_place_as_a_player_expects()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" } });
        game.WaitForProbe(p => p.Screen == "GameScreen" && !p.Flipping && p.Dialog == "TutorialModal", Wait, "the tutorial over the board");
        Escape(game);
        WaitForDialog(game, null);

        FocusByTab(game, HelpButton);
        game.Key("Return");
        WaitForDialog(game, "HelpModal");
        FocusByTab(game, Gear);
        game.Key("space");

        // The grown-ups' gate, passed by keys alone: the space bar held down until it lets through.
        GateWindow.WaitOpen(game);
        game.HoldKey("space");
        try
        {
            game.WaitForProbe(p => !GateWindow.Asks(p), Wait, "the grown-ups' gate passed by the held space bar");
        }
        finally
        {
            game.ReleaseKey("space");
        }

        WaitForDialog(game, "SettingsModal");
        FocusByTab(game, MusicSwitch);
        game.Key("Return");
        WaitForPref(game, "musicOff", 1);

        Escape(game);
        WaitForDialog(game, "HelpModal");
        Escape(game);
        WaitForDialog(game, null);
        Assert.Equal("GameScreen", game.ReadProbe().Screen);

        Escape(game); // the board: home, as the home button goes
        WaitForScreen(game, "MainScreen");
        game.WaitFor(() => Prefs(game).TryGetValue("numgamesplayed", out var n) && n == 1, Wait, "the game counted as the home button counts it");

        // The keys were in use, so the frame is on the home screen at once, on the next level to play.
        var arrived = game.WaitForProbe(p => p.Flag("focus.visible") && p.Text("focus")?.EndsWith("/Level0", StringComparison.Ordinal) == true,
            Wait, "the focus on level 0's button");

        // On the home screen Escape does nothing; the Tab after it shows that both keys were taken in turn.
        Escape(game);
        game.Key("Tab");
        var after = game.WaitForProbe(p => p.Flag("focus.visible") && p.Text("focus") != arrived.Text("focus"), Wait, "the focus moved by Tab");
        Assert.Equal("MainScreen", after.Screen);
        Assert.False(after.Flipping);
        Assert.Null(after.Dialog);
    }

    [Fact]
    public void Closing_the_window_ends_the_game_with_its_progress_kept()
    {
        using var game = GameProcess.Start(new GameProcessOptions { WindowManager = true, Arguments = new[] { "--level", "0" } });
        BoardWindow.WaitUntilReady(game);
        BoardPlayer.PlayLevelZero(game);
        game.WaitFor(() => Prefs(game).TryGetValue("level0", out var s) && s == 3, Wait, "level 0's golden paw saved");

        // As a player closes it: the window manager's close, which asks the window to go.
        game.RunTool(Tools.Xdotool, "windowactivate", "--sync", game.WindowId);
        game.RunTool(Tools.Xdotool, "key", "alt+F4");

        // Seen once in ten loaded runs: the game still running 15 s after the close. What it and the window manager
        // were doing then is kept in the failure, to tell a close never delivered from an exit that hung.
        int? exit = game.WaitForExit(Wait);
        Assert.True(exit is not null, $"The game was still running {Wait.TotalSeconds:0} s after the close; the window manager " +
            $"{(game.WindowManagerPid is int wm && IsRunning(wm) ? "was running" : "had ended")}. The game's last lines:\n{Tail(game.Output, 25)}");
        Assert.Equal(0, exit);
        var kept = Prefs(game);
        Assert.Equal(3, kept["level0"]);
        Assert.Equal(1, kept["level1"]);
        Assert.Equal(1, kept["numgamesplayed"]);
    }

    // Tab walks the controls in order; it stops once the focus frame stands on the target's centre.
    private static void FocusByTab(GameProcess game, string target)
    {
        var t = game.WaitForSteadyTarget(target, Wait).Logical;
        for (int i = 0; i < 40; i++)
        {
            var before = game.ReadProbe();
            if (On(before, t))
            {
                return;
            }

            game.Key("Tab");
            game.WaitForProbe(p => p.Flag("focus.visible") && (p.Number("focus.x"), p.Number("focus.y")) != (before.Number("focus.x"), before.Number("focus.y")),
                Wait, "the focus moved by Tab");
        }

        throw new TimeoutException($"Tab never brought the focus to {target}.");
    }

    private static bool On(Probe p, ProbeRect r) =>
        p.Flag("focus.visible") && p.Number("focus.x") is { } x && p.Number("focus.y") is { } y
        && Math.Abs(r.CenterX - x) + Math.Abs(r.CenterY - y) < 5;

    private static bool IsRunning(int pid)
    {
        try
        {
            return !System.Diagnostics.Process.GetProcessById(pid).HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string Tail(string text, int lines)
    {
        var all = text.Split('\n');
        return string.Join('\n', all, Math.Max(0, all.Length - lines), Math.Min(lines, all.Length));
    }
}
