using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Figures;

/// <summary>
/// The whole game's figures in the real window (a private Xvfb with Mesa's llvmpipe, window 540 × 960, no sound device),
/// taken in one run beside the bare MonoGame window, in interleaved rounds: start-up to the first frame and to a home
/// screen that takes taps; resident memory on the home screen and on level 9; CPU on the still and the animated home
/// screen, on a still board and while level 9 is played with a click every 0.8 s; the frames presented during a flip
/// and a card's turn. Prints the medians; bench/figures.sh runs it with the headless benchmarks.
/// Run with: CRITTERPAIRS_MEASURE=1 dotnet test tests/Desktop.Tests -c Release --filter "FullyQualifiedName~WholeGameFigures"
/// (CRITTERPAIRS_FIGURE_ROUNDS rounds, default 5; CRITTERPAIRS_FIGURE_SECONDS of CPU a figure, default 10;
/// CRITTERPAIRS_FIGURE_OUT: a file for the table).
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
[Collection(MeasurementCollection.Name)]
public sealed class WholeGameFigures
{
    private const int Clicks = 30;
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(0.8);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper output;
    private readonly FigureTable table = new();
    private readonly TimeSpan cpuSpan = TimeSpan.FromSeconds(Setting("CRITTERPAIRS_FIGURE_SECONDS", 10));

    public WholeGameFigures(ITestOutputHelper output) => this.output = output;

    [MeasurementFact]
    public void The_whole_game_beside_a_bare_window()
    {
        int rounds = (int)Setting("CRITTERPAIRS_FIGURE_ROUNDS", 5);

        // One uncounted start of each warms the disk cache and the shader caches as a family's second start finds them.
        Bare(counted: false);
        FreshHome(counted: false);
        for (int round = 0; round < rounds; round++)
        {
            Bare(counted: true);
            FreshHome(counted: true);
            AnimatedHomeThenLevel9();
            output.WriteLine($"round {round + 1} of {rounds} done");
        }

        string result = table.Format();
        output.WriteLine(result);
        if (Environment.GetEnvironmentVariable("CRITTERPAIRS_FIGURE_OUT") is { Length: > 0 } file)
        {
            File.WriteAllText(file, result);
        }
    }

    private void Bare(bool counted)
    {
        table.NoteLoad();
        using var bare = BareWindowProcess.Start(Wait);
        Thread.Sleep(3000);
        double cpu = ProcessFigures.CpuShare(bare.Pid, cpuSpan);
        var (rss, hwm) = ProcessFigures.Memory(bare.Pid);
        if (counted)
        {
            table.Add("bare window: first frame", "ms", bare.FirstFrameMs);
            table.Add("bare window: resident (VmRSS)", "MiB", rss);
            table.Add("bare window: peak resident (VmHWM)", "MiB", hwm);
            table.Add("bare window: CPU", "% of a core", cpu);
        }
    }

    /// <summary>A first start on an empty data folder, then the home screen of a first game: level 0 open, nothing else.</summary>
    private void FreshHome(bool counted)
    {
        table.NoteLoad();
        using var game = GameProcess.Start();
        var start = StartupWatch.ProcessStart(game);
        double firstFrame = StartupWatch.FirstFrameMs(game);
        var (interactive, before) = StartupWatch.Interactive(game, start, Wait);
        new HomeWindow(game).WaitRevealed();
        Thread.Sleep(1000);
        double cpu = ProcessFigures.CpuShare(game.Pid, cpuSpan);
        var (rss, hwm) = ProcessFigures.Memory(game.Pid);
        Assert.False(game.HasExited);
        if (counted)
        {
            table.Add("game: first frame", "ms", firstFrame);
            table.Add("game: home screen takes taps (first probe showing it)", "ms", interactive);
            table.Add("game: the probe before it", "ms", before);
            table.Add("home screen of a first game: resident (VmRSS)", "MiB", rss);
            table.Add("home screen of a first game: peak resident (VmHWM)", "MiB", hwm);
            table.Add("home screen of a first game (one button wiggles, leaves sway): CPU", "% of a core", cpu);
        }
    }

