/*
 * Checks the scrolling level path: how checkpoints and leaves are scaled to the view, how buttons
 * follow level states, and how wiggle, sway, reveal and scrolling run over time. PathFixture
 * builds the scene, and whatever a test sets on the path's lists has to be set before Init, which
 * makes the buttons and leaves from them. From then on changes come in through the store, level
 * messages or input, and time moves only when the host is stepped.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Rendering;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

public sealed class LevelPathTests
{
    /// <summary>
    /// A count of frames here, not a length in seconds.
    /// </summary>
    private const int Frame = 1;

    /// <summary>
    /// Compares to two decimals, which absorbs float rounding in the scaled positions.
    /// </summary>
    private static void Close(float expected, float actual) => Assert.Equal(expected, actual, 2);

    private static EventMessage Change(int level, LevelState state) =>
        new() { ["level"] = level, ["state"] = (int)state };

    /// <summary>
    /// The scale is 600 / 1327, about 0.452, and y is turned over because checkpoints count down
    /// from the picture's top. The button offset is 15 right and 45 down in picture units: x is
    /// (1000 + 15) × 0.452 = 458.93 and y is (1327 - 600 - 45) × 0.452 = 308.36. The last row
    /// cancels the offset and lands on zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 1000f, 600f, 458.93f, 308.36f)]
    [InlineData(3000, 1000f, 600f, 458.93f, 308.36f)]
    [InlineData(1080, -15f, 1282f, 0f, 0f)]
    public void ButtonsSitAtTheScaledCheckpointPlusTheButtonOffset(int screenWidth, float x, float y, float ax, float ay)
    {
        var f = new PathFixture(width: screenWidth, viewportHeight: 1000f);
        f.Path.checkpointPositions[3] = new Vector2(x, y);
        f.Init();

        Close(600f, f.Path.NewHeight);
        // The width follows from the height by the picture's proportions, about 2853 here. The row
        // with a 3000 wide screen shows that even a screen wider than the path does not stretch
        // it.
        Close(600f * 6309f / 1327f, f.Path.NewWidth);
        Close(600f, f.Path.Transform.Size.Y);
        Close(f.Path.NewWidth, f.Path.Transform.Size.X);
        Close(ax, f.Button(3).OriginalPos.X);
        Close(ay, f.Button(3).OriginalPos.Y);
    }

    [Fact]
    public void ALeafIsPlacedWithoutTheButtonOffsetAndSizedToThePicturesScale()
    {
        var f = new PathFixture(viewportHeight: 1000f);
        var picture = new Sprite("leaf", new Texture("leaf", 200, 100, TextureFormat.Rgba32));
        f.Path.leafPositions[0] = new Vector2(1000f, 600f);
        f.Path.leafImages[0] = picture;
        f.Init();

        // The same checkpoint as for a button, but without the offset: 1000 × 0.452 = 452.15 and
        // (1327 - 600) × 0.452 = 328.71. The leaf's own 200 by 100 picture shrinks by the same
        // factor.
        var leaf = f.Path.PathLeaves[0].Transform;
        Close(452.15f, leaf.AnchoredPosition.X);
        Close(328.71f, leaf.AnchoredPosition.Y);
        Close(90.43f, leaf.Size.X);
        Close(45.21f, leaf.Size.Y);
        Assert.Same(picture, f.Path.PathLeaves[0].GetComponent<Engine.Ui.Image>()!.Sprite);
    }

    [Fact]
    public void TheLayoutDataGivesTenButtonsAndEveryLeafInsideThePicture()
    {
        var f = new PathFixture().Init();
        Assert.Equal(10, f.Path.PathButtons.Count);
        Assert.NotEmpty(f.Path.PathLeaves);
        Assert.Equal(f.Path.leafPositions.Count, f.Path.PathLeaves.Count);
        foreach (var p in f.Path.leafPositions)
        {
            Assert.InRange(p.X, 0f, PathLevelSelectScroll.imageWidth);
            Assert.InRange(p.Y, 0f, PathLevelSelectScroll.imageHeight);
        }

        Assert.All(f.Path.leafImages, s => Assert.NotNull(s));
    }

    [Fact]
    public void OnFirstRunOnlyTheFirstButtonIsNumberedOpenAndWiggling()
    {
        var f = new PathFixture().Init();
        // Positions are noted before time passes, so that any movement in the next two seconds
        // shows up as a difference.
        var rest = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            rest[i] = f.Path.PathButtons[i].Transform.AnchoredPosition;
        }

        f.Host.StepSeconds(2);

        Assert.Equal("1", f.Number(0).Content);
        Assert.Same(f.Sprite("level_button_open"), f.Picture(0).Sprite);
        Assert.True(f.Path.PathButtons[0].GetComponent<Engine.Ui.Button>()!.Interactable);
        Assert.NotEqual(rest[0], f.Path.PathButtons[0].Transform.AnchoredPosition);
        for (int i = 1; i < 10; i++)
        {
            Assert.Equal(string.Empty, f.Number(i).Content);
            Assert.Same(f.Sprite("level_button_locked"), f.Picture(i).Sprite);
            Assert.False(f.Path.PathButtons[i].GetComponent<Engine.Ui.Button>()!.Interactable);
            Assert.Equal(rest[i], f.Path.PathButtons[i].Transform.AnchoredPosition);
            Assert.Equal(Vector3.Zero, f.Path.PathButtons[i].Transform.LocalEulerAngles);
        }
    }

    [Fact]
    public void ANewlyOpenedButtonFadesItsWiggleInOverOneSecondAndKeepsItThroughAReset()
    {
        var f = new PathFixture().Init();
        var button = f.Button(4);
        var t = f.Path.PathButtons[4].Transform;

        // Saving to the store is enough to open the button; the path hears of it through the level
        // message.
        f.Store.SaveLevelState(4, (int)LevelState.UNLOCKED);
        f.Host.Step();
        Assert.Equal(button.OriginalPos, t.AnchoredPosition); // the first frame open moves it by nothing
        Assert.Equal(0f, t.LocalEulerAngles.Z);

        f.Host.StepSeconds(0.5);
        // The first open frame counts as zero, so 30 more frames bring the ramp to about 0.5.
        Assert.InRange(button.WiggleRamp, 0.49f, 0.52f);
        f.Host.StepSeconds(0.5);
        Assert.Equal(1f, button.WiggleRamp);

        // The wiggle drifts to positive x and y of the rest position, at most the amplitude, and tilts at most 10°.
        for (int frame = 0; frame < 120; frame++)
        {
            f.Host.Step();
            var d = t.AnchoredPosition - button.OriginalPos;
            Assert.InRange(d.X, 0f, 5f);
            Assert.InRange(d.Y, 0f, 5f);
            Assert.InRange(t.LocalEulerAngles.Z, -10f, 10f);
        }

        // Store and path are both reset, which locks button 4. Its ramp stays at 1, and the wiggle
        // stops without returning to the rest position.
        f.Store.ResetGame();
        f.Path.Reset();
        f.Host.StepSeconds(1);
        Assert.Equal(1f, button.WiggleRamp); // never set back
        var still = t.AnchoredPosition;
        f.Host.StepSeconds(1);
        Assert.Equal(still, t.AnchoredPosition); // stopped where it stood

        // With the ramp still at 1 the reopened button has no fade to go through, unlike the first
        // time.
        f.Store.SaveLevelState(4, (int)LevelState.UNLOCKED);
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(1f, button.WiggleRamp);
        Assert.NotEqual(button.OriginalPos, t.AnchoredPosition); // at full travel at once
    }

    /// <summary>
    /// Each row gives the level, the announced state, the state its button then shows and its
    /// label. Labels count from one, so level 2 reads 3, and a locked button has none.
    /// </summary>
    public static TheoryData<int, LevelState, LevelState, string> Changes() => new()
    {
        { 2, LevelState.UNLOCKED, LevelState.UNLOCKED, "3" },
        { 0, LevelState.STAR, LevelState.STAR, "1" },
        { 0, LevelState.LOCKED, LevelState.UNLOCKED, "1" }, // a lower state never lowers a button
        { 1, LevelState.LOCKED, LevelState.LOCKED, "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ALevelStateChangeRedrawsItsButtonAtOnce(int level, LevelState announced, LevelState shown, string number)
    {
        var f = new PathFixture().Init();
        // The message is sent directly, without saving anything, and the checks follow without a
        // step, so the redraw has to happen inside the handler.
        EventManager.TriggerEvent("levelstatechanged", Change(level, announced));

        Assert.Equal((int)shown, f.Button(level).GetState());
        Assert.Equal(number, f.Number(level).Content);
        var expected = shown switch
        {
            LevelState.LOCKED => "level_button_locked",
            LevelState.UNLOCKED => "level_button_open",
            LevelState.COMPLETE => "level_button_passed",
            _ => "level_button_golden",
        };
        Assert.Same(f.Sprite(expected), f.Picture(level).Sprite);
    }

    [Fact]
    public void AStateAtOrBelowTheShownOneAndTheLevelAfterTheLastChangeNothing()
    {
        var f = new PathFixture().Init();
        f.Store.SaveLevelState(9, (int)LevelState.STAR);
        Assert.Equal((int)LevelState.STAR, f.Button(9).GetState());

        EventManager.TriggerEvent("levelstatechanged", Change(9, LevelState.COMPLETE));
        // The message for level 10 has no button to go to and must be ignored without an error in
        // the log.
        EventManager.TriggerEvent("levelstatechanged", Change(10, LevelState.UNLOCKED));

        Assert.Equal((int)LevelState.STAR, f.Button(9).GetState());
        Assert.Same(f.Sprite("level_button_golden"), f.Picture(9).Sprite);
        Assert.DoesNotContain(f.Host.LogSink.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void ResetShowsTheFirstRunLookAndRefreshRaisesTheButtonsAgain()
    {
        var f = new PathFixture().Init();
        for (int i = 0; i < 4; i++)
        {
            f.Store.SaveLevelState(i, (int)LevelState.STAR);
        }

        f.Store.SaveLevelState(4, (int)LevelState.UNLOCKED);
        // The wait gives the open button time to tilt, so the zero angles checked after the reset
        // mean something.
        f.Host.StepSeconds(1.5);

        float height = f.Path.Transform.LocalPosition.Y;
        Assert.NotEqual(0f, height); // the fitted height, which the reset must keep
        f.Path.Reset();
        // Only x is set, to 1000, while the height found by the layout stays.
        Assert.Equal(new Vector3(1000f, height, 0f), f.Path.Transform.LocalPosition);
        Assert.Same(f.Sprite("level_button_open"), f.Picture(0).Sprite);
        Assert.Equal("1", f.Number(0).Content);
        for (int i = 1; i < 10; i++)
        {
            Assert.Same(f.Sprite("level_button_locked"), f.Picture(i).Sprite);
            Assert.Equal(string.Empty, f.Number(i).Content);
            Assert.Equal(Vector3.Zero, f.Path.PathButtons[i].Transform.LocalEulerAngles);
            Assert.False(f.Path.PathButtons[i].GetComponent<Engine.Ui.Button>()!.Interactable);
        }

        // The store was not reset, so the four golden levels and the open fifth return from it.
        f.Path.Refresh();
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(f.Sprite("level_button_golden"), f.Picture(i).Sprite);
        }

        Assert.Equal("5", f.Number(4).Content);
        Assert.Equal(string.Empty, f.Number(5).Content);
    }

    /// <summary>
    /// Leaf 3 gets order -6 and leaf 0 gets 0, which fits two steps down for each index. Leaf 0
    /// shows that even order 0 still sorts below the path.
    /// </summary>
    [Theory]
    [InlineData(3, -6)]
    [InlineData(0, 0)]
    public void ALeafBehindThePathSortsBelowItOnThePathsLayer(int index, int order)
    {
        var f = new PathFixture();
        // Exactly one leaf is put behind, so any other can serve as the one in front.
        for (int i = 0; i < f.Path.isBehindPath.Count; i++)
        {
            f.Path.isBehindPath[i] = i == index;
        }

        f.Init();
        var canvas = f.Path.PathLeaves[index].GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(order, canvas.SortingOrder);
        Assert.Equal("levelPath", canvas.SortingLayerName);

        // Behind: drawn before the path picture; in front: after it, and every button after every leaf.
        var list = f.Scene.LastDrawList(f.Context.MainCamera);
        int path = list.IndexOf(f.Path.Owner);
        Assert.True(list.IndexOf(f.Path.PathLeaves[index]) < path);
        // Picks a leaf other than the tested one, which is therefore in front of the path.
        int front = index == 0 ? 1 : 0;
        Assert.True(list.IndexOf(f.Path.PathLeaves[front]) > path);
        Assert.True(list.IndexOf(f.Path.PathButtons[0]) > list.IndexOf(f.Path.PathLeaves[front]));
    }

    [Fact]
    public void LeavesSwayTenDegreesAboutTheirRestRotationOutOfStep()
    {
        var f = new PathFixture().Init();
        var phases = new HashSet<float>();
        for (int i = 0; i < f.Path.PathLeaves.Count; i++)
        {
            var leaf = f.Path.PathLeaves[i].GetComponent<PathLeaf>()!;
            Assert.Equal(f.Path.leafRotations[i], leaf.StartRot);
            Assert.InRange(leaf.Phase, -3f, 2f);
            // Phases are whole numbers from -3 to 2, so leaves can share one; the set only has to
            // show that they do not all sway together.
            Assert.Equal(MathF.Round(leaf.Phase), leaf.Phase);
            phases.Add(leaf.Phase);
        }

        Assert.True(phases.Count > 1);
        f.Host.StepSeconds(3);
        for (int i = 0; i < f.Path.PathLeaves.Count; i++)
        {
            var leaf = f.Path.PathLeaves[i].GetComponent<PathLeaf>()!;
            // 181 frames make about 3.017 seconds. A leaf with phase 0 then stands at 10 ×
            // sin(1.508), about 9.98 degrees from its rest rotation.
            double time = 1.0 / 60 * (3 * 60 + Frame); // frames since the leaf was made
            float expected = leaf.StartRot + 10f * MathF.Sin(leaf.Phase + 0.5f * (float)time);
            Assert.Equal(expected, f.Path.PathLeaves[i].Transform.LocalEulerAngles.Z, 2);
        }
    }

    [Fact]
    public void AnOpenButtonReportsItsLevelAndALockedOneDoesNotReact()
    {
        var f = new PathFixture().Init();
        // The left end holds the first two buttons; the step lets the new scroll position take
        // effect before the taps are aimed.
        f.View.HorizontalNormalizedPosition = 0f;
        f.Host.Step();

        f.Host.Tap(f.Path.PathButtons[1]);
        f.Host.Step();
        Assert.Equal(0, f.Analytics.Count("button_pressed_level"));

        f.Host.Tap(f.Path.PathButtons[0]);
        f.Host.Step();
        var record = Assert.Single(f.Analytics.Records, r => r.Event == "button_pressed_level");
        Assert.Equal(0, record.Parameters["level"]);
    }

    [Fact]
    public void TheRewardPlaysOnItsButtonAndTheTransformsGoBackToScaleOne()
    {
        var f = new PathFixture().Init();
        f.Path.ShowButtonRewardAnimation(2);
        var animator = f.Path.PathButtons[2].GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal("PathStarReward", animator.CurrentState);
        // A quarter of a second lands in the middle of the reward, where the scale differs from
        // one. Otherwise the reset below would have nothing to undo.
        f.Host.StepSeconds(0.25);
        Assert.NotEqual(Vector3.One, f.Path.PathButtons[2].Transform.LocalScale);

        f.Path.ResetButtonTransforms();
        Assert.All(f.Path.PathButtons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
    }

    [Fact]
    public void TheRevealWaitsHalfASecondThenFadesThePathInOverHalfASecond()
    {
        var f = new PathFixture().Init();
        var group = f.Path.GetComponent<Engine.Ui.GroupOpacity>()!;
        // The routine is started by hand, so frames are counted from here: 29 stay dark, the 30th
        // adds the first thirtieth of the fade, and 14 more make half.
        f.Path.StartRoutine(f.Path.Reveal());

        f.Host.Step(29);
        Assert.Equal(0f, group.Alpha);
        f.Host.Step(); // half a second: the fade starts on this frame
        Assert.InRange(group.Alpha, 0.01f, 0.05f);
        f.Host.Step(14);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        f.Host.StepSeconds(0.25);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// The limit of 0.8 belongs to the golden paw, and 0.79 just misses it. The fixed path answers
    /// without being placed in a scene or initialised.
    /// </summary>
    [Theory]
    [InlineData(0.5f, LevelState.COMPLETE)]
    [InlineData(0.79f, LevelState.COMPLETE)]
    [InlineData(0.8f, LevelState.STAR)]
    [InlineData(1f, LevelState.STAR)]
    public void BothPathsGiveAGoldenPawFromFourFifths(float score, LevelState state)
    {
        var f = new PathFixture();
        Assert.Equal(state, f.Path.GetScoreState(score));
        Assert.Equal(state, new PathLevelSelect().GetScoreState(score));
    }

    [Fact]
    public void ThePathScrollsUnderDragsAndTheWheelAndStaysClamped()
    {
        var f = new PathFixture().Init();
        f.View.HorizontalNormalizedPosition = 0f;
        f.Host.Step();
        float start = f.Path.Transform.LocalPosition.X;

        float y = f.Host.ScreenPointOf(f.Path.Owner).Y;
        // A positive wheel step would move the path right, but it already stands at its left end,
        // so the clamp holds it exactly.
        f.Host.Scroll(new Vector2(540f, y), 1f);
        f.Host.Step();
        Assert.Equal(start, f.Path.Transform.LocalPosition.X); // the left end stays in view
        f.Host.Scroll(new Vector2(540f, y), -2f);
        f.Host.Step();
        // Two notches the other way move it left by twice the wheel step, which also shows that
        // the refused notch was not saved up.
        Assert.Equal(start - 2f * f.View.WheelStep, f.Path.Transform.LocalPosition.X, 1);
        start = f.Path.Transform.LocalPosition.X;

        var from = new Vector2(900f, y);
        f.Host.Drag(from, new Vector2(300f, y));
        f.Host.StepSeconds(1);
        float dragged = f.Path.Transform.LocalPosition.X;
        // The check leaves 100 pixels of room below the 600 dragged.
        Assert.True(dragged < start - 500f, $"a 600-pixel drag to the left moved the path from {start} to {dragged}");

        // Repeated drags of 800 pixels push against the right end, and the two seconds after them
        // let the view come to rest there.
        for (int i = 0; i < 10; i++)
        {
            f.Host.Drag(from, new Vector2(100f, y));
        }

        f.Host.StepSeconds(2);
        Assert.Equal(1f, f.View.HorizontalNormalizedPosition, 3);
        Assert.Equal(-(f.Path.NewWidth - 1080f), f.Path.Transform.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3, 3, 2 }, 3)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 }, 9)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 1 }, 9)]
    public void ThePathOpensWithTheNextLevelInTheMiddleOfTheView(int[] passed, int next)
    {
        var f = new PathFixture();
        // Passing a level opens the one after it, and the next turn overwrites that state with its
        // own entry. With ten entries the last turn also saves level 10, yet the next level stays
        // at 9, the last button.
        for (int i = 0; i < passed.Length; i++)
        {
            f.Store.SaveLevelState(i, passed[i]);
            f.Store.SaveLevelState(i + 1, (int)LevelState.UNLOCKED);
        }

        f.Init();
        f.Host.Step();
        Assert.Equal(next, LevelPathView.NextLevel(f.Path));

        float range = f.Path.NewWidth - 1080f;
        // Half of the 1080 wide view is taken off to centre the button, then the result is held
        // within the scroll range. A button at x = 300 would need -240 and gets 0, so levels near
        // either end sit off centre.
        float expected = System.Math.Clamp(f.Button(next).OriginalPos.X - 540f, 0f, range);
        Assert.Equal(-expected, f.Path.Transform.LocalPosition.X, 1);
        Assert.Equal(expected / range, f.View.HorizontalNormalizedPosition, 3);
    }
}
