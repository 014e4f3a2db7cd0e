using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.Versioning;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// The whole game as a family meets it, in the real window with real clicks, from a fresh data folder: the start-up
/// flip, the ten levels each won with a golden paw by a player who remembers every card it saw, every way back home
/// with its paw and badge, the rate-us prompt declined and later accepted, the congratulation, every animal's facts,
/// the help and a reset, and level 0 once more. Each step is checked in the probe, prefs.json and screenshots; at the
/// end analytics.jsonl must hold exactly the reports of this play, and the recording the reward sounds at their moments.
/// </summary>
[SupportedOSPlatform("linux")]
[Trait(TestCategory.Name, TestCategory.Window)]
[Trait(TestCategory.Name, TestCategory.Acceptance)]
public sealed class PlayThroughTests
{
    private const int Levels = 10;
    private const double FrameSeconds = 1 / 60.0;

    // How alike a stretch of the recording must be to a sound to count as that sound: the other sounds of the moment
    // (the flip's, a click, the music fading in) lie over it.
    private const double Heard = 0.6;

    private static readonly int[] CardsOfLevel = { 4, 6, 12, 16, 20, 24, 28, 30, 36, 42 };
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private const string WinDialog = "WinDialog";
    private const string WinScore = "WinDialog/Panel/Score";
    private const string WinTitle = "WinDialog/Panel/Title";
    private const string HomeButton = "GameScreen/HomeButton";
    private const string HelpButton = "MainScreen/HelpButton";
    private const string Blocker = "MainScreen/DisableInputOverlay";
    private const string HeroBadge = "MainScreen/BadgeRing/HeroBadge";

    private readonly ITestOutputHelper output;
    private readonly Stopwatch clock = new();

    // What the play has done so far, as the game should have counted it.
    private readonly List<string> expectedReports = new();
    private readonly List<Reward> rewards = new();
    private GameProcess game = null!;
    private WaveCapture capture = null!;
    private string dir = null!;
    private int gamesCounted;
    private int gamesBeforePrompt = 5;
    private bool rated;

