/*
 * Checks the one-way flags of the store, both through its properties and through the integers kept
 * under their keys. A theory passes a preference key, and the small helpers at the end map that
 * key to the matching property, so one test body serves several flags. Each case builds its own
 * scene and therefore starts with the flags lowered.
 */
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Progress;

public sealed class FirstTimeFlagTests
{
    [Theory]
    [InlineData(PlayerState.HasSeenTutorialKey, false)]
    [InlineData(PlayerState.HasSeenTutorialKey, true)]
    [InlineData(PlayerState.HasSeenFactModalKey, false)]
    [InlineData(PlayerState.HasSeenFactModalKey, true)]
    [InlineData(PlayerState.HasSeenCongratulationsKey, false)]
    [InlineData(PlayerState.HasSeenCongratulationsKey, true)]
    public void AssigningAnyValueRaisesTheFlagAndOnlyAResetLowersIt(string key, bool assigned)
    {
        var shell = new ShellScene();
        var store = shell.Store;
        Assert.False(Read(store, key));

        // The setter ignores the assigned value: even the rows that assign false must end with a
        // stored 1.
        Assign(store, key, assigned);
        Assert.Equal(1, shell.Prefs.GetInt(key));
        Assert.True(Read(store, key));

        // A second assignment of false checks that a raised flag cannot be lowered this way
        // either.
        Assign(store, key, false);
        Assert.Equal(1, shell.Prefs.GetInt(key));

        store.ResetGame();
        Assert.False(Read(store, key));
        Assert.Equal(0, shell.Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(PlayerState.HasSeenTutorialKey)]
    [InlineData(PlayerState.HasCompletedGameKey)]
    [InlineData(PlayerState.HasRatedGameKey)]
    public void AFlagIsSetOnlyByExactlyOne(string key)
    {
        var shell = new ShellScene();
        // Writes past the store, since its setters only ever leave a 1 here; a reader that tested
        // for non-zero would fail on 2.
        shell.Prefs.SetInt(key, 2);

        Assert.False(ReadAny(shell.Store, key));
        shell.Prefs.SetInt(key, 1);
        Assert.True(ReadAny(shell.Store, key));
    }

    private static bool ReadAny(PlayerState store, string key) => key switch
    {
        PlayerState.HasCompletedGameKey => store.HasCompletedGame,
        PlayerState.HasRatedGameKey => store.HasRatedGame(),
        _ => Read(store, key),
    };

    /// <summary>
    /// A key without an arm of its own falls through to the congratulations flag, so a new flag
    /// needs an arm here and in Assign.
    /// </summary>
    private static bool Read(PlayerState store, string key) => key switch
    {
        PlayerState.HasSeenTutorialKey => store.HasSeenTutorial,
        PlayerState.HasSeenFactModalKey => store.HasSeenFactModal,
        _ => store.HasSeenCongratulations,
    };

    private static void Assign(PlayerState store, string key, bool value)
    {
        switch (key)
        {
            case PlayerState.HasSeenTutorialKey:
                store.HasSeenTutorial = value;
                break;
            case PlayerState.HasSeenFactModalKey:
                store.HasSeenFactModal = value;
                break;
            default:
                store.HasSeenCongratulations = value;
                break;
        }
    }
}
