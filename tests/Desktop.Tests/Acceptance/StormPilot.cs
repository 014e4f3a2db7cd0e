using System;
using System.Collections.Generic;
using System.Globalization;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Scene;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// Steers the game between storms to the screen or dialog the next storm is for, as a player would: the window back at
/// its size, open dialogs answered, the home button, a level button, the help and the buttons in it, a badge. Every
/// step waits on the probe.
/// </summary>
internal sealed class StormPilot
{
    public const int Width = 540, Height = 960;

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    // The buttons that close each kind of dialog without a lasting choice where there is one, in the order tried.
    private static readonly string[] WaysOut = { "OkButton", "NoButton", "HomeButton", "NextLevelButton", "CompletedGameButton", "TryAgainButton" };

    private readonly GameProcess game;

    public StormPilot(GameProcess game) => this.game = game;

    public Probe Probe => game.ReadProbe();

    /// <summary>
    /// Lets go of every button, puts the window back at its own size, as the storm's resizes may have left it anything,
    /// and brings the pointer back into it from outside.
    /// </summary>
    /// <remarks>
    /// A storm's batch that ends in a drag was seen to leave the button down: its last release never reached the game.
    /// The pilot's next press then changed nothing and only its release came, so the click was lost; and when the
    /// window was resized with the button still down, SDL reported no more motion of the pointer at all, under load,
    /// so every later click came at the drag's last place. A release of a button that is up changes nothing, and the
    /// pointer entering the window anew tells SDL where it is.
    /// </remarks>
    public void RestoreSize()
    {
        game.RunTool(Tools.Xdotool, "mouseup", "1", "mouseup", "2", "mouseup", "3", "sleep", "0.02");
        Resize(Width, Height);
        game.RunTool(Tools.Xdotool, "mousemove", "1910", "1190", "sleep", "0.05", "mousemove", "--window", game.WindowId, Text(Width / 2), Text(Height / 2));
    }

    /// <summary>
    /// Sizes the window and waits until the game draws at that size. The size is always asked for: a probe that shows it
    /// may have been written before the game heard of the storm's last resize.
    /// </summary>
    public void Resize(int width, int height)
    {
        for (int attempt = 0; ; attempt++)
        {
            double before = game.ReadProbe().Time;
            game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, Text(width), Text(height));
            try
            {
                // A quarter of a second of the game's time later, every resize before this one has reached it.
                game.WaitForProbe(p => p.Time > before + 0.25 && p.Window.Width == width && p.Window.Height == height,
                    TimeSpan.FromSeconds(5), $"the window at {width}×{height}");
                return;
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }
    }

    /// <summary>
    /// The window at its size, no flip running, no dialog open and no celebration under way: the home screen or the
    /// board at rest. With <paramref name="keep"/>, a dialog of that name is left open and counts as at rest.
    /// </summary>
    public Probe Settle(string? keep = null)
    {
        RestoreSize();
        bool wonBoardSeen = false;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (true)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The game never came to rest: {Describe(game.ReadProbe())}");
            }

            var p = game.WaitForProbe(q => !q.Flipping && !q.DialogEasing && !q.Flag("home.congratulations") && (q.Dialog is not null || q.Screen is not "PreSplash"),
                TimeSpan.FromSeconds(30), "the flip, the dialog's easing and the celebration over");
            if (p.Dialog is null && p.Screen == GameScreenBuilder.ScreenName && p.Flag("board.won") && !wonBoardSeen)
            {
                // Every pair found: the win dialog opens a second later, unless it has come and been closed already
                // (Escape or a tap beside it), which leaves the won board with its home button.
                wonBoardSeen = true;
                try
                {
                    game.WaitForProbe(q => q.Dialog is not null || q.Flipping, TimeSpan.FromSeconds(3), "the win dialog after the last pair");
                }
                catch (TimeoutException)
                {
                }

                continue;
            }

            if (p.Dialog is null || p.Dialog == keep)
            {
                return p;
            }

