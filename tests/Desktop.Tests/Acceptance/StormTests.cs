using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Runtime.Versioning;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Scene;
using CritterPairs.Tests.Shared;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// Ten thousand seeded random events in the real window, steered so that the home screen, the board, every dialog and
/// the flips each get their share: the game must come through whole. The seed is in every failure's message; set
/// <see cref="SeedVariable"/> to it to replay the same storm.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
[Trait(TestCategory.Name, TestCategory.Acceptance)]
[SupportedOSPlatform("linux")]
public sealed class StormTests
{
    public const string SeedVariable = "CRITTERPAIRS_STORM_SEED";

    private const int DefaultSeed = 20261225;
    private const int BatchSize = 50;

    // How often a phase brings the game back to its screen once the storm has blown it elsewhere.
    private const int MaxEntries = 4;

    // What the game holds on to is read from the game itself (the probe's "memory"), not from the process's resident
    // size. One reading of the resident size swings by a fifth or more with no leak at all (garbage not yet collected,
    // pictures on their way to the X server, the C heap and the driver's buffers), and even its floor moved from -2.6 %
    // to +10.9 % between the storm's first and last quarters in four runs, quiet and loaded, of a game that held
    // nothing more: the driver's and the C library's choices, not the game's. The counts below are the game's own:
    // a render target made again at a flip or a resize and never let go, or a picture uploaded twice, adds one, and
    // the managed heap as a collection leaves it is what the game still references. The resident size is reported.

    // How far the managed heap's floor may rise from the storm's first quarter to its last: a correct game's live set
    // is flat once every screen has been built (its caches fill in the warm start); what a collection leaves beside it
    // varies by a generation's budget, a few MB.
    private const long MostManagedGrowthBytes = 16L << 20;

    private readonly ITestOutputHelper output;

