/*
 * Plays the real game with its sound recorded, and checks both what the fact dialog shows and what
 * is heard once it closes. The test writes saved progress, starts the game, opens a badge by
 * clicking, and follows the facts through probes and two screenshots. It notes the time of the
 * click on OK, stops the game and searches the recording for the animal's clip. WaveWriteWatch
 * supplies the recording's start, which ties the test's clock to positions in the sound.
 */
using System;
using System.Diagnostics;
using System.IO;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using CritterPairs.Desktop.Tests.Transition;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>An earned badge's facts in the real window: every fact of the animal in turn, and its sound on OK.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class FactDialogWindowTests
{
    /// <summary>
    /// The badge, the list of facts and the sound file follow this number, but the saved progress,
    /// the expected heading and the first fact below are written out for level 3 and have to change
    /// with it.
    /// </summary>
    private const int Level = 3; // the elephants: six facts
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);
    /// <summary>
    /// Paths name the objects from the dialog down through its panel to the text, which is how a
    /// probe finds them.
    /// </summary>
    private static readonly string FactText = FactDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + FactDialogBuilder.FactName;
    private static readonly string TitleText = FactDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + FactDialogBuilder.TitleName;

    private readonly ITestOutputHelper output;

    public FactDialogWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_elephants_badge_shows_each_of_their_facts_in_turn_and_ok_plays_their_sound_as_it_closes()
    {
        var dir = GameProcess.NewTempDirectory("facts");
        var data = GameProcess.NewTempDirectory("facts-data");
        try
        {
            // The elephants' golden paw won and its reward seen, so their badge is unlocked and still; the music is
            // switched off, so the recording after OK holds the click and the call alone.
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                "{\"defaultValues\": 0, \"musicOff\": 1, \"hasseentutorialkey\": 1, \"numgamesplayedbeforerateusnag\": 5, \"numgamesplayed\": 1, " +
                "\"level0\": 3, \"level1\": 3, \"level2\": 3, \"level3\": 3, \"level4\": 1, \"level5\": 0, \"level6\": 0, \"level7\": 0, \"level8\": 0, \"level9\": 0, " +
                "\"starandbadgeanimationkey0\": 2, \"starandbadgeanimationkey1\": 2, \"starandbadgeanimationkey2\": 2, \"starandbadgeanimationkey3\": 2}");
            var capture = new WaveCapture(dir);
            double okAt, fileStart;
            ScreenImage first, last;
            // Created before the game starts, so that it is already watching when the recording is
            // first written to.
            using (var watch = new WaveWriteWatch(capture.WavePath))
            {
                using (var game = GameProcess.Start(new GameProcessOptions { Audio = capture, DataDirectory = data }))
                {
                    // A badge animation of null means the badge is at rest, so the click does not
                    // land on one that is still moving.
                    game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Flag("home.badge" + Level + ".unlocked") &&
                        p.Text("home.badge" + Level + ".animation") is null, Wait, "the elephants' badge unlocked and still");
                    game.ClickSteadyTarget(HomeWindow.Badge(Level));
                    var opened = HelpDialogWindowTests.WaitForDialog(game, FactDialogBuilder.ObjectName);
                    Assert.Equal("Facts about elephants:", opened.FindText(TitleText)!.Content);
                    Assert.Equal(StringTable.LEVEL_3_FACT_0, opened.FindText(FactText)!.Content);
                    first = HelpDialogWindowTests.Shot(game, dir, "fact0");

                    // Next through every fact and round to the first again; back from the first shows the last.
                    var facts = StringTable.LevelFactsOf(Level);
                    // The count runs up to and including facts.Count, and the remainder brings the
                    // end back to the start: with six facts the expected ones are 1, 2, 3, 4, 5
                    // and 0.
                    for (int i = 1; i <= facts.Count; i++)
                    {
                        game.ClickTarget(HelpDialogWindowTests.ButtonPath(FactDialogBuilder.ObjectName, FactDialogBuilder.NextName));
                        string expected = facts[i % facts.Count];
                        game.WaitForProbe(p => p.FindText(FactText)?.Content == expected, Wait, $"fact {i % facts.Count}");
                    }

                    // The loop ended on the first fact, so one step back has to go round to the
                    // last.
                    game.ClickTarget(HelpDialogWindowTests.ButtonPath(FactDialogBuilder.ObjectName, FactDialogBuilder.PrevName));
                    game.WaitForProbe(p => p.FindText(FactText)?.Content == facts[^1], Wait, "the last fact");
                    last = HelpDialogWindowTests.Shot(game, dir, "fact-last");

                    // The button is located before the time is taken, so the search for it does
                    // not add to the measured delay.
                    var ok = game.WaitForTarget(HelpDialogWindowTests.ButtonPath(FactDialogBuilder.ObjectName, FactDialogBuilder.OkName), Wait);
                    okAt = Now();
                    game.ClickWindow((int)Math.Round(ok.Window.CenterX), (int)Math.Round(ok.Window.CenterY));
                    var closed = game.WaitForProbe(p => p.Dialog is null, Wait, "the facts closed");
                    // The wait goes by the game's own time, so a slow machine still records a full
                    // second after the dialog closed.
                    game.WaitForProbe(p => p.Time > closed.Time + 1.0, Wait, "a second of the game's time for the sound to be recorded");
                    Assert.Equal(0, game.Stop());
                }

                fileStart = watch.StartSeconds();
            }

            // Probes report the text the game holds; comparing the two pictures shows that the
            // window was really redrawn with it.
            Assert.True(last.DifferenceFrom(first) > 0.01, "the last fact looks like the first");
            var wave = capture.Read();
            var clip = WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", "animal_" + Level + ".wav"));
            // Turns the click into a position in the recording: a click at 105.0 s with a file
            // started at 100.0 s lies 5.0 s in, and the search below then covers 4.95 to 5.6 s.
            double at = okAt - fileStart;
            var (onset, likeness) = ClipLocator.Find(wave, clip, at - 0.05, at + 0.6, skip: 0.15); // past the click's 0.09 s
            output.WriteLine($"the elephant's sound {onset - at:0.000} s after the click on OK (likeness {likeness:0.00})");
            Assert.True(likeness > 0.8, $"the elephant's sound is not heard after OK (best likeness {likeness:0.00})");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Seconds on the system's steady counter, comparable with the watch's start only if that uses
    /// the same clock. The cast comes before the division, as whole-number division would drop the
    /// fractions.
    /// </summary>
    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