            Answer(p);
        }
    }

    /// <summary>Closes the frontmost dialog by its way out, or with Escape where it shows none.</summary>
    private void Answer(Probe p)
    {
        string dialog = p.Dialog!;
        foreach (var way in WaysOut)
        {
            if (FindUnder(p, dialog, way) is { } button)
            {
                game.ClickWindow((int)Math.Round(button.Window.CenterX), (int)Math.Round(button.Window.CenterY));
                WaitForChange(dialog);
                return;
            }
        }

        game.Key("Escape");
        WaitForChange(dialog);
    }

    private void WaitForChange(string dialog)
    {
        try
        {
            game.WaitForProbe(q => q.Dialog != dialog || q.DialogEasing, TimeSpan.FromSeconds(3), $"the {dialog} answered");
        }
        catch (TimeoutException)
        {
            // Not taken (the click fell in a frame the window was busy): the caller's loop tries again.
        }
    }

    /// <summary>The home screen at rest (or with <paramref name="keep"/> open over it).</summary>
    public Probe Home(string? keep = null)
    {
        var p = Settle(keep);
        if (p.Screen == HomeScreenBuilder.ScreenName)
        {
            return p;
        }

        ClickUntil($"{GameScreenBuilder.ScreenName}/{GameScreenBuilder.HomeName}", q => q.Screen == HomeScreenBuilder.ScreenName || q.Flipping, "the flip home");
        game.WaitForProbe(q => q.Screen == HomeScreenBuilder.ScreenName && !q.Flipping, Wait, "home after the home button");
        return Settle(keep);
    }

    /// <summary>A board: the first open level button on the path that the window shows; null when none shows.</summary>
    public Probe? Board(Random random)
    {
        Home();

        // The storm's drags and wheel turns may have left the path gliding: a button chosen while it moves is gone from
        // under the click.
        game.WaitForSteadyTarget($"{HomeScreenBuilder.PathViewName}/{LevelPathBuilder.PathName}", Wait);
        var p = game.ReadProbe();
        var open = new List<ProbeTarget>();
        for (int i = 0; i < 10; i++)
        {
            if (p.Number($"home.level{i}.state") >= 1 && p.FindTarget($"Level{i}") is { } t && InWindow(p, t))
            {
                open.Add(t);
            }
        }

        if (open.Count == 0)
        {
            return null;
        }

        ClickUntil(open[random.Next(open.Count)].Path, q => q.Flipping || q.Screen == GameScreenBuilder.ScreenName, "the flip to a board");
        return game.WaitForProbe(q => q.Screen == GameScreenBuilder.ScreenName && !q.Flipping, Wait, "a board after a level button");
    }

    /// <summary>Level 0 won, as a child who remembers every card; its win dialog then opens.</summary>
    public void WinLevelZero()
    {
        var p = Home();
        var level0 = "Level0";
        for (int turn = 0; turn < 4 && !(p.FindTarget(level0) is { } t && InWindow(p, t)); turn++)
        {
            // Level 0 lies at the path's left end: 25 notches of the wheel turned up scroll there from anywhere on the
            // path, clamped, where drags take a number that depends on the glide.
            var path = p.FindTarget($"{HomeScreenBuilder.PathViewName}/{LevelPathBuilder.PathName}")
                ?? throw new InvalidOperationException($"The home screen shows no path: {Describe(p)}");
            game.RunTool(Tools.Xdotool, "mousemove", "--window", game.WindowId, Text(p.Window.Width / 2), Text((int)Math.Round(path.Window.CenterY)),
                "click", "--repeat", "25", "--delay", "30", "4");
            game.WaitForSteadyTarget($"{HomeScreenBuilder.PathViewName}/{LevelPathBuilder.PathName}", Wait);
            p = game.ReadProbe();
        }

        ClickUntil(level0, q => q.Flipping || q.Screen == GameScreenBuilder.ScreenName, "the flip to level 0");
        BoardWindow.WaitUntilReady(game, q => q.BoardLevel == 0, "level 0");
        BoardPlayer.PlayLevelZero(game);
    }

    /// <summary>The help dialog open over the home screen or the board, at rest.</summary>
    public void Help()
    {
        var p = Settle();
        ClickUntil($"{p.Screen}/{HomeScreenBuilder.HelpName}", q => q.Dialog == HelpDialogBuilder.ObjectName, "the help");
        game.WaitForProbe(q => q.Dialog == HelpDialogBuilder.ObjectName && !q.DialogEasing, Wait, "the help at rest");
    }

    /// <summary>A dialog opened from the help by its button (the settings, the credits, the reset question).</summary>
    public void FromHelp(string button, string dialog)
    {
        Help();
        var p = game.ReadProbe();
        var target = p.FindTarget($"{HelpDialogBuilder.ObjectName}/{DialogKit.PanelName}/Buttons/{button}/{DialogKit.IconName}")
            ?? FindUnder(p, HelpDialogBuilder.ObjectName, button)
            ?? throw new InvalidOperationException($"The help shows no {button}: {Describe(p)}");
        ClickUntil(target.Path, q => q.Dialog == dialog || q.Dialog == GrownUpGateBuilder.ObjectName, $"the {dialog} or the grown-ups' gate before it");
        if (game.ReadProbe().Dialog == GrownUpGateBuilder.ObjectName)
        {
            GateWindow.Pass(game);
            game.WaitForProbe(q => q.Dialog == dialog, Wait, $"the {dialog} after the grown-ups' gate");
        }
    }

    /// <summary>The facts of an animal whose badge is earned; false when no badge is earned.</summary>
    public bool Facts(Random random)
    {
        var p = Home();
        var earned = new List<ProbeTarget>();
        for (int i = 0; i < 10; i++)
        {
            if (p.Flag($"home.badge{i}.unlocked") && p.FindTarget($"Badge{i}/{BadgeTemplate.PictureName}") is { } t && InWindow(p, t))
            {
                earned.Add(t);
            }
        }

        if (earned.Count == 0)
        {
            return false;
        }

        ClickUntil(earned[random.Next(earned.Count)].Path, q => q.Dialog == FactDialogBuilder.ObjectName, "the facts of an earned badge");
        return true;
    }

    /// <summary>Starts a flip away from the screen that shows, without waiting for it.</summary>
    public void StartFlip(Probe p, Random random)
    {
        if (p.Flipping || p.Dialog is not null)
        {
            return;
        }

        ProbeTarget? target = null;
        if (p.Screen == GameScreenBuilder.ScreenName)
        {
            target = p.FindTarget($"{GameScreenBuilder.ScreenName}/{GameScreenBuilder.HomeName}");
        }
        else if (p.Screen == HomeScreenBuilder.ScreenName)
        {
            var open = new List<ProbeTarget>();
            for (int i = 0; i < 10; i++)
            {
                if (p.Number($"home.level{i}.state") >= 1 && p.FindTarget($"Level{i}") is { } t && InWindow(p, t))
                {
                    open.Add(t);
                }
            }

            target = open.Count > 0 ? open[random.Next(open.Count)] : null;
        }

        if (target is not null)
        {
            game.ClickWindow((int)Math.Round(target.Window.CenterX), (int)Math.Round(target.Window.CenterY));
        }
    }

    /// <summary>
    /// Clicks the target at <paramref name="path"/> (read afresh each time) until <paramref name="done"/> holds: a click
    /// that falls in a frame the window was busy is made again, three times at most.
    /// </summary>
    public Probe ClickUntil(string path, Func<Probe, bool> done, string what)
    {
        var tries = new List<string>();
        for (int attempt = 0; ; attempt++)
        {
            var t = game.WaitForTarget(path, Wait);
            game.ClickWindow((int)Math.Round(t.Window.CenterX), (int)Math.Round(t.Window.CenterY));
            try
            {
                return game.WaitForProbe(done, TimeSpan.FromSeconds(4), what);
            }
            catch (TimeoutException) when (attempt < 3)
            {
                var p = game.ReadProbe();
                tries.Add($"click {attempt + 1} at {t.Window.CenterX},{t.Window.CenterY} not taken: frame {p.Frame}, time {p.Time:0.00}, hovered {p.Text("pointer.hovered")}, " +
                          $"pointer {game.RunTool(Tools.Xdotool, "getmouselocation").Trim()}, the game's windows {Windows()}");
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException(e.Message + "\n" + string.Join('\n', tries), e);
            }
        }
    }

    // Every window of the game's process with its place and size, as the X server has them.
    private string Windows()
    {
        string ids;
        try
        {
            ids = game.RunTool(Tools.Xdotool, "search", "--all", "--pid", game.Pid.ToString(CultureInfo.InvariantCulture));
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }

        var found = new List<string>();
        foreach (var id in ids.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            found.Add(id + " " + game.RunTool(Tools.Xdotool, "getwindowgeometry", id).Replace('\n', ' ').Trim());
        }

        return string.Join("; ", found);
    }

    public static bool InWindow(Probe p, ProbeTarget t) =>
        t.Window.CenterX > 10 && t.Window.CenterX < p.Window.Width - 10 && t.Window.CenterY > 10 && t.Window.CenterY < p.Window.Height - 10;

    public static string Describe(Probe p)
    {
        var parts = new List<string> { $"frame {p.Frame}", $"window {p.Window.Width}×{p.Window.Height}", $"screen {p.Screen}", $"dialog {p.Dialog ?? "none"}" };
        if (p.State is not null)
        {
            foreach (var (key, value) in p.State)
            {
                if (!key.StartsWith("home.", StringComparison.Ordinal))
                {
                    parts.Add($"{key}={value}");
                }
            }
        }

        return string.Join(", ", parts);
    }

    private static ProbeTarget? FindUnder(Probe p, string dialog, string button)
    {
        for (int i = p.Targets.Count - 1; i >= 0; i--)
        {
            var path = p.Targets[i].Path;
            if (path.StartsWith(dialog + "/", StringComparison.Ordinal) && path.Contains("/" + button, StringComparison.Ordinal))
            {
                return p.Targets[i];
            }
        }

        return null;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
