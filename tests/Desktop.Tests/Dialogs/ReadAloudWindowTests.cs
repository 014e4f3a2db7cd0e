/*
 * Checks the game's voice by two independent accounts: the clip name the probe reports under
 * "speech", and the sound found in the recording. The first test notes when the probe shows each
 * clip, then, once the game has ended, searches the recording around those moments. The two time
 * scales meet through the recording's start time, taken from a watch on its file and subtracted
 * from the noted times. The second test turns the voice off and requires that the probe names no
 * clip and that the recording stays silent.
 */
using System;
using System.Diagnostics;
using System.IO;
using CritterPairs.Desktop.Tests.Acceptance;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using CritterPairs.Desktop.Tests.Transition;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Speech;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>The voice in the real window, heard in OpenAL's recording: the tutorial, an animal's facts, and the switch.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class ReadAloudWindowTests
{
    /// <summary>
    /// The badge that is clicked. The LEVEL_3 texts in the first test and the stored badge state in
    /// Prefs belong to the same number, so they have to change together.
    /// </summary>
    private const int Level = 3; // the elephants
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    // The elephants' badge unlocked and its reward seen; the tutorial not yet seen; the music off, so what is heard
    // is the voice and the game's few effects.
    private const string Prefs =
        "{\"defaultValues\": 0, \"musicOff\": 1, \"numgamesplayedbeforerateusnag\": 5, \"numgamesplayed\": 1, " +
        "\"level0\": 3, \"level1\": 3, \"level2\": 3, \"level3\": 3, \"level4\": 1, \"level5\": 0, \"level6\": 0, \"level7\": 0, \"level8\": 0, \"level9\": 0, " +
        "\"starandbadgeanimationkey0\": 2, \"starandbadgeanimationkey1\": 2, \"starandbadgeanimationkey2\": 2, \"starandbadgeanimationkey3\": 2";

    private readonly ITestOutputHelper output;

    public ReadAloudWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Looks the clip up by the text itself, so a text without a spoken line fails here, before the
    /// game is started.
    /// </summary>
    private static string ClipOf(string text) => SpokenLines.Find(text)!.Clip;

    [Fact]
    public void The_tutorial_and_the_facts_are_heard_as_they_open_and_the_next_fact_replaces_the_one_being_said()
    {
        var dir = GameProcess.NewTempDirectory("read-aloud");
        var data = GameProcess.NewTempDirectory("read-aloud-data");
        try
        {
            // Prefs leaves its JSON object open so that a test can append keys; the closing brace
            // is added here.
            File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs + "}");
            var capture = new WaveCapture(dir);
            string tutorialTitle = ClipOf(StringTable.MODAL_TUTORIAL_TITLE), tutorialBody = ClipOf(StringTable.MODAL_TUTORIAL_BODY_COPY);
            string heading = ClipOf(FactModal.Heading(StringTable.LEVEL_3_TITLE));
            string fact0 = ClipOf(StringTable.LEVEL_3_FACT_0), fact1 = ClipOf(StringTable.LEVEL_3_FACT_1);
            double titleSeen, bodySeen, headingSeen, fact0Seen, nextAt, fact1Seen, fileStart, lagSpread;
            // Created before the game starts, so that it is already watching when the recording is
            // first written.
            using (var watch = new WaveWriteWatch(capture.WavePath))
            {
                using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, Audio = capture, DataDirectory = data }))
                {
                    titleSeen = SeenSaying(game, tutorialTitle);
                    bodySeen = SeenSaying(game, tutorialBody);
                    game.WaitFor(() => Now() > bodySeen + 1.5, Wait, "a second and a half of the tutorial's body");
                    BoardWindow.CloseDialog(game, TutorialDialogBuilder.ObjectName, HelpDialogWindowTests.ButtonPath(TutorialDialogBuilder.ObjectName, TutorialDialogBuilder.OkName));
                    // Waiting for the speech to be gone proves that closing the dialog cuts the
                    // body short.
                    game.WaitForProbe(p => p.Dialog is null && p.Text("speech") is null, Wait, "the tutorial closed, its voice with it");

                    game.ClickTarget(GameScreenBuilder.ScreenName + "/" + GameScreenBuilder.HomeName);
                    game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Text("home.badge" + Level + ".animation") is null, Wait, "home");
                    game.ClickSteadyTarget(HomeWindow.Badge(Level));
                    headingSeen = SeenSaying(game, heading);
                    fact0Seen = SeenSaying(game, fact0);

                    // Well into the first fact, the next one.
                    game.WaitFor(() => Now() > fact0Seen + 1.5, Wait, "a second and a half of the first fact");
                    // Read before the click, so it is a lower bound: the second fact cannot
                    // rightly be heard earlier than this.
                    nextAt = Now();
                    game.ClickTarget(HelpDialogWindowTests.ButtonPath(FactDialogBuilder.ObjectName, FactDialogBuilder.NextName));
                    fact1Seen = SeenSaying(game, fact1);
                    game.WaitFor(() => Now() > fact1Seen + 2.0, Wait, "two seconds of the second fact");
                    // Has to be read while the game still answers probes; it widens the search
                    // windows below.
                    lagSpread = game.ReadProbe().LagSpread;
                    Assert.Equal(0, game.Stop());
                }

                // On the same clock as Now(), so subtracting it turns a noted time into seconds
                // into the recording.
                fileStart = watch.StartSeconds();
            }

            var wave = capture.Read();
            double Heard(string clip, double seen, double after)
            {
                // Seen in the probe at most a poll after it started, and never before; a busy machine delays both.
                // Told by its voiced part, past the breath of quiet it starts with (the board's sounds may lie over that).
                var speech = SoundAssets.Speech(clip, dir);
                // With the recording begun at 100, the clip seen at 112.4 and a lag spread of 0.1,
                // the search runs from 11.3 to 12.8 s. The bound "after" keeps it from going back
                // before the previous clip. A clip of 3 s skips its first 0.2 s, one of 0.4 s only
                // 0.1 s.
                var (at, likeness) = ClipLocator.Find(wave, speech, Math.Max(after, seen - fileStart - 1.0 - lagSpread), seen - fileStart + 0.3 + lagSpread,
                    skip: Math.Min(0.2, speech.Duration / 4));
                output.WriteLine($"{clip}: heard {at:0.000} s into the recording, seen {seen - fileStart:0.000} s (likeness {likeness:0.00})");
                Assert.True(likeness > 0.8, $"{clip} is not heard where the probe said it played (best likeness {likeness:0.00})");
                return at;
            }

            // Each position found is the lower bound of the next search, so the clips must be
            // heard in this order.
            double title = Heard(tutorialTitle, titleSeen, 0);
            double body = Heard(tutorialBody, bodySeen, title);
            // The body may start only when the title has run its full length, with 0.05 s allowed
            // for measuring.
            Assert.True(body >= title + Length(tutorialTitle, dir) - 0.05, "the tutorial's body was heard over its title");
            double head = Heard(heading, headingSeen, body);
            double first = Heard(fact0, fact0Seen, head);
            double second = Heard(fact1, fact1Seen, first);
            Assert.True(second >= nextAt - fileStart - 0.05, "the second fact was heard before next was clicked");

            // The first fact was cut where the second began: a second later, its own words are no longer there.
            double cut = second - first + 1.0;
            var (_, still) = ClipLocator.Find(wave, SoundAssets.Speech(fact0, dir), first - 0.02, first + 0.02, skip: cut);
            output.WriteLine($"{fact0} {cut:0.00} s in, where it would still be heard: likeness {still:0.00}");
            Assert.True(still < 0.5, $"the first fact plays on under the second (likeness {still:0.00})");
        }
        finally
        {
            // The game and the file watch are disposed by now, as their using blocks lie inside
            // the try.
            Directory.Delete(dir, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void With_read_aloud_switched_off_the_tutorial_and_the_facts_are_silent()
    {
        var dir = GameProcess.NewTempDirectory("read-aloud-off");
        var data = GameProcess.NewTempDirectory("read-aloud-off-data");
        try
        {
            // The effects off as well, so that anything heard at all would be the voice.
            File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs + ", \"soundsOff\": 1, \"readAloudOff\": 1}");
            var capture = new WaveCapture(dir);
            // Set from inside the wait conditions below and never cleared, so a clip seen in a
            // single probe is enough to fail the test.
            bool spoke = false;
            using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, Audio = capture, DataDirectory = data }))
            {
                var opened = game.WaitForProbe(p => p.Dialog == TutorialDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the tutorial at rest");
                var later = game.WaitForProbe(p => { spoke |= p.Text("speech") is not null; return p.Time > opened.Time + 4.0; }, Wait, "four seconds of the tutorial");
                // The dialog must still be open, or the four seconds would say nothing about the
                // tutorial's silence.
                Assert.Equal(TutorialDialogBuilder.ObjectName, later.Dialog);
                BoardWindow.CloseDialog(game, TutorialDialogBuilder.ObjectName, HelpDialogWindowTests.ButtonPath(TutorialDialogBuilder.ObjectName, TutorialDialogBuilder.OkName));
                game.ClickTarget(GameScreenBuilder.ScreenName + "/" + GameScreenBuilder.HomeName);
                game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Text("home.badge" + Level + ".animation") is null, Wait, "home");
                game.ClickSteadyTarget(HomeWindow.Badge(Level));
                var facts = game.WaitForProbe(p => p.Dialog == FactDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the facts at rest");
                game.WaitForProbe(p => { spoke |= p.Text("speech") is not null; return p.Time > facts.Time + 4.0; }, Wait, "four seconds of the facts");
                // Lets the recording grow by another half second before the game is stopped, so
                // its end is not cut off right at the last check.
                capture.WaitForMore(0.5, Wait);
                Assert.Equal(0, game.Stop());
            }

            Assert.False(spoke, "the probe reported a clip playing");
            var wave = capture.Read();
            float peak = 0;
            foreach (var v in wave.Samples)
            {
                // The absolute value counts swings below zero as well, so the peak is the loudest
                // sample of either sign.
                peak = Math.Max(peak, Math.Abs(v));
            }

            Assert.True(peak < 0.001f, $"the recording is not silent: it peaks at {peak:0.0000}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    // The wall-clock time at which the probe first shows the clip playing.
    private static double SeenSaying(GameProcess game, string clip)
    {
        game.WaitForProbe(p => p.Text("speech") == clip, Wait, "the voice saying " + clip);
        return Now();
    }

    private static double Length(string clip, string dir) => SoundAssets.Speech(clip, dir).Duration;

    /// <summary>
    /// Seconds from an arbitrary origin, so only differences mean anything. The cast keeps the
    /// fraction: 25,000,000 ticks at 10,000,000 a second give 2.5, where integer division would
    /// give 2.
    /// </summary>
    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
