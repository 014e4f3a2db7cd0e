/*
 * Checks the real game scene, built by GameSceneBuilder on a headless host, rather than the small
 * flip fixture. The first test reads the scene before any frame has run: picture size, tile grid,
 * layers and the links between cameras and container. The other two run a flip, one started by
 * calling Animate and one by the scene's loaded notice, and follow it until IsRunning turns false.
 * What the tiles show is identified by the content description of the two cameras' textures, such
 * as "Camera#1" for the main camera's first frame.
 */
using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Transition;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

/// <summary>The pre-splash screen and the transition as the game's scene holds them.</summary>
public class TransitionSceneTests
{
    /// <summary>
    /// The expected columns agree with square tiles in 14 rows: 1920 / 14 is about 137.1, and 1080,
    /// 1367 and 900 divided by that give 7.9, 9.97 and 6.6, so 8, 10 and 7 columns cover the width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 8, 1080f, 1920f)]
    [InlineData(1367, 1920, 10, 1367f, 2430.2f)] // a wider window: the picture covers it, cropped at top and bottom
    [InlineData(900, 1920, 7, 1080f, 1920f)]
    public void The_game_starts_on_the_pre_splash_picture_with_the_transition_waiting_behind_it(
        int width, int height, int cols, float pictureWidth, float pictureHeight)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, AssetDirectory = AssetFolder.Root });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());

        var preSplash = ctx.PreSplash!;
        Assert.Equal("PreSplash", preSplash.Name);
        Assert.True(preSplash.ActiveSelf);
        Assert.Null(preSplash.Parent);
        Assert.Same(ctx.MainCamera, preSplash.GetComponent<Canvas>()!.WorldCamera);
        var picture = preSplash.Find("Picture")!.GetComponent<Image>()!;
        Assert.Equal("presplash", picture.Sprite!.Name);
        Assert.Equal(pictureWidth, picture.Transform.Size.X, 1);
        // The picture keeps its 1080 by 1920 shape while covering the window: at width 1367 the
        // height becomes 1367 * 1920 / 1080 = 2430.2, compared to one decimal. At width 900 the
        // height decides, so the picture stays 1080 wide and runs 90 over on either side.
        Assert.Equal(pictureHeight, picture.Transform.Size.Y, 1);

        var transition = ctx.Transition!;
        Assert.Null(transition.Parent);
        var container = transition.GetComponent<FlipRevealContainer>()!;
        Assert.Equal((cols, 14), (container.cols, container.rows));
        Assert.Equal(cols * 14, container.Cards.Count);
        Assert.Equal(0.4f, container.audioDelay);
        Assert.Same(ctx.MainCameraObject, container.mainCam);
        Assert.Same(ctx.SecondCameraObject, container.cam1);
        Assert.Equal("RttBack", transition.GetComponent<Canvas>()!.SortingLayerName);
        Assert.Equal("flip_whoosh", transition.GetComponent<AudioSource>()!.Clip!.Name);
        Assert.Null(transition.GetComponent<GridLayout>()); // the container lays its tiles out itself
        Assert.Equal(new Vector2(0.5f, 0.5f), container.Cards[0].Transform.Pivot);
        Assert.All(container.Cards, c => Assert.True(c.GetComponent<RawImage>()!.ShowsEveryMove)); // the turns' slow ends are shown frame by frame
        Assert.Same(container, ctx.MainCameraObject.GetComponent<RTT>()!.flipRevealContainer);
        Assert.Same(container, ctx.SecondCameraObject.GetComponent<RTT>()!.flipRevealContainer);
    }

    [Fact]
    public void In_the_game_scene_the_flip_turns_the_pre_splash_picture_into_the_next_screen()
    {
        var host = new HeadlessHost(new HeadlessOptions { AssetDirectory = AssetFolder.Root });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        var next = GameSceneBuilder.NewScreen("Next", ctx.MainCamera);
        var recorder = next.AddComponent(new RecordingScreen());
        // The new screen enters the scene switched off, so the ActiveSelf check at the end proves
        // that the flip switched it on.
        next.SetActive(false);
        host.Scene.Add(next);
        var container = ctx.Transition!.GetComponent<FlipRevealContainer>()!;

        container.Animate(ctx.PreSplash!, next);
        Assert.True(host.StepUntil(() => !container.IsRunning, 5));

        // The recorder also logs PostCapture, so this single entry shows that only the final call
        // reaches the new screen here.
        Assert.Equal(new[] { "FlipAnimationDone" }, recorder.Calls);
        Assert.Same(ctx.PreSplash, recorder.OldScreen);
        Assert.False(ctx.PreSplash!.ActiveSelf);
        Assert.True(next.ActiveSelf);
        var front = ctx.MainCameraObject.GetComponent<RTT>()!.Texture!;
        Assert.Equal("Camera#1", front.ContentDescription); // the pre-splash as the first frame showed it
        Assert.Single(host.Audio.Of("flip_whoosh"));
    }

    [Fact]
    public void The_game_starts_with_the_flip_from_the_pre_splash_picture_to_the_home_screen()
    {
        var host = new HeadlessHost(new HeadlessOptions { AssetDirectory = AssetFolder.Root });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        var container = ctx.Transition!.GetComponent<FlipRevealContainer>()!;
        // The loaded notice alone starts the flip: the container is already running before the
        // first step, which then captures frame 1 of both cameras.
        host.Scene.NotifyLoaded();
        Assert.True(container.IsRunning);

        host.Step();
        var front = ctx.MainCameraObject.GetComponent<RTT>()!.Texture!;
        var back = ctx.SecondCameraObject.GetComponent<RTT>()!.Texture!;
        Assert.Equal(("Camera#1", "Camera1#1"), (front.ContentDescription, back.ContentDescription));
        // Stops partway through the flip, when some tiles have turned and others have not; a much
        // shorter or longer wait would leave one of the counts at zero.
        host.StepSeconds(0.7);
        int showingOld = 0, showingNew = 0;
        foreach (var tile in container.Cards)
        {
            var shows = tile.GetComponent<FlipRevealCard>()!.RawImage.Texture;
            showingOld += shows == front ? 1 : 0;
            showingNew += shows == back ? 1 : 0;
        }

        Assert.True(showingOld > 0 && showingNew > 0, $"{showingOld} tiles show the pre-splash, {showingNew} the home screen");
        // Both screens are off at this point, so the old and the new picture are present only as
        // captured textures on the tiles. The home screen comes on when the flip ends.
        Assert.False(ctx.PreSplash!.ActiveSelf);
        Assert.False(ctx.MainScreen!.ActiveSelf);

        Assert.True(host.StepUntil(() => !container.IsRunning, 2));
        Assert.True(ctx.MainScreen.ActiveSelf);
        Assert.False(ctx.GameScreen!.ActiveSelf);
        Assert.False(ctx.PreSplash.ActiveSelf);
        // After the flip the canvas is on the same sorting layer that it has when the scene is
        // built.
        Assert.Equal("RttBack", ctx.Transition.GetComponent<Canvas>()!.SortingLayerName);
        Assert.Single(host.Audio.Of("flip_whoosh"));
    }
}