    public PlayThroughTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_family_plays_every_level_to_a_golden_paw_reads_every_animal_resets_and_plays_level_0_again()
    {
        dir = GameProcess.NewTempDirectory("play-through");
        clock.Restart();
        bool passed = false;
        try
        {
            capture = new WaveCapture(dir);
            var opener = new FakeOpener(dir);
            string data = Path.Combine(dir, "data");
            double lagSpread, congratulationPaw;
            using (game = GameProcess.Start(new GameProcessOptions
            {
                Audio = capture,
                DataDirectory = data,
                Seed = 2026,
                Environment = new Dictionary<string, string> { ["PATH"] = opener.SearchPath },
            }))
            {
                // A fresh folder: the first-run values, reported once.
                Report(AnalyticsEvents.FirstTimeStarted);
                var home = new HomeWindow(game).WaitRevealed();
                Assert.Equal(0, home.Number("home.pathScroll"));
                ExpectFreshProgress();
                var startRing = RingAtRest("start");
                Step("home screen after the start-up flip");

                // Levels 0 to 4: each won, then home by the win dialog's next-level button. The fifth game makes the
                // rate-us prompt due on the way home; the family declines it.
                for (int level = 0; level < 5; level++)
                {
                    ChooseLevel(level, tutorial: level == 0);
                    PlayToGoldenPaw(level);
                    LeaveByWinDialog(level, WinDialogBuilder.NextLevelName);
                    ArriveHome(level, promptAnswer: level == 4 ? RatingDialogBuilder.NoName : null);
                    Step($"level {level}");
                }

                // Levels 5 to 8: each first opened and left at once by the board's home button, which counts that
                // game; then won, where a tap beside the win dialog leaves it open, and home by its next-level button.
                for (int level = 5; level < 9; level++)
                {
                    ChooseLevel(level, tutorial: false);
                    LeaveByHomeButton(level);
                    ArriveHome(null, promptAnswer: null);
                    ChooseLevel(level, tutorial: false);
                    PlayToGoldenPaw(level);
                    LeaveByWinDialog(level, WinDialogBuilder.NextLevelName, tapBesideFirst: true);
                    ArriveHome(level, promptAnswer: null);
                    Step($"level {level}");
                }

                // The last level opened twice and left at once: the tenth counted game since the declined prompt
                // brings it back, and this time the family rates the game.
                ChooseLevel(9, tutorial: false);
                LeaveByHomeButton(9);
                ArriveHome(null, promptAnswer: null);
                ChooseLevel(9, tutorial: false);
                LeaveByHomeButton(9);
                ArriveHome(null, promptAnswer: RatingDialogBuilder.YesName);
                game.WaitFor(() => opener.Calls().Count == 1, Wait, "the store page asked of the desktop's opener");
                Assert.Equal(new[] { StorePage.Address }, opener.Calls()[0]);
                Step("the rate-us prompt twice");

                // The tenth golden paw: the congratulation, its dialog, and the ring in its completed look.
                ChooseLevel(9, tutorial: false);
                PlayToGoldenPaw(9);
                LeaveByWinDialog(9, WinDialogBuilder.CompletedGameName);
                congratulationPaw = Congratulate();
                var completeRing = RingAtRest("complete");
                for (int i = 0; i < Levels; i++)
                {
                    Assert.True(completeRing.Badges[i].DistanceTo(startRing.Badges[i]) > CardMemory.DifferentAbove, $"badge {i} still shows the locked picture");
                }

                Assert.True(completeRing.Hero.DistanceTo(startRing.Hero) > CardMemory.DifferentAbove, "the hero badge did not change for the completed game");
                Step("level 9 and the congratulation");

                for (int animal = 0; animal < Levels; animal++)
                {
                    ReadFacts(animal);
                }

                Assert.Equal(1, Pref("hasseenfactmodalkey"));
                Assert.Single(opener.Calls()); // the congratulation was declined: nothing more opened
                Step("every animal's facts");

                HelpAndReset();
                var resetRing = RingAtRest("reset");
                for (int i = 0; i < Levels; i++)
                {
                    Assert.True(resetRing.Badges[i].DistanceTo(startRing.Badges[i]) < CardMemory.SameBelow, $"badge {i} is not locked again after the reset");
                }

                Assert.True(resetRing.Hero.DistanceTo(startRing.Hero) < CardMemory.SameBelow, "the hero badge kept its completed look after the reset");
                Step("help and reset");

                // Level 0 again on the reset path: the tutorial once more, a golden paw, its reward again.
                ChooseLevel(0, tutorial: true);
                PlayToGoldenPaw(0);
                LeaveByWinDialog(0, WinDialogBuilder.NextLevelName);
                ArriveHome(0, promptAnswer: null);
                ExpectFreshProgress(afterReset: true, new Dictionary<string, int>
                {
                    ["level0"] = 3,
                    ["level1"] = 1,
                    ["starandbadgeanimationkey0"] = 2,
                    ["hasseentutorialkey"] = 1,
                    ["numgamesplayed"] = 1,
                });
                Step("level 0 after the reset");

                capture.WaitForMore(1.5, Wait); // the last badge's sound is in the recording
                lagSpread = game.ReadProbe().LagSpread;
                Assert.Equal(0, game.Stop()); // a clean end completes the recording
            }

            // The reports: exactly this play's, in its order.
            Assert.Equal(expectedReports, ReportLog.Read(data));

            // The sounds: each golden paw's sound as its reward starts on the way home, the badge's half a second
            // later, and the congratulation music two and a half seconds after the last paw.
            var wave = capture.Read();
            var paw = SoundAssets.Effect("paw_awarded");
            var badge = SoundAssets.Effect("badge_awarded");
            double early = 2 * FrameSeconds + lagSpread, late = 3 * FrameSeconds + lagSpread;
            var heard = new List<(Reward Reward, double Paw, double PawLikeness, double Badge, double BadgeLikeness)>();
            foreach (var reward in rewards)
            {
                var pawHeard = ClipLocator.Find(wave, paw, reward.SeenBy - 2.0, reward.SeenBy + 0.3);
                // The paw still sounds as the badge starts: the badge is told by a stretch the paw has left.
                var badgeHeard = ClipLocator.Find(wave, badge, pawHeard.At + 0.2, pawHeard.At + 0.9 + lagSpread, skip: 0.4);
                heard.Add((reward, pawHeard.At, pawHeard.Likeness, badgeHeard.At, badgeHeard.Likeness));
                output.WriteLine($"level {reward.Level}: paw at {pawHeard.At:0.000} s ({pawHeard.Likeness:0.00}), badge {badgeHeard.At - pawHeard.At:0.000} s later ({badgeHeard.Likeness:0.00}); seen by {reward.SeenBy:0.000} s");
                if (reward.Congratulation)
                {
                    congratulationPaw = pawHeard.At;
                }
            }

            var music = ClipLocator.Find(wave, SoundAssets.MusicStart("congrats", 1.0, dir), congratulationPaw + 2.0, congratulationPaw + 3.0);
            output.WriteLine($"congratulation music {music.At - congratulationPaw:0.000} s after the last paw ({music.Likeness:0.00})");
            foreach (var (reward, pawAt, pawLikeness, badgeAt, badgeLikeness) in heard)
            {
                Assert.True(pawLikeness > Heard, $"no paw sound on the way home from level {reward.Level} (best likeness {pawLikeness:0.00})");
                Assert.True(badgeLikeness > Heard, $"no badge sound on the way home from level {reward.Level} (best likeness {badgeLikeness:0.00})");
                Assert.InRange(badgeAt - pawAt, 0.5 - early, 0.5 + late);
            }

            Assert.True(music.Likeness > Heard, $"no congratulation music after the last paw (best likeness {music.Likeness:0.00})");
            Assert.InRange(music.At - congratulationPaw, 2.5 - early, 2.5 + late);
            output.WriteLine($"the whole play took {clock.Elapsed.TotalSeconds:0} s");
            passed = true;
        }
        finally
        {
            if (passed)
            {
                Directory.Delete(dir, recursive: true);
            }
            else
            {
                // The last screenshots and files tell what went wrong; the long recording is left out.
                File.Delete(capture?.WavePath ?? Path.Combine(dir, "capture.wav"));
                output.WriteLine($"the pictures and files of the failed play are kept in {dir}");
            }
        }
    }

