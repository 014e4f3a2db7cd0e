using System;
using System.Diagnostics;
using System.IO;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Transition;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Home;

/// <summary>The home screen as a child meets it in the real window: revealed, scrolled by hand, rewarded and tapped.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class HomeScreenWindowTests
{
    private const double FrameSeconds = 1 / 60.0;
    private const double WheelStep = 160; // logical units a notch

    private readonly ITestOutputHelper output;

    public HomeScreenWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_start_up_flip_ends_on_the_revealed_path_and_ring()
    {
        var dir = GameProcess.NewTempDirectory("home-reveal");
        try
        {
            using var game = GameProcess.Start();
            var home = new HomeWindow(game);
            var probe = home.WaitRevealed();
            game.WaitForSteadyTarget("MainScreen/BadgeRing/Badge9/Picture", TimeSpan.FromSeconds(10)); // the ring's last badge rises last
            string shot = Path.Combine(dir, "revealed.png");
            game.Screenshot(shot);
            var image = ScreenImage.Load(shot);

            // The open first level shows its orange button; the trail around the locked second one is drawn too.
            var first = probe.FindTarget(HomeWindow.LevelButton(0))!.Window;
            var (r, g, b) = image.PixelAt((int)first.CenterX, (int)(first.CenterY + first.Height * 0.3));
            Assert.True(r > 200 && g > 90 && g < 200 && b < 120, $"the first level's button shows rgb({r}, {g}, {b})");
            var path = probe.FindTarget(HomeWindow.PathTarget)!.Window;
            Assert.True(image.ColourCount((int)path.X, (int)path.Y, image.Width - (int)path.X, (int)path.Height) > 200, "the path picture is drawn");
            var hero = probe.FindTarget("MainScreen/BadgeRing/HeroBadge")!.Window;
            Assert.True(image.ColourCount((int)hero.X, (int)hero.Y, (int)hero.Width, (int)hero.Height) > 30, "the hero badge is drawn");
            Assert.Equal(0, probe.Number("home.pathScroll"));
            Assert.Equal(1, probe.Number("home.level0.state"));
            Assert.Equal(0, probe.Number("home.level1.state"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_path_follows_a_drag_and_the_wheel_sideways_and_stops_at_its_left_end()
    {
        using var game = GameProcess.Start();
        var home = new HomeWindow(game);
        home.WaitRevealed();
        Assert.Equal(0, home.WaitPathSteady());

        home.Drag(-200); // 200 window pixels to the left, 400 logical units, then a little glide
        double dragged = home.WaitPathSteady();
        Assert.InRange(dragged, -900, -380);

        home.Wheel(5, 2); // wheel down: further along the path
        Assert.Equal(dragged - 2 * WheelStep, home.WaitPathSteady(), 1);
        home.Wheel(6); // a trackpad's scroll to the left: back towards the start
        Assert.Equal(dragged - WheelStep, home.WaitPathSteady(), 1);
        home.Wheel(7); // and to the right again
        Assert.Equal(dragged - 2 * WheelStep, home.WaitPathSteady(), 1);

        home.Wheel(4, 12); // far past the left end: clamped there
        Assert.Equal(0, home.WaitPathSteady(), 1);
        home.Drag(150); // dragging right at the left end moves nothing for good
        Assert.Equal(0, home.WaitPathSteady(), 1);
    }

    [Fact]
    public void A_golden_paw_plays_the_paw_then_the_badge_on_the_way_home_and_the_badge_opens_its_facts()
    {
        var dir = GameProcess.NewTempDirectory("home-reward");
        string data = HomeWindow.DataFolderPastTutorial();
        try
        {
            var capture = new WaveCapture(dir);
            double nextClicked, pawSeen, fileStart, lagSpread;
            ScreenImage beforeShot, pawShot, badgeShot;
            ProbeRect pawRect, badgeRect;
            using (var watch = new WaveWriteWatch(capture.WavePath))
            {
                using (var game = GameProcess.Start(new GameProcessOptions { Audio = capture, DataDirectory = data, Seed = 12345 }))
                {
                    var home = new HomeWindow(game);
                    home.WaitRevealed();
                    // The badges rise into the ring one after another, the last one last: the locked first badge is
                    // pictured where it rests.
                    game.WaitForSteadyTarget("MainScreen/BadgeRing/Badge9/Picture", TimeSpan.FromSeconds(10));
                    game.WaitForSteadyTarget(HomeWindow.Badge(0), TimeSpan.FromSeconds(10));
                    beforeShot = Shot(game, dir, "before");
                    game.ClickTarget(HomeWindow.LevelButton(0));

                    // Played as a child who remembers every card: a perfect level, whatever the deal.
                    PlayPerfectly(new BoardWindow(game, 4));
                    game.WaitForProbe(p => p.Dialog == "WinDialog" && p.FindText("WinDialog/Panel/Score")?.Content == "100%",
                        TimeSpan.FromSeconds(10), "the win dialog with 100%");
                    var next = game.WaitForSteadyTarget("WinDialog/Panel/Buttons/NextLevelButton/Icon", TimeSpan.FromSeconds(10));
                    nextClicked = Now(); // the paw's sound cannot come before the click that leads home
                    game.ClickWindow((int)Math.Round(next.Window.CenterX), (int)Math.Round(next.Window.CenterY));

                    var paw = game.WaitForProbe(p => p.Screen == "MainScreen" && p.Number("home.level0.rewardedAt") >= 0,
                        TimeSpan.FromSeconds(20), "the paw's reward on the first level's button");
                    pawSeen = Now();
                    pawShot = Shot(game, dir, "paw");
                    Assert.Equal(3, paw.Number("home.level0.state"));
                    pawRect = paw.FindTarget(HomeWindow.LevelButton(0))!.Window;
                    badgeRect = paw.FindTarget(HomeWindow.Badge(0))!.Window;

                    // The reward was written as seen the moment it started.
                    using (var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))))
                    {
                        Assert.Equal(2, prefs.RootElement.GetProperty("starandbadgeanimationkey0").GetInt32());
                    }

                    // The badge is pictured once its reward is over and it rests where it rested locked. (Pictured at
                    // the moment the probe named its reward, it could be anywhere in its spin on a busy machine, and the
                    // paw's picture, taken while the badge should still be locked, could already show it unlocked.)
                    game.WaitForProbe(p => p.Number("home.badge0.rewardedAt") >= 0 && p.Text("home.badge0.animation") is null, TimeSpan.FromSeconds(5), "the reward over");
                    game.WaitForSteadyTarget(HomeWindow.Badge(0), TimeSpan.FromSeconds(10));
                    badgeShot = Shot(game, dir, "badge");
                    game.ClickTarget(HomeWindow.Badge(0));
                    game.WaitForProbe(p => p.Dialog == "FactModal", TimeSpan.FromSeconds(5), "the badge's facts");
                    using (var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))))
                    {
                        Assert.Equal(1, prefs.RootElement.GetProperty("hasseenfactmodalkey").GetInt32());
                    }

                    lagSpread = game.ReadProbe().LagSpread;
                    Assert.Equal(0, game.Stop());
                }

                fileStart = watch.StartSeconds();
            }

            // Pictures: the golden paw's button at its moment, and the first badge unlocked by its reward, both against
            // the home screen before the level.
            double pawChange = Region(pawShot, pawRect).DifferenceFrom(Region(beforeShot, pawRect));
            double badgeChange = Region(badgeShot, badgeRect).DifferenceFrom(Region(beforeShot, badgeRect));
            output.WriteLine($"changed: {pawChange:0.000} of the button, {badgeChange:0.000} of the badge");
            Assert.True(pawChange > 0.1, $"the first level's button changed for its golden paw ({pawChange:0.000} of it differs)");
            Assert.True(badgeChange > 0.1, $"the first badge changed for its reward ({badgeChange:0.000} of it differs)");

            // Sounds: the paw's clip found in the recording between the click that led home and the moment the probe
            // saw its animation, the badge's half a second after it (the two overlap, so they are found by their
            // shapes, not by onsets). However late a busy machine lets the probe be read, the paw lies between those.
            var wave = capture.Read();
            var pawClip = WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", "paw_awarded.wav"));
            var badgeClip = WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", "badge_awarded.wav"));
            double pawAt = pawSeen - fileStart;
            var (pawOnset, pawMatch) = Find(wave, pawClip, nextClicked - fileStart, pawAt + 0.3);
            var (badgeOnset, badgeMatch) = Find(wave, badgeClip, pawOnset + 0.2, pawOnset + 0.9 + lagSpread);
            output.WriteLine($"paw at {pawOnset:0.000} s (match {pawMatch:0.00}), badge at {badgeOnset:0.000} s (match {badgeMatch:0.00}); " +
                $"the click home at {nextClicked - fileStart:0.000} s, the probe saw the paw at {pawAt:0.000} s; frames' lag spread {lagSpread:0.0000} s");
            Assert.True(pawMatch > 0.5, $"the paw's sound is not in the recording (best match {pawMatch:0.00})");
            Assert.True(badgeMatch > 0.5, $"the badge's sound is not in the recording (best match {badgeMatch:0.00})");
            // Each one-shot starts on a frame boundary and reaches the mixer a period apart at most; on a busy machine
            // the frames that started them may also have run late by up to the lag spread.
            Assert.InRange(badgeOnset - pawOnset, 0.5 - 2 * FrameSeconds - lagSpread, 0.5 + 3 * FrameSeconds + lagSpread);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    // Four cards: a pair at once, or the two seen cards each matched with one of the other two. No card is turned a
    // third time in a miss, so nothing is charged.
    private static void PlayPerfectly(BoardWindow board)
    {
        bool Pair(int first, int second)
        {
            board.ClickAndWait(first);
            return board.ClickAndWait(second).FindText(BoardWindow.ScoreText)?.Content is "score: 50%" or "score: 100%";
        }

        if (Pair(0, 1))
        {
            Pair(2, 3);
        }
        else if (Pair(2, 0))
        {
            Pair(1, 3);
        }
        else
        {
            Pair(3, 0);
            Pair(1, 2);
        }
    }

    // Where in [from, to] seconds of the recording the first quarter second of the clip starts, by normalized cross-
    // correlation, and how well it matches there (1: the same shape).
    private static (double At, double Match) Find(WaveData recording, WaveData clip, double from, double to)
    {
        var rec = recording.Samples;
        int n = Math.Min((int)(clip.Duration * recording.SampleRate), recording.SampleRate / 4);
        var c = new float[n]; // the clip at the recording's rate (the mixer resamples it so)
        double step = clip.SampleRate / (double)recording.SampleRate;
        for (int i = 0; i < n; i++)
        {
            double p = i * step;
            int k = Math.Min((int)p, clip.Samples.Length - 2);
            c[i] = (float)(clip.Samples[k] + (clip.Samples[k + 1] - clip.Samples[k]) * (p - k));
        }

        double clipEnergy = 0;
        for (int i = 0; i < n; i++)
        {
            clipEnergy += c[i] * (double)c[i];
        }

        int first = Math.Max(0, (int)(from * recording.SampleRate));
        int last = Math.Min(rec.Length - n, (int)(to * recording.SampleRate));
        double Score(int lag)
        {
            double dot = 0, energy = 0;
            for (int i = 0; i < n; i++)
            {
                dot += rec[lag + i] * (double)c[i];
                energy += rec[lag + i] * (double)rec[lag + i];
            }

            return energy <= 0 ? 0 : dot / Math.Sqrt(energy * clipEnergy);
        }

        int best = first;
        double bestScore = double.NegativeInfinity;
        for (int lag = first; lag <= last; lag += 4)
        {
            double v = Score(lag);
            if (v > bestScore)
            {
                (best, bestScore) = (lag, v);
            }
        }

        for (int lag = Math.Max(first, best - 4); lag <= Math.Min(last, best + 4); lag++)
        {
            double v = Score(lag);
            if (v > bestScore)
            {
                (best, bestScore) = (lag, v);
            }
        }

        return (best / (double)recording.SampleRate, bestScore);
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static ScreenImage Region(ScreenImage image, ProbeRect r)
    {
        int x = Math.Max(0, (int)r.X), y = Math.Max(0, (int)r.Y);
        return image.Crop(x, y, Math.Min(image.Width - x, (int)r.Width), Math.Min(image.Height - y, (int)r.Height));
    }

    private static ScreenImage Shot(GameProcess game, string dir, string name)
    {
        string path = Path.Combine(dir, name + ".png");
        game.Screenshot(path);
        return ScreenImage.Load(path);
    }
}
