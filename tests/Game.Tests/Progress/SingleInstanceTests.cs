/*
 * Checks which PlayerState the static Instance returns when a scene gets a second store, when a
 * newer scene has its own, and when the store's object is destroyed.
 */
using CritterPairs.Engine.Core;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Progress;

public sealed class SingleInstanceTests
{
    [Fact]
    public void ASecondStoreInTheSceneDestroysItsOwnObject()
    {
        var shell = new ShellScene();
        // Progress that differs from the first-run values, so the final check would notice if the
        // duplicate had written its own over it.
        shell.Store.SaveLevelState(0, (int)LevelState.COMPLETE);
        var duplicateObject = new SceneObject("PlayerState (2)");
        var duplicate = duplicateObject.AddComponent<PlayerState>();

        shell.Scene.Add(duplicateObject);
        shell.Host.Step();

        Assert.True(duplicateObject.IsDestroyed);
        Assert.False(shell.Store.Owner.IsDestroyed);
        Assert.Same(shell.Store, PlayerState.Instance);
        Assert.NotSame(duplicate, PlayerState.Instance);
        Assert.Equal(new[] { "first_time_started" }, shell.Analytics.Names()); // the duplicate wrote no first-run values
        Assert.Equal(2, shell.Store.GetLevelProgress()[0]);
    }

    [Fact]
    public void TheStoreOfANewSceneTakesOverFromOneLeftInAnEarlierScene()
    {
        var earlier = new ShellScene();
        var later = new ShellScene();

        Assert.Same(later.Store, PlayerState.Instance);
        Assert.False(later.Store.Owner.IsDestroyed);
        Assert.False(earlier.Store.Owner.IsDestroyed);
    }

    [Fact]
    public void ADestroyedStoreIsNotReturned()
    {
        var shell = new ShellScene();
        shell.Store.Owner.Destroy();
        // The check follows a full step, so it covers Instance after the next frame and not
        // directly after Destroy.
        shell.Host.Step();

        Assert.Null(PlayerState.Instance);
    }
}