    // ---- The board ----

    private void ChooseLevel(int level, bool tutorial)
    {
        game.ClickTarget(HomeWindow.LevelButton(level), Wait);
        Report(AnalyticsEvents.ButtonPressedLevel, $"level={level}");
        var arrived = game.WaitForProbe(p => p.Screen == "GameScreen" && !p.Flipping && p.BoardLevel == level && p.Number("board.cards") == CardsOfLevel[level],
            Wait, $"the board of level {level}");
        if (!tutorial)
        {
            Assert.Null(arrived.Dialog);
            return;
        }

        // The first arrival on a board since a fresh start shows the tutorial, marked as seen at once.
        var shown = game.WaitForProbe(p => p.Dialog == TutorialDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the tutorial at rest");
        Assert.Equal(StringTable.MODAL_TUTORIAL_BODY_COPY, shown.FindText(TutorialDialogBuilder.ObjectName + "/Panel/Body")?.Content);
        Assert.Equal(StringTable.MODAL_TUTORIAL_TITLE, shown.FindText(TutorialDialogBuilder.ObjectName + "/Panel/Title")?.Content);
        Assert.Equal(1, Pref("hasseentutorialkey"));
        BoardWindow.CloseDialog(game, TutorialDialogBuilder.ObjectName, BoardWindow.TutorialOk);
    }

    private void PlayToGoldenPaw(int level)
    {
        var player = MemoryPlayer.Play(game, CardsOfLevel[level], dir);
        output.WriteLine($"level {level}: turns {string.Join(" ", player.Turns)}; {player.ShotCount} screenshots; " +
            $"nearest 'different' print {Nearest(player.Judged, CardMemory.DifferentAbove):0.0}, furthest 'same' {Furthest(player.Judged, CardMemory.SameBelow):0.0}");

        var won = game.WaitForProbe(p => p.Flag("board.won"), Wait, $"every pair of level {level} found");
        Assert.Equal("score: 100%", won.FindText(BoardWindow.ScoreText)?.Content);
        Assert.Equal(CardsOfLevel[level], won.BoardScore);

        // A second after the last pair: the golden paw saved, the next level opened, a game counted, the reports made.
        if (level == Levels - 1)
        {
            Report(AnalyticsEvents.GameCompleted);
        }

        Report(AnalyticsEvents.LevelComplete, "level_name=Main", "level_index=0", "score=1");
        gamesCounted++;
        var win = game.WaitForProbe(p => p.Dialog == WinDialog && !p.DialogEasing && p.FindText(WinScore)?.Content == "100%", Wait, $"the win dialog of level {level} at rest");
        Assert.Contains(win.FindText(WinTitle)!.Content, LevelFinishedCopy.perfect);
        Assert.Equal(3, Pref("level" + level));
        Assert.Equal(1, Pref("level" + (level + 1)));
        Assert.Equal(gamesCounted, Pref("numgamesplayed"));
        Assert.Equal(level == Levels - 1 ? 1 : 0, Pref("completedgame"));

        // A golden paw before the last level offers the next level alone; the tenth offers only the completed game.
        string only = level == Levels - 1 ? WinDialogBuilder.CompletedGameName : WinDialogBuilder.NextLevelName;
        foreach (var button in new[] { WinDialogBuilder.TryAgainName, WinDialogBuilder.HomeName, WinDialogBuilder.NextLevelName, WinDialogBuilder.CompletedGameName })
        {
            Assert.True((win.FindTarget(WinButton(button)) is not null) == (button == only), $"the win dialog of level {level} shows {button} wrongly");
        }
    }

    // With tapBesideFirst, a tap on the overlay above the panel comes first: it reports nothing and leaves the dialog
    // where it is, so the button's click that follows it is still taken (and the reports say the tap did nothing).
    private void LeaveByWinDialog(int level, string button, bool tapBesideFirst = false)
    {
        BoardWindow.CloseDialog(game, WinDialog, p =>
        {
            if (tapBesideFirst)
            {
                game.Click(540f, 100f);
            }

            var target = p.FindTarget(WinButton(button)) ?? throw new InvalidOperationException($"The win dialog shows no {button}.");
            game.ClickWindow((int)Math.Round(target.Window.CenterX), (int)Math.Round(target.Window.CenterY));
        });
        Report(AnalyticsEvents.ButtonPressedLevelDoneHome);
        Assert.Equal(gamesCounted, Pref("numgamesplayed")); // the level's game, counted at its end, and not again
        output.WriteLine($"level {level}: left by {button}");
    }

    private void LeaveByHomeButton(int level)
    {
        game.WaitForProbe(p => p.BoardReady, Wait, $"the board of level {level} taking clicks");
        game.ClickSteadyTarget(HomeButton, Wait);
        Report(AnalyticsEvents.ButtonPressedHome);
        gamesCounted++;
        game.WaitFor(() => Pref("numgamesplayed") == gamesCounted, Wait, "the home button's game counted");
    }

    // ---- The home screen ----

    // The flip home ends; a new golden paw plays its paw at once and its badge half a second later, and is written as
    // seen; the rate-us prompt opens exactly when the counted games reach the threshold.
    private void ArriveHome(int? rewardLevel, string? promptAnswer)
    {
        Probe arrived;
        if (rewardLevel is int level)
        {
            // The rewards are waited for by when they started, which outlasts them: a starved machine may write no
            // probe while one plays.
            double since = game.ReadProbe().Time;
            arrived = game.WaitForProbe(p => p.Screen == "MainScreen" && p.Number($"home.level{level}.rewardedAt") > since, Wait, $"the paw of level {level} on the way home");
            rewards.Add(new Reward(level, capture.RecordedSeconds(), Congratulation: false));
            Assert.Equal(3, arrived.Number($"home.level{level}.state"));
            game.WaitForProbe(p => p.Number($"home.badge{level}.rewardedAt") > since, Wait, $"the badge of level {level}");
            Assert.Equal(2, Pref("starandbadgeanimationkey" + level));
        }
        else
        {
            arrived = game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping, Wait, "home");
        }

        bool due = !rated && gamesCounted == gamesBeforePrompt;
        Assert.True(due == (promptAnswer is not null), $"the plan answers a prompt that is {(due ? "" : "not ")}due ({gamesCounted} games of {gamesBeforePrompt})");
        if (!due)
        {
            Assert.NotEqual(RatingDialogBuilder.RateUsName, arrived.Dialog);
            game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Dialog is null, Wait, "home with no dialog");
            return;
        }