    /// <summary>
    /// The home screen with everything moving (nine golden paws, level 9 open), then level 9 opened from its button: the
    /// flip, the board at rest, one card's turn and 30 clicks 0.8 s apart.
    /// </summary>
    private void AnimatedHomeThenLevel9()
    {
        table.NoteLoad();
        string data = GameProcess.NewTempDirectory("figures");
        var prefs = new StringBuilder("{\"defaultValues\": 0, \"hasseentutorialkey\": 1");
        for (int i = 0; i < 10; i++)
        {
            prefs.Append(CultureInfo.InvariantCulture, $", \"level{i}\": {(i < 9 ? 3 : 1)}, \"starandbadgeanimationkey{i}\": {(i < 9 ? 2 : 0)}");
        }

        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs.Append('}').ToString());
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = data });
            new HomeWindow(game).WaitRevealed();
            Thread.Sleep(1000);
            double homeCpu = ProcessFigures.CpuShare(game.Pid, cpuSpan);
            var (homeRss, homeHwm) = ProcessFigures.Memory(game.Pid);
            table.Add("home screen, everything moving: CPU", "% of a core", homeCpu);
            table.Add("home screen, everything moving: resident (VmRSS)", "MiB", homeRss);
            table.Add("home screen, everything moving: peak resident (VmHWM)", "MiB", homeHwm);

            // The flip, from the click on level 9's button to the first probe of the board with the flip over.
            var beforeFlip = game.ReadProbe();
            game.ClickTarget(HomeWindow.LevelButton(9));
            var flipSeen = game.WaitForProbe(p => p.Flipping || p.Screen == "GameScreen", Wait, "the flip to level 9 under way");
            var afterFlip = game.WaitForProbe(p => p.Screen == "GameScreen" && !p.Flipping, Wait, "the flip to level 9 over");
            Frames("flip from the home screen to level 9", LoopSpan.Between(beforeFlip, afterFlip));

            // Where the slow presents fall: up to the first probe of the flip (the click's frame deals the level and the
            // next takes both pictures), or in the wave after it.
            table.Add("flip: gaps over 33 ms up to its first probe", "", LoopSpan.Between(beforeFlip, flipSeen).SlowGaps);
            table.Add("flip: gaps over 33 ms after its first probe", "", LoopSpan.Between(flipSeen, afterFlip).SlowGaps);

            var board = new BoardWindow(game, 42);
            Thread.Sleep(1000);
            table.NoteLoad();
            table.Add("level 9's board at rest (the hint blinks): CPU", "% of a core", ProcessFigures.CpuShare(game.Pid, cpuSpan));

            var beforeTurn = game.ReadProbe();
            var afterTurn = board.ClickAndWait(0);
            Frames("one card's turn", LoopSpan.Between(beforeTurn, afterTurn));

            var beforePlay = game.ReadProbe();
            long ticks = ProcessFigures.CpuTicks(game.Pid);
            var wall = Stopwatch.StartNew();
            var next = TimeSpan.Zero;
            for (int i = 1; i < Clicks; i++)
            {
                var wait = next - wall.Elapsed;
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }

                board.Click(i);
                next += Every;
            }

            Thread.Sleep(Every);
            double seconds = wall.Elapsed.TotalSeconds;
            double playCpu = 100.0 * (ProcessFigures.CpuTicks(game.Pid) - ticks) / ProcessFigures.TicksPerSecond / seconds;
            var afterPlay = game.ReadProbe();
            var (rss, hwm) = ProcessFigures.Memory(game.Pid);
            table.Add("level 9 played, a click every 0.8 s: CPU", "% of a core", playCpu);
            Frames("level 9 played", LoopSpan.Between(beforePlay, afterPlay));
            table.Add("level 9 (after the play): resident (VmRSS)", "MiB", rss);
            table.Add("level 9 (after the play): peak resident (VmHWM)", "MiB", hwm);

            Assert.False(game.HasExited);
            // The clicks were taken: a card refuses a tap only while it is face up, so most of them turned a card.
            Assert.True(afterPlay.Number("board.reveals") > Clicks / 2, $"only {afterPlay.Number("board.reveals")} of {Clicks} clicks turned a card");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private void Frames(string what, LoopSpan span)
    {
        table.Add($"{what}: scene seconds", "s", span.Seconds);
        table.Add($"{what}: frames presented", "", span.Presented);
        table.Add($"{what}: presented a second", "", span.Presented / span.Seconds);
        table.Add($"{what}: changed frames never presented", "", span.ChangedUnpresented);
        table.Add($"{what}: gaps over 33 ms between presents", "", span.SlowGaps);
    }

    private static double Setting(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;
}