    public StormTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Ten_thousand_random_events_on_every_screen_dialog_and_flip_leave_the_game_alive_and_its_progress_whole()
    {
        int seed = Seed();
        using var dir = new TempFolder("storm");
        string data = dir.PathOf("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), CompletedButNotCelebrated);
        using var game = GameProcess.Start(new GameProcessOptions
        {
            DataDirectory = data,
            Seed = seed,
            Environment = new Dictionary<string, string> { ["PATH"] = new FakeOpener(dir.Path).SearchPath },
            Arguments = new[] { "--verbose" }, // the game's inner steps, for the failure's account
        });
        new Storm(game, seed, output).Run();
    }

    private static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : DefaultSeed;

    // Every golden paw won and seen, the celebration still to come, the rate-us prompt due at the first return home once
    // the congratulation's "no" has added its five games to the wait, and the tutorial not yet seen: one launch then
    // meets every dialog.
    private static string CompletedButNotCelebrated =>
        "{\"defaultValues\": 0, \"hasratedgame\": 0, \"hasseentutorialkey\": 0, \"hasseenfactmodalkey\": 0, \"completedgame\": 1, " +
        "\"hasseencongratulationskey\": 0, \"numgamesplayed\": 10, \"numgamesplayedbeforerateusnag\": 5, " +
        string.Join(", ", Enumerable.Range(0, 10).Select(i => $"\"level{i}\": 3, \"starandbadgeanimationkey{i}\": 2")) + "}";

    /// <summary>One storm over one game: the phases in order, the checks after every batch and at every checkpoint.</summary>
    private sealed class Storm
    {
        private readonly GameProcess game;
        private readonly int seed;
        private readonly ITestOutputHelper output;
        private readonly Random random;
        private readonly StormEvents events;
        private readonly StormPilot pilot;
        private readonly StormWatch watch;
        private readonly Dictionary<string, int> landed = new();

        // The game's resident size and what it holds on to after each batch from the warm start on, with the events
        // made by then.
        private readonly List<(int Events, long Kilobytes)> resident = new();
        private readonly List<(int Events, ProbeMemory Held)> held = new();
        private string phase = "start";
        private bool celebrating;

        public Storm(GameProcess game, int seed, ITestOutputHelper output)
        {
            this.game = game;
            this.seed = seed;
            this.output = output;
            random = new Random(seed);
            events = new StormEvents(seed);
            pilot = new StormPilot(game);
            watch = new StormWatch(game);
        }

        public void Run()
        {
            long firstFrame = watch.ResidentKilobytes();
            long? start = null;
            foreach (var stage in Phases())
            {
                phase = stage.Name;
                var began = DateTime.UtcNow;
                try
                {
                    Blow(stage);
                    output.WriteLine($"{stage.Name}: {(DateTime.UtcNow - began).TotalSeconds:0.0} s, {events.Total} events so far");
                    Check(watch.Checkpoint());
                    if (start is null)
                    {
                        // The starting figure: the home screen at rest at its size, once the window has been as large
                        // as the storm will make it. The graphics driver keeps buffers of the largest window it has
                        // drawn (docs/performance.md); what the storm must not do is add to that.
                        pilot.Settle();
                        foreach (var (w, h) in StormEvents.Sizes.Where(z => z.Width * z.Height > StormPilot.Width * StormPilot.Height))
                        {
                            game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
                            game.WaitForProbe(q => q.Window.Width * q.Window.Height >= Math.Min(w * h, 1920 * 1200), TimeSpan.FromSeconds(10), $"the window at {w}×{h} or the screen's size");
                        }

                        pilot.Settle();
                        start = watch.ResidentKilobytes();
                        resident.Add((events.Total, start.Value));
                        held.Add((events.Total, Held(game.ReadProbe())));
                    }
                }
                catch (Exception e) when (e is not StormFailure)
                {
                    throw Failure(e.Message, e);
                }
            }

            phase = "end";
            pilot.Home();
            Check(watch.Checkpoint());
            long end = watch.ResidentKilobytes();
            resident.Add((events.Total, end));
            held.Add((events.Total, Held(game.ReadProbe())));
            var (early, late) = Floors(resident.Select(r => (r.Events, r.Kilobytes)).ToList());
            var (heapEarly, heapLate) = Floors(held.Select(r => (r.Events, r.Held.ManagedHeapBytes)).ToList());
            int half = held[0].Events + (held[^1].Events - held[0].Events) / 2;
            int targetsBefore = held.Where(r => r.Events <= half).Max(r => r.Held.RenderTargets);
            int targetsAfter = held.Where(r => r.Events > half).Max(r => r.Held.RenderTargets);
            int pictures = held.Max(r => r.Held.Pictures);
            output.WriteLine($"seed {seed}: {events.Total} events ({string.Join(", ", events.Made.Select(k => $"{k.Key} {k.Value}"))})");
            output.WriteLine("landed on: " + string.Join(", ", landed.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
            output.WriteLine($"flips ended: {watch.FlipsEnded}; resets: {watch.Resets}");
            output.WriteLine($"resident memory: {firstFrame} kB at the first frame, {start} kB at the start, {end} kB at the end; " +
                             $"from {resident.Min(r => r.Kilobytes)} to {resident.Max(r => r.Kilobytes)} kB over {resident.Count} readings; " +
                             $"lowest {early} kB in the first quarter, {late} kB in the last ({(late - early) * 100.0 / early:+0.0;-0.0} %)");
            output.WriteLine($"managed heap after a collection: lowest {heapEarly >> 10} kB in the first quarter, {heapLate >> 10} kB in the last " +
                             $"(from {held.Min(r => r.Held.ManagedHeapBytes) >> 10} to {held.Max(r => r.Held.ManagedHeapBytes) >> 10} kB)");
            output.WriteLine($"render targets: at most {targetsBefore} in the storm's first half, {targetsAfter} in its second; " +
                             $"pictures: at most {pictures} of {PictureAssets()} ({held.Max(r => r.Held.PictureBytes) >> 20} MB)");
            Assert.True(events.Total >= 10_000, $"only {events.Total} events were made");
            if (targetsAfter > targetsBefore)
            {
                throw Failure($"the render targets rose from at most {targetsBefore} in the storm's first half to {targetsAfter} in its second: one is made again and not let go.", null);
            }

            if (pictures > PictureAssets())
            {
                throw Failure($"{pictures} pictures were alive on the GPU at once, more than the {PictureAssets()} the game has: one was uploaded again and the old one kept.", null);
            }

            if (heapLate > heapEarly + MostManagedGrowthBytes)
            {
                throw Failure($"the managed heap's floor rose from {heapEarly >> 10} kB in the storm's first quarter to {heapLate >> 10} kB in its last, " +
                              $"more than {MostManagedGrowthBytes >> 20} MB.", null);
            }
        }

        private static ProbeMemory Held(Probe probe) =>
            probe.Memory ?? throw new InvalidOperationException("The probe reports no memory: the game is older than this test.");

        private static int PictureAssets()
        {
            using var manifest = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameExecutable.Directory, "assets", "manifest.json")));
            int n = 0;
            foreach (var asset in manifest.RootElement.GetProperty("assets").EnumerateArray())
            {
                n += asset.GetProperty("kind").GetString() == "picture" ? 1 : 0;
            }

            return n;
        }

        // The lowest reading in the first and in the last quarter of the events since the warm start.
        private static (long Early, long Late) Floors(List<(int Events, long Value)> readings)
        {
            int from = readings[0].Events, to = readings[^1].Events, quarter = (to - from) / 4;
            return (readings.Where(r => r.Events <= from + quarter).Min(r => r.Value),
                    readings.Where(r => r.Events >= to - quarter).Min(r => r.Value));
        }

        private void Blow(StormPhase stage)
        {
            int left = stage.Events, entries = 0;
            while (left > 0)
            {
                var p = game.ReadProbe();
                if (!stage.IsOn(p) && entries < MaxEntries)
                {
                    entries++;
                    if (!stage.Enter())
                    {
                        entries = MaxEntries; // out of reach with this progress: the events fall where they may
                    }

                    Check(watch.AfterBatch(game.ReadProbe()));
                    p = game.ReadProbe();
                }

                if (stage.StartsFlips)
                {
                    pilot.StartFlip(p, random);
                }

                int n = Math.Min(BatchSize, left);
                var targets = p.Targets.Select(t => t.Window).ToList();
                game.RunTool(Tools.Xdotool, events.Batch(game.WindowId, p.Window.Width, p.Window.Height, targets, n).ToArray());
                string where = p.Flipping ? "flip" : p.Dialog ?? p.Screen ?? "none";
                landed[where] = landed.TryGetValue(where, out int m) ? m + n : n;
                left -= n;
                var after = game.ReadProbe();
                Check(watch.AfterBatch(after));
                if (resident.Count > 0)
                {
                    resident.Add((events.Total, watch.ResidentKilobytes()));
                    held.Add((events.Total, Held(after)));
                }

                if (celebrating && !after.Flag("home.congratulations"))
                {
                    output.WriteLine($"the celebration ended after {events.Total} events: {StormPilot.Describe(after)}");
                }

                celebrating = after.Flag("home.congratulations");
            }
        }

        private IEnumerable<StormPhase> Phases()
        {
            yield return new StormPhase("celebration", 400,
                p => p.Flag("home.congratulations") || p.Screen == PreSplashBuilder.ScreenName || p.Flipping,
                () => false); // the celebration comes once, at the start-up
            yield return new StormPhase("congratulation", 400, p => p.Dialog == RatingDialogBuilder.CongratulationsName, EnterCongratulation);
            yield return new StormPhase("home", 800, p => Home(p), () => pilot.Home() is not null);
            yield return new StormPhase("rate-us", 600, p => p.Dialog == RatingDialogBuilder.RateUsName, EnterRateUs);
            yield return new StormPhase("facts", 800, p => p.Dialog == FactDialogBuilder.ObjectName, EnterFacts);
            yield return new StormPhase("board", 900, OnBoard, () => pilot.Board(random) is not null);
            yield return new StormPhase("win", 800, p => p.Dialog == WinDialogBuilder.ObjectName, EnterWin);
            yield return new StormPhase("help", 700, p => p.Dialog == HelpDialogBuilder.ObjectName, () => Do(pilot.Help));
            yield return new StormPhase("settings", 600, p => p.Dialog == SettingsDialogBuilder.ObjectName,
                () => Do(() => pilot.FromHelp(SettingsDialogBuilder.WayInName, SettingsDialogBuilder.ObjectName)));
            yield return new StormPhase("credits", 600, p => p.Dialog == CreditsDialogBuilder.ObjectName,
                () => Do(() => pilot.FromHelp(HelpDialogBuilder.CreditsName, CreditsDialogBuilder.ObjectName)));
            yield return new StormPhase("flips", 1000, p => !p.Flipping && p.Dialog is null, () => pilot.Settle() is not null) { StartsFlips = true };
            yield return new StormPhase("board again", 800, OnBoard, () => pilot.Board(random) is not null);
            yield return new StormPhase("reset", 700, p => p.Dialog == ResetDialogBuilder.ObjectName,
                () => Do(() => pilot.FromHelp(HelpDialogBuilder.ResetName, ResetDialogBuilder.ObjectName)));
            yield return new StormPhase("home again", 900, p => Home(p), () => pilot.Home() is not null);
        }

        private static bool Home(Probe p) => p.Screen == HomeScreenBuilder.ScreenName && p.Dialog is null && !p.Flipping;

        private static bool OnBoard(Probe p) =>
            p.Screen == GameScreenBuilder.ScreenName && !p.Flipping && (p.Dialog is null || p.Dialog == TutorialDialogBuilder.ObjectName);

        private static bool Do(Action step)
        {
            step();
            return true;
        }

        // The celebration ends in its dialog, unless the storm cut it short.
        private bool EnterCongratulation()
        {
            var p = game.WaitForProbe(q => q.Dialog is not null || !q.Flag("home.congratulations"), TimeSpan.FromSeconds(30), "the celebration's dialog");
            return p.Dialog == RatingDialogBuilder.CongratulationsName;
        }

        // The prompt comes up on a return home while the games played reach the number it waits for.
        private bool EnterRateUs()
        {
            var prefs = watch.ReadPrefs();
            bool due = prefs.GetValueOrDefault("hasratedgame") != 1
                       && prefs.GetValueOrDefault("numgamesplayed") == prefs.GetValueOrDefault("numgamesplayedbeforerateusnag");
            if (!due || pilot.Board(random) is null)
            {
                return false;
            }

            var p = pilot.Home(keep: RatingDialogBuilder.RateUsName);
            return p.Dialog == RatingDialogBuilder.RateUsName;
        }

        private bool EnterFacts()
        {
            if (pilot.Facts(random))
            {
                return true;
            }

            // A reset locked every badge: level 0 won with a golden paw earns the first again.
            EnterWin();
            pilot.Home();
            return pilot.Facts(random);
        }

        private bool EnterWin()
        {
            pilot.WinLevelZero();
            game.WaitForProbe(p => p.Dialog == WinDialogBuilder.ObjectName, TimeSpan.FromSeconds(20), "the win dialog");
            return true;
        }

        private void Check(string? problem)
        {
            if (problem is not null)
            {
                throw Failure(problem, null);
            }
        }

        private StormFailure Failure(string what, Exception? inner) =>
            new($"The storm with seed {seed} (set {SeedVariable}={seed} to replay it) failed in its {phase} phase after {events.Total} events: {what}" +
                $"\nLast probe: {Last()}\nThe game's last lines:\n{string.Join('\n', game.Lines.Skip(Math.Max(0, game.Lines.Count - 60)))}", inner);

        private string Last()
        {
            try
            {
                return StormPilot.Describe(game.ReadProbe());
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.Text.Json.JsonException)
            {
                return "none";
            }
        }
    }
}