        // The prompt opens as the flip ends and restarts the count.
        gamesCounted = 0;
        game.WaitForProbe(p => p.Dialog == RatingDialogBuilder.RateUsName && !p.DialogEasing, Wait, "the rate-us prompt at rest");
        Assert.Equal(0, Pref("numgamesplayed"));
        BoardWindow.CloseDialog(game, RatingDialogBuilder.RateUsName, DialogButton(RatingDialogBuilder.RateUsName, promptAnswer!));
        if (promptAnswer == RatingDialogBuilder.YesName)
        {
            // The store page lies behind the grown-ups' gate; the yes is reported once the gate is passed.
            GateWindow.Pass(game);
            Report(AnalyticsEvents.ButtonPressedRateUsYes);
            rated = true;
            game.WaitFor(() => Pref("hasratedgame") == 1, Wait, "the game marked as rated");
            game.WaitForProbe(p => p.Dialog is null, Wait, "the prompt gone after the yes");
        }
        else
        {
            Report(AnalyticsEvents.ButtonPressedRateUsNo);
            gamesBeforePrompt += 5;
            game.WaitFor(() => Pref("numgamesplayedbeforerateusnag") == gamesBeforePrompt, Wait, "the next prompt put off");
        }
    }

    // The arrival after the tenth golden paw: the blocker up, the last paw and badge, the congratulation music, every
    // badge dancing, then the dialog, which the family answers with no (the game is rated already). Returns the
    // recording's time by which the paw had started.
    private double Congratulate()
    {
        double since = game.ReadProbe().Time;
        var started = game.WaitForProbe(p => p.Screen == "MainScreen" && p.Number("home.level9.rewardedAt") > since, Wait, "the last paw on the way home");
        double pawBy = capture.RecordedSeconds();
        rewards.Add(new Reward(9, pawBy, Congratulation: true));
        Assert.True(started.Flag("home.congratulations"), "the congratulation did not start with the last paw");
        Assert.NotNull(started.FindTarget(Blocker));
        Assert.Equal(1, Pref("hasseencongratulationskey"));
        game.WaitForProbe(p => p.Number("home.badge9.rewardedAt") > since, Wait, "the last badge");
        game.WaitForProbe(p => p.Text("music")?.Contains("congrats", StringComparison.Ordinal) == true, Wait, "the congratulation music");
        game.WaitForProbe(p =>
        {
            for (int i = 0; i < Levels; i++)
            {
                if (p.Text($"home.badge{i}.animation") != "BadgeDance")
                {
                    return false;
                }
            }

            return p.Dialog is null && p.FindTarget(Blocker) is not null;
        }, Wait, "every badge dancing behind the blocker");

        var dialog = game.WaitForProbe(p => p.Dialog == RatingDialogBuilder.CongratulationsName && !p.DialogEasing, Wait, "the congratulation dialog at rest");
        Assert.False(dialog.Flag("home.congratulations"));
        Assert.Null(dialog.FindTarget(Blocker));
        BoardWindow.CloseDialog(game, RatingDialogBuilder.CongratulationsName, DialogButton(RatingDialogBuilder.CongratulationsName, RatingDialogBuilder.NoName));
        Report(AnalyticsEvents.ButtonPressedRateUsNo);
        gamesBeforePrompt += 5;
        game.WaitFor(() => Pref("numgamesplayedbeforerateusnag") == gamesBeforePrompt, Wait, "the congratulation's no counted");
        return pawBy;
    }

    // A badge opens its animal's facts; next goes through all of them and round to the first, previous wraps to the
    // last; OK closes the dialog.
    private void ReadFacts(int animal)
    {
        var facts = StringTable.LevelFactsOf(animal);
        game.WaitForProbe(p => p.Flag($"home.badge{animal}.unlocked") && p.Text($"home.badge{animal}.animation") is null, Wait, $"badge {animal} at rest");
        game.ClickTarget(HomeWindow.Badge(animal), Wait);
        var shown = game.WaitForProbe(p => p.Dialog == FactDialogBuilder.ObjectName && !p.DialogEasing, Wait, $"the facts of animal {animal} at rest");
        Assert.Equal($"Facts about {StringTable.LevelTitle(animal)}:", shown.FindText(FactDialogBuilder.ObjectName + "/Panel/Title")?.Content);
        Assert.Equal(facts[0], FactOnShow(shown));
        for (int k = 1; k <= facts.Count; k++)
        {
            ClickFactButton(FactDialogBuilder.NextName, facts[k % facts.Count], $"fact {k % facts.Count} of animal {animal}");
        }

        ClickFactButton(FactDialogBuilder.PrevName, facts[^1], $"the last fact of animal {animal}");
        BoardWindow.CloseDialog(game, FactDialogBuilder.ObjectName, DialogButton(FactDialogBuilder.ObjectName, FactDialogBuilder.OkName));
    }

    private void ClickFactButton(string button, string expected, string what)
    {
        var target = game.ReadProbe().FindTarget(DialogButton(FactDialogBuilder.ObjectName, button))
            ?? throw new InvalidOperationException($"The facts dialog shows no {button}.");
        game.ClickWindow((int)Math.Round(target.Window.CenterX), (int)Math.Round(target.Window.CenterY));
        game.WaitForProbe(p => FactOnShow(p) == expected, Wait, what);
    }

    private static string? FactOnShow(Probe p) => p.FindText(FactDialogBuilder.ObjectName + "/Panel/Fact")?.Content;

    // The help from the home screen, its reset question answered yes: both close, the progress is that of a fresh
    // start again (reported as one), and the home screen comes back in its first look.
    private void HelpAndReset()
    {
        game.ClickTarget(HelpButton, Wait);
        Report(AnalyticsEvents.ButtonPressedHelp);
        var help = game.WaitForProbe(p => p.Dialog == HelpDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the help at rest");
        Assert.Equal(StringTable.MODAL_HELP_BODY_COPY, help.FindText("HelpModal/Panel/Body")?.Content);
        game.ClickTarget(DialogButton(HelpDialogBuilder.ObjectName, HelpDialogBuilder.ResetName), Wait);
        GateWindow.Pass(game);
        game.WaitForProbe(p => p.Dialog == ResetDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the reset question at rest");
        game.ClickTarget(DialogButton(ResetDialogBuilder.ObjectName, ResetDialogBuilder.YesName), Wait);
        Report(AnalyticsEvents.FirstTimeStarted);
        gamesCounted = 0;
        gamesBeforePrompt = 5;
        rated = false;
        game.WaitFor(() => Pref("level9") == 0 && Pref("completedgame") == 0, Wait, "the progress reset in prefs.json");
        game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Dialog is null && p.Number("home.level1.state") == 0, Wait, "home in its first look");
        ExpectFreshProgress(afterReset: true);
    }

    // Every first-run value; after a reset also the count written as 0 and the key of the level after the last,
    // which passing level 9 wrote and nothing reads.
    private void ExpectFreshProgress(bool afterReset = false, IReadOnlyDictionary<string, int>? changed = null)
    {
        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["defaultValues"] = 0,
            ["hasratedgame"] = 0,
            ["hasseentutorialkey"] = 0,
            ["hasseenfactmodalkey"] = 0,
            ["completedgame"] = 0,
            ["hasseencongratulationskey"] = 0,
            ["numgamesplayedbeforerateusnag"] = 5,
        };
        for (int i = 0; i < Levels; i++)
        {
            expected["level" + i] = i == 0 ? 1 : 0;
            expected["starandbadgeanimationkey" + i] = 0;
        }

        if (afterReset)
        {
            expected["numgamesplayed"] = 0;
            expected["level10"] = 1;
        }

        foreach (var (key, value) in changed ?? new Dictionary<string, int>())
        {
            expected[key] = value;
        }

        var actual = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in Prefs().EnumerateObject())
        {
            actual[p.Name] = p.Value.GetInt32();
        }

        Assert.Equal(expected, actual);
    }

    // ---- Pictures ----

    // The ring once no badge plays an animation and none has moved for a fifth of a second by both clocks (the badges
    // rise into place one after another after the start-up flip), pictured.
    private RingLook RingAtRest(string name)
    {
        var places = new ProbeRect?[Levels + 1];
        var since = DateTime.UtcNow;
        double sinceGame = 0;
        var probe = game.WaitForProbe(p =>
        {
            if (p.Screen != "MainScreen" || p.Flipping || p.Dialog is not null || p.Number("home.heroAlpha") != 1)
            {
                return false;
            }

            bool moved = false;
            for (int i = 0; i <= Levels; i++)
            {
                if (i < Levels && p.Text($"home.badge{i}.animation") is not null)
                {
                    return false;
                }

                var place = p.FindTarget(i < Levels ? HomeWindow.Badge(i) : HeroBadge)?.Window;
                moved |= place is null || place != places[i];
                places[i] = place;
            }

            if (moved)
            {
                since = DateTime.UtcNow;
                sinceGame = p.Time;
                return false;
            }

            return DateTime.UtcNow - since >= TimeSpan.FromMilliseconds(200) && p.Time - sinceGame >= 0.2;
        }, Wait, "the badge ring at rest");
        string path = Path.Combine(dir, $"ring-{name}.png");
        game.Screenshot(path);
        var shot = ScreenImage.Load(path);
        var badges = new FacePrint[Levels];
        for (int i = 0; i < Levels; i++)
        {
            badges[i] = FacePrint.Of(shot, probe.FindTarget(HomeWindow.Badge(i))!.Window);
        }

        return new RingLook(badges, FacePrint.Of(shot, probe.FindTarget(HeroBadge)!.Window));
    }

    // ---- Bookkeeping ----

    private void Report(string name, params string[] parameters) =>
        expectedReports.Add(parameters.Length == 0 ? name : name + " " + string.Join(" ", parameters));

    private void Step(string what) => output.WriteLine($"{clock.Elapsed.TotalSeconds,5:0} s: {what}");

    private JsonElement Prefs()
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
                return doc.RootElement.Clone();
            }
            catch (IOException) when (attempt < 20)
            {
                System.Threading.Thread.Sleep(50);
            }
        }
    }

    private int Pref(string key) => Prefs().TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    private static string WinButton(string button) => WinDialog + "/Panel/Buttons/" + button + "/Icon";

    private static string DialogButton(string dialog, string button) => dialog + "/Panel/Buttons/" + button + "/Icon";

    private static double Nearest(IReadOnlyList<double> distances, double above)
    {
        double nearest = double.PositiveInfinity;
        foreach (var d in distances)
        {
            if (d > above && d < nearest)
            {
                nearest = d;
            }
        }

        return nearest;
    }

    private static double Furthest(IReadOnlyList<double> distances, double below)
    {
        double furthest = 0;
        foreach (var d in distances)
        {
            if (d < below && d > furthest)
            {
                furthest = d;
            }
        }

        return furthest;
    }

    private sealed record Reward(int Level, double SeenBy, bool Congratulation);

    private sealed record RingLook(FacePrint[] Badges, FacePrint Hero);
}
