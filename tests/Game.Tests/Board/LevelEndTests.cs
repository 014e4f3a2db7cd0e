/*
 * Follows a level from its last pair to what the end leaves behind: the sound, the score text,
 * saved preferences, the analytics report and the win dialog. Most tests finish a level through
 * BoardScene, which stops at the last tap, and then step the host, because the result is only
 * saved 1.0 s later. The score divided by its maximum picks the band, and the band decides sound,
 * saved state and whether the next level unlocks. The remaining tests deal again through TryAgain,
 * NextLevel and ButtonRestart. PlayerState.Instance is shared by all scenes, which two tests
 * depend on.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Board;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class LevelEndTests
{
    [Fact]
    public void After_the_last_pair_come_the_match_sound_the_result_and_the_level_end_sound_each_at_its_moment()
    {
        var s = new BoardScene(0);
        var (a1, a2) = s.PairOf(0);
        var (b1, b2) = s.PairOf(1);
        s.TapAndWait(a1);
        s.TapAndWait(a2);
        s.TapAndWait(b1);
        s.Host.StepSeconds(1);

        s.Tap(b2);
        double t0 = s.Scene.Time.Now;
        // The tap's own flip sound is already recorded, so starting one entry back keeps it as the
        // first sound, at 0.0 s.
        int from = s.Host.Audio.Records.Count - 1;
        // Fifty-nine frames stop one short of a second. Everything below must still be untouched:
        // level 0 holds 1, the unlocked state, and no game is counted.
        s.Host.Step(59);

        Assert.Equal(1, s.Scene.Preferences.GetInt("level0"));
        Assert.Equal(0, s.Analytics.Count("level_complete"));
        Assert.Equal(0, s.Scene.Preferences.GetInt(PlayerState.NumGamesPlayedKey));
        Assert.False(s.Context.WinDialog!.ActiveSelf);

        s.Host.Step(); // 1.0 s after the tap that found the last pair

        Assert.Equal((int)LevelState.STAR, s.Scene.Preferences.GetInt("level0"));
        Assert.Equal((int)LevelState.UNLOCKED, s.Scene.Preferences.GetInt("level1"));
        var report = Assert.Single(s.Analytics.Records, r => r.Event == "level_complete");
        Assert.Equal(("Main", 0), (report.LevelName, report.LevelIndex));
        Assert.Equal(1.0f, Assert.IsType<float>(report.Parameters["score"]));
        Assert.Equal(1, s.Scene.Preferences.GetInt(PlayerState.NumGamesPlayedKey));
        Assert.True(s.Context.WinDialog.ActiveSelf);

        s.Host.StepSeconds(0.5);

        // Only the clip and its offset from the last tap are compared. The flip sound is one of
        // several picked at play time, so every such name is reduced to "flip".
        var sounds = new List<(string Clip, double At)>();
        for (int i = from; i < s.Host.Audio.Records.Count; i++)
        {
            var r = s.Host.Audio.Records[i];
            if (r.Clip.StartsWith(CritterPairs.Game.Speech.SpokenLines.ClipPrefix, System.StringComparison.Ordinal))
            {
                continue; // the first pair's name; the voice has tests of its own
            }

            sounds.Add((r.Clip.StartsWith("flip", System.StringComparison.Ordinal) ? "flip" : r.Clip, System.Math.Round(r.Time - t0, 3)));
        }

        Assert.Equal(new[] { ("flip", 0.0), ("match1", 0.25), ("win_perfect", 1.25) }, sounds);
        Assert.Equal("score: 100%", s.ScoreText.Content);
    }

    /// <summary>
    /// A pair is worth two points and a charge takes one off. Level 2 has six pairs, so one charge
    /// leaves 11 of 12; level 4 has ten, so six charges leave 14 of 20, or 0.7. The text cuts the
    /// percentage instead of rounding it: 11/12 is 91.67 and shows 91, 0.375 shows 37. In the
    /// failed row the saved state is not compared, since the level must keep the value it had.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.0f, "win_perfect", LevelState.STAR, "score: 100%")]
    [InlineData(2, 1, 11f / 12f, "win_great", LevelState.STAR, "score: 91%")]
    [InlineData(4, 4, 0.8f, "win_great", LevelState.STAR, "score: 80%")]
    [InlineData(4, 6, 0.7f, "win_good", LevelState.COMPLETE, "score: 70%")]
    [InlineData(9, 21, 0.5f, "win_good", LevelState.COMPLETE, "score: 50%")]
    [InlineData(3, 11, 0.375f, "win_bad", LevelState.LOCKED, "score: 37%")]
    public void The_score_band_decides_sound_saved_state_and_report(int level, int charges, float normalized, string sound, LevelState saved, string text)
    {
        var s = new BoardScene(level);
        // Levels not reached yet hold a different value from unlocked ones, so the old value is
        // read first and a failed game is compared with it.
        int before = s.Scene.Preferences.GetInt("level" + level);

        s.FinishWithCharges(charges);
        // The end of the level comes at 1.0 s and its sound at 1.25 s, so 1.3 s covers both.
        s.Host.StepSeconds(1.3);

        Assert.Equal(normalized, s.Board.GetNormalizedScore());
        Assert.Equal(text, s.ScoreText.Content);
        Assert.Single(s.Host.Audio.Of(sound));
        bool passed = normalized >= Config.SCORE_GOOD;
        Assert.Equal(passed ? (int)saved : before, s.Scene.Preferences.GetInt("level" + level));
        // Passing writes 1, the unlocked state, to the next level; failing leaves it at 0.
        Assert.Equal(passed ? 1 : 0, s.Scene.Preferences.GetInt("level" + (level + 1)));
        var report = Assert.Single(s.Analytics.Records, r => r.Event is "level_complete" or "level_fail");
        Assert.Equal(passed ? "level_complete" : "level_fail", report.Event);
        Assert.Equal(normalized, (float)report.Parameters["score"]);

        // Passed or not, a game is counted.
        Assert.Equal(1, s.Scene.Preferences.GetInt(PlayerState.NumGamesPlayedKey));
        Assert.True(s.Context.WinDialog!.ActiveSelf);
    }

    /// <summary>
    /// The scores sit on both sides of each limit. The limits belong to the upper band: 0.8 is
    /// still great and 0.5 still good, while only a full 1.0 is perfect.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "win_perfect")]
    [InlineData(0.99f, "win_great")]
    [InlineData(0.8f, "win_great")]
    [InlineData(0.79f, "win_good")]
    [InlineData(0.5f, "win_good")]
    [InlineData(0.49f, "win_bad")]
    [InlineData(0f, "win_bad")]
    public void GetWinAudioClip_takes_the_band_of_the_score(float normalized, string clip)
    {
        var s = new BoardScene(0);

        Assert.Equal(clip, s.Board.GetWinAudioClip(normalized)!.Name);
    }

    [Fact]
    public void TryAgain_turns_every_card_down_and_a_second_later_deals_the_level_anew()
    {
        var s = new BoardScene(1);
        s.FinishWithCharges(1);
        s.Host.StepSeconds(1.0); // the win dialog has been asked for
        // A copy, so that the old cards can still be examined after the board has dealt new ones.
        var old = new List<Engine.Core.SceneObject>(s.Board.Cards);
        s.Host.Audio.Clear();

        s.Board.TryAgain();
        double t0 = s.Scene.Time.Now;

        // Input is back at once, although the old cards stay on the board for another second.
        Assert.All(old, o => Assert.True(o.GetComponent<Card>()!.AllowInput));
        // At frame 59 the old cards are turned down but still in place. Frame 60 destroys them and
        // deals six new ones for the same level, with score and counts at zero.
        s.Host.Step(59);
        Assert.All(old, o => Assert.Equal(Card.FlipConcealState, o.GetComponent<Card>()!.anim!.CurrentState));
        Assert.Same(old[0], s.Board.Cards[0]);
        var sound = Assert.Single(s.Host.Audio.Of("try_again_card_flip"));
        Assert.Equal(0.25, sound.Time - t0, 3);

        s.Host.Step();

        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.Equal(1, s.Board.CurrLevel);
        Assert.Equal(6, s.Board.Cards.Count);
        Assert.Equal("score: 0%", s.ScoreText.Content);
        Assert.Equal((0, 0), (s.Board.NumReveals, s.Board.MatchesFound));
        Assert.True(s.Hint.Interactable);
        s.Host.Step();
        Assert.All(s.Board.Cards, o => Assert.Same(s.Board.back, o.GetComponent<Card>()!.img!.Sprite));
    }

    [Fact]
    public void Passing_the_last_level_unlocks_level_10_in_the_progress_store()
    {
        var s = new BoardScene(9);

        // Level 9 is the last one dealt, yet its end writes the key after it like any other level.
        // NextLevel does not go there but wraps to level 0.
        s.FindAllPairs();
        s.Host.StepSeconds(1.0);

        Assert.Equal((int)LevelState.STAR, s.Scene.Preferences.GetInt("level9"));
        Assert.Equal((int)LevelState.UNLOCKED, s.Scene.Preferences.GetInt("level10"));
    }

    [Fact]
    public void A_result_is_saved_in_the_board_s_own_scene_when_a_newer_scene_holds_the_single_progress_store()
    {
        var s = new BoardScene(0);
        var other = new HeadlessHost(); // a second copy of the scene, built later, as the desktop host's warm-up does
        GameSceneBuilder.Build(other.Scene, new GameLaunchOptions());
        // Building the second scene moved the static Instance to that scene's store. A board that
        // saved through Instance would write its result into the wrong preferences.
        Assert.NotSame(s.Scene, PlayerState.Instance!.Owner.Scene);

        s.FindAllPairs();
        s.Host.StepSeconds(1.0);

        Assert.Equal((int)LevelState.STAR, s.Scene.Preferences.GetInt("level0"));
        Assert.Equal(1, s.Scene.Preferences.GetInt(PlayerState.NumGamesPlayedKey));
        Assert.Equal((int)LevelState.UNLOCKED, other.Scene.Preferences.GetInt("level0"));
        Assert.Equal(0, other.Scene.Preferences.GetInt(PlayerState.NumGamesPlayedKey));
    }

    [Fact]
    public void A_level_that_ends_without_a_progress_store_fails_loudly_instead_of_passing_unsaved()
    {
        var s = new BoardScene(0);
        s.Scene.Find(ShellBuilder.PlayerStateName)!.Destroy();
        // The destroyed object needs a frame before its store is gone and Instance reads null.
        s.Host.Step();
        Assert.Null(PlayerState.Instance);

        // The taps finish the level; its end, a second later, is where the result would be saved.
        s.FindAllPairs();
        // The exception comes out of the stepping, not out of the taps, because the save runs in a
        // later frame. The level keeps its unlocked state and the win dialog stays closed.
        var e = Assert.Throws<System.InvalidOperationException>(() => s.Host.StepSeconds(1.0));

        Assert.Contains(nameof(PlayerState), e.Message);
        Assert.Equal((int)LevelState.UNLOCKED, s.Scene.Preferences.GetInt("level0"));
        Assert.False(s.Context.WinDialog.ActiveSelf);
    }

    [Theory]
    [InlineData(4, 0, LevelState.STAR)]
    [InlineData(4, 6, LevelState.COMPLETE)]
    [InlineData(3, 11, LevelState.LOCKED)] // failed: only the game is counted
    public void The_end_of_a_level_reaches_the_file_in_one_write(int level, int charges, LevelState saved)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var s = new BoardScene(level, preferencesPath: path);
        // Gives the played level a known starting value, which a failed game must still have at
        // the end.
        s.Scene.Preferences.SetInt("level" + level, (int)LevelState.UNLOCKED);
        var before = Progress.PreferenceFile.ReadDictionary(path);
        var seenDuringTheSave = new List<Dictionary<string, int>>();
        // The listener runs in the middle of the save, so each snapshot shows what a process
        // killed at that moment would leave on disk.
        Game.Shell.EventManager.StartListening("levelstatechanged", _ => seenDuringTheSave.Add(Progress.PreferenceFile.ReadDictionary(path)));
        s.FinishWithCharges(charges);

        s.Host.StepSeconds(1.0);

        // While the routine saves, the file still holds what it held; once it has, everything is there.
        bool passed = saved != LevelState.LOCKED;
        Assert.All(seenDuringTheSave, seen => Assert.Equal(before, seen));
        // A pass raises the event twice, matching the two level states it changes: the level
        // played and the one it unlocks. A failure changes neither and raises none.
        Assert.Equal(passed ? 2 : 0, seenDuringTheSave.Count);
        var after = Progress.PreferenceFile.ReadDictionary(path);
        Assert.Equal(1, after[PlayerState.NumGamesPlayedKey]);
        Assert.Equal(passed ? (int)saved : (int)LevelState.UNLOCKED, after["level" + level]);
        Assert.Equal(passed ? 1 : 0, after["level" + (level + 1)]);
        // The indexer throws on a missing key, so these checks also require the key to be in the
        // file with 0 when no star was won.
        Assert.Equal(saved == LevelState.STAR ? 1 : 0, after["starandbadgeanimationkey" + level]);
    }

    [Fact]
    public void NextLevel_deals_the_following_level_and_level_0_after_the_last()
    {
        var s = new BoardScene(8);

        s.Board.NextLevel();
        Assert.Equal((9, 42), (s.Board.CurrLevel, s.Board.Cards.Count));
        s.Board.NextLevel();
        Assert.Equal((0, 4), (s.Board.CurrLevel, s.Board.Cards.Count));
        // The cell size is read one frame after the deal, once the grid has been laid out for four
        // cards.
        s.Host.Step();
        Assert.Equal(520f, s.Board.grid!.CellSize.X, 3);
    }

    [Fact]
    public void ButtonRestart_deals_afresh_the_board_named_GameState()
    {
        // The game's scene holds no board under that name: a second one, wired like the real board, stands in.
        var s = new BoardScene();
        // The second board borrows the real one's templates and services but has its own score
        // text, so the check at the end cannot be met by the real board.
        var real = s.Board;
        var o = new Engine.Core.SceneObject("GameState");
        var text = o.AddComponent(new Engine.Ui.Text { Content = "score: 50%" });
        o.AddComponent(new Engine.Audio.AudioSource());
        o.AddComponent(new GameState
        {
            scoreText = text,
            hintButton = real.hintButton,
            cardTemplate = real.cardTemplate,
            cardFlourishTemplate = real.cardFlourishTemplate,
            analytics = real.analytics,
            speech = real.speech,
        });
        var button = o.AddComponent(new ButtonRestart());
        s.Scene.Add(o);
        // Lets the new object start before it is tapped.
        s.Host.Step();

        ((Engine.Input.ITapHandler)button).OnTap();

        Assert.Equal("score: 0%", text.Content);
    }
}
