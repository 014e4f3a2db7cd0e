using System;
using System.Linq;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Progress;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>
/// The whole game, headless, under seeded random input frame by frame: taps (mostly on what can be hit), drags, wheel
/// turns both ways, keys and screen resizes, with now and then a step a player takes on purpose (a level won, the help,
/// a badge, a level opened). After every frame: no error logged, at most two unmatched cards face up, one screen
/// active between flips, the level path on the screen, and no level's state lowered except by a reset.
/// Each seed has its own class, so xunit blows the storms side by side rather than one after another.
/// </summary>
public abstract class StormTests
{
    private readonly int seed;
    private readonly bool completed;
    private readonly ITestOutputHelper output;

    protected StormTests(int seed, bool completed, ITestOutputHelper output)
    {
        this.seed = seed;
        this.completed = completed;
        this.output = output;
    }

    private static readonly string[] FirstRunKeys = new[]
    {
        PlayerState.HasDefaultValuesKey, PlayerState.HasRatedGameKey, PlayerState.HasSeenTutorialKey, PlayerState.HasSeenFactModalKey,
        PlayerState.HasCompletedGameKey, PlayerState.HasSeenCongratulationsKey, PlayerState.NumGamesPlayedBeforeRateUsNagKey,
    }.Concat(Enumerable.Range(0, 10).Select(i => PlayerState.LevelKey + i)).ToArray();

    [Fact]
    public void Seeded_random_input_on_every_screen_leaves_the_game_whole()
    {
        var s = new FlowScene(completed ? CompletedButNotCelebrated : (Action<PreferenceStore>?)null, seed: seed);
        var storm = new Storm(s, seed);
        for (int e = 0; e < 2500; e++)
        {
            storm.Event(e);
        }

        storm.Settle();
        output.WriteLine("frames on: " + string.Join(", ", storm.Seen.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
        foreach (var key in FirstRunKeys)
        {
            Assert.True(s.Scene.Preferences.HasKey(key), $"seed {seed}: the preferences lost {key}");
        }
    }

    // Every golden paw won and seen, the celebration still to come and the rate-us prompt due at the next return home.
    private static void CompletedButNotCelebrated(PreferenceStore prefs)
    {
        for (int i = 0; i < 10; i++)
        {
            prefs.SetInt(PlayerState.LevelKey + i, (int)LevelState.STAR);
            prefs.SetInt(PlayerState.StarAndBadgeAnimationKey + i, (int)StarAndBadgeAnimation.SEEN);
        }

        prefs.SetInt(PlayerState.HasCompletedGameKey, 1);
        prefs.SetInt(PlayerState.HasSeenCongratulationsKey, 0);
        prefs.SetInt(PlayerState.NumGamesPlayedKey, 5);
        prefs.SetInt(PlayerState.NumGamesPlayedBeforeRateUsNagKey, 5);
    }
}
