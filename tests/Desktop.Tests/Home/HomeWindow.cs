using System;
using System.Globalization;
using System.IO;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Home;

/// <summary>The home screen in the real window: its path and badges as the probe lists them, dragged, wheeled and clicked.</summary>
internal sealed class HomeWindow
{
    public const string PathTarget = "MainScreen/PathView/LevelPath";

    private readonly GameProcess game;

    public HomeWindow(GameProcess game) => this.game = game;

    public static string LevelButton(int level) => PathTarget + "/Level" + level.ToString(CultureInfo.InvariantCulture);

    public static string Badge(int level) => "MainScreen/BadgeRing/Badge" + level.ToString(CultureInfo.InvariantCulture) + "/Picture";

    /// <summary>A data folder whose progress says the tutorial has been seen, so a first level opens without it.</summary>
    public static string DataFolderPastTutorial()
    {
        string dir = GameProcess.NewTempDirectory("home-data");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"defaultValues\": 0, \"hasseentutorialkey\": 1}");
        return dir;
    }

    /// <summary>Waits for the home screen after a flip, with the path and the hero badge faded fully in.</summary>
    public Probe WaitRevealed() => game.WaitForProbe(
        p => p.Screen == "MainScreen" && !p.Flipping && p.Number("home.pathAlpha") == 1 && p.Number("home.heroAlpha") == 1,
        TimeSpan.FromSeconds(20), "the home screen with the path and the ring revealed");

    /// <summary>
    /// Waits until the path's left edge stops moving, still for 0.3 s by both clocks (a game a busy machine stalls
    /// mid-glide shows a frozen place, not a resting one); returns where it stands.
    /// </summary>
    public double WaitPathSteady()
    {
        double last = double.NaN;
        var since = DateTime.UtcNow;
        double sinceGame = 0;
        game.WaitFor(() =>
        {
            var probe = game.ReadProbe();
            double x = probe.Number("home.pathX") ?? double.NaN;
            if (x != last)
            {
                last = x;
                since = DateTime.UtcNow;
                sinceGame = probe.Time;
                return false;
            }

            return DateTime.UtcNow - since >= TimeSpan.FromMilliseconds(300) && probe.Time - sinceGame >= 0.3;
        }, TimeSpan.FromSeconds(10), "the path at rest");
        return last;
    }

    /// <summary>The window point in the middle of the window's width, at the height of the path's trail.</summary>
    public (int X, int Y) PathPoint()
    {
        var probe = game.ReadProbe();
        var path = probe.FindTarget(PathTarget) ?? throw new InvalidOperationException("The probe lists no level path.");
        return (probe.Window.Width / 2, (int)Math.Round(path.Window.CenterY));
    }

    /// <summary>A press, a slow move of <paramref name="dx"/> window pixels in steps of 10, and a release, as a finger drags.</summary>
    public void Drag(int dx)
    {
        var (x, y) = PathPoint();
        string window = game.WindowId;
        game.RunTool(Tools.Xdotool, "mousemove", "--window", window, Int(x), Int(y), "mousedown", "1");
        int steps = Math.Abs(dx) / 10;
        for (int i = 1; i <= steps; i++)
        {
            game.RunTool(Tools.Xdotool, "mousemove", "--window", window, Int(x + Math.Sign(dx) * 10 * i), Int(y));
            Thread.Sleep(20);
        }

        game.RunTool(Tools.Xdotool, "mouseup", "1");
    }

    /// <summary>Wheel buttons over the path: 4 up, 5 down, 6 left, 7 right.</summary>
    public void Wheel(int button, int times = 1)
    {
        var (x, y) = PathPoint();
        game.RunTool(Tools.Xdotool, "mousemove", "--window", game.WindowId, Int(x), Int(y), "click", "--repeat", Int(times), "--delay", "60", Int(button));
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
