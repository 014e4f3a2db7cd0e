/*
 * Checks PathLevelSelect, the level path that fills a fixed square instead of scrolling. Each test
 * gets its path from Fixed, which leaves Init uncalled so that the state before any button exists
 * can be checked too. After Init the tests read positions, states and labels from the buttons
 * while they save levels in the fixture's store or step its host.
 */
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

public sealed class FixedLevelPathTests
{
    // The fixed path beside the scrolling one's screen, in a parent 1000 wide, with a picture of the given size.
    private static (PathFixture Fixture, PathLevelSelect Path) Fixed(int pictureWidth, int pictureHeight, Vector2 checkpoint3)
    {
        var f = new PathFixture();
        // A parent of known size makes the expected path size and scale independent of the screen.
        // It has to be in place before a test calls Init, because the path takes its width from
        // it.
        var parent = new SceneObject("FixedPathParent");
        parent.Transform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        parent.Transform.Pivot = new Vector2(0f, 1f);
        parent.Transform.SizeDelta = new Vector2(1000f, 1000f);
        var o = new SceneObject("FixedPath");
        o.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Transform.Pivot = Vector2.Zero;
        o.AddComponent(new Image { Sprite = new Sprite("square", new Texture("square", pictureWidth, pictureHeight, TextureFormat.Rgba32)) });
        var checkpoints = new List<Vector2>();
        // Checkpoint 0 lies at the origin, which the wiggle test relies on for its rest position;
        // only checkpoint 3 is replaced by the caller's.
        for (int i = 0; i < 10; i++)
        {
            checkpoints.Add(new Vector2(50f * i, 40f * i));
        }

        checkpoints[3] = checkpoint3;
        var path = o.AddComponent(new PathLevelSelect { checkpointPositions = checkpoints, PathButton = LevelPathBuilder.ButtonTemplate(f.Context) });
        parent.AddChild(o);
        f.Screen.AddChild(parent);
        return (f, path);
    }

    /// <summary>
    /// Both pictures are 2000 wide in a parent of 1000, so the scale is 0.5 and (500, 300) lands on
    /// (250, 150). The second picture is only 1000 high: scaling y by height would leave 1000 at
    /// 1000, while the expected 500 shows that the width rules both axes.
    /// </summary>
    [Theory]
    [InlineData(2000, 2000, 500f, 300f, 250f, 150f)]
    [InlineData(2000, 1000, 2000f, 1000f, 1000f, 500f)]
    public void ThePathIsASquareAsWideAsItsParentAndCheckpointsScaleByThePicturesWidth(int w, int h, float x, float y, float ax, float ay)
    {
        var (_, path) = Fixed(w, h, new Vector2(x, y));
        path.Init();

        Assert.Equal(new Vector2(1000f, 1000f), path.Transform.Size);
        Assert.Equal(10, path.PathButtons.Count);
        Assert.Same(path.Owner.Parent, path.PathButtons[3].Parent); // beside the path, not on it
        Assert.Equal(ax, path.ButtonOf(3).OriginalPos.X, 2);
        Assert.Equal(ay, path.ButtonOf(3).OriginalPos.Y, 2);
    }

    [Fact]
    public void AMessageBeforeInitChangesNothingAndAfterInitTheButtonsFollowTheStore()
    {
        var (f, path) = Fixed(1024, 1024, new Vector2(300f, 300f));
        // The message arrives while the button list is still empty, so handling it must neither
        // create a button nor log an error.
        EventManager.TriggerEvent("levelstatechanged", new EventMessage { ["level"] = 2, ["state"] = (int)LevelState.UNLOCKED });
        Assert.Empty(path.PathButtons);
        Assert.DoesNotContain(f.Host.LogSink.Lines, l => l.Level == Engine.Logging.LogLevel.Error);

        path.Init();
        f.Store.SaveLevelState(0, (int)LevelState.STAR);
        f.Store.SaveLevelState(1, (int)LevelState.UNLOCKED);
        // Level 10 is one past the last button, and saving it must pass without an exception.
        f.Store.SaveLevelState(10, (int)LevelState.UNLOCKED);
        Assert.Equal((int)LevelState.STAR, path.ButtonOf(0).GetState());
        Assert.Equal("2", path.PathButtons[1].Find(PathButton.LevelNumberName)!.GetComponent<Text>()!.Content);

        // Reset changes only what the buttons show. The store still holds the golden level 0,
        // which is why Refresh can bring it back.
        path.Reset();
        Assert.Equal((int)LevelState.UNLOCKED, path.ButtonOf(0).GetState());
        Assert.Equal((int)LevelState.LOCKED, path.ButtonOf(1).GetState());
        path.Refresh();
        Assert.Equal((int)LevelState.STAR, path.ButtonOf(0).GetState());
    }

    [Fact]
    public void OpenButtonsWiggleFromThePlacesPositionButtonsGaveThem()
    {
        // A picture as wide as the parent gives a scale of 1, so checkpoints are button positions
        // unchanged.
        var (f, path) = Fixed(1000, 1000, new Vector2(300f, 300f));
        path.Init();
        var rest = path.ButtonOf(0).OriginalPos;
        Assert.Equal(Vector2.Zero, rest);
        f.Host.StepSeconds(2);
        var d = path.PathButtons[0].Transform.AnchoredPosition - rest;
        Assert.InRange(d.X, 0f, 5f);
        Assert.InRange(d.Y, 0f, 5f);
        Assert.NotEqual(Vector2.Zero, d);
        // Button 3 is still locked on a first run, so it must not have left its place during the
        // two seconds.
        Assert.Equal(path.ButtonOf(3).OriginalPos, path.PathButtons[3].Transform.AnchoredPosition);
    }
}
