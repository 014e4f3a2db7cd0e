using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Transition;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

/// <summary>The flip in the game's scene after the window changed size: pictures and tiles follow the screen.</summary>
public class FlipAfterResizeTests
{
    // Window sizes in pixels, as a parent may drag, maximise or shrink the window to; the screen is their logical size.
    [Theory]
    [InlineData(1366, 740)]
    [InlineData(1920, 1080)]
    [InlineData(420, 1150)]
    [InlineData(1500, 500)]
    [InlineData(300, 700)] // narrower than the start
    public void After_a_resize_the_flip_pictures_and_tiles_cover_the_whole_new_screen(int windowWidth, int windowHeight)
    {
        var game = new GameFlip();
        var (width, height) = ScreenInfo.LogicalSizeFor(windowWidth, windowHeight);
        var oldFront = game.Front.Texture!;
        var oldBack = game.Back.Texture!;
        var oldTarget = game.Ctx.SecondCamera.TargetTexture!;

        game.Host.Scene.Screen.Resize(width, height);
        game.Host.Step();
        game.FlipAndCheckFirstFrame(game.Ctx.MainScreen!, game.Next, width, height);

        Assert.False(game.Host.Renderer.IsLive(oldFront), "the old picture of the screen being left was kept");
        Assert.False(game.Host.Renderer.IsLive(oldBack), "the old picture of the screen being shown was kept");
        Assert.False(game.Host.Renderer.IsLive(oldTarget), "the second camera's old target was kept");
        Assert.True(game.Host.StepUntil(() => !game.Container.IsRunning, 5));
        game.CheckRestingTilesShowTheNewScreen(width, height);
    }

    [Fact]
    public void A_storm_of_resizes_and_flips_keeps_as_many_textures_as_one_flip()
    {
        var game = new GameFlip();
        int live = game.Host.Renderer.LiveTextureCount;
        var shapes = new[] { (3544, 1920), (1080, 1920), (701, 1920), (5760, 1920), (3413, 1920), (1080, 1920) };
        var from = game.Ctx.MainScreen!;
        var to = game.Next;
        foreach (var (width, height) in shapes)
        {
            // Several sizes between two flips, as a drag of the window's corner gives them.
            for (int step = 1; step <= 3; step++)
            {
                game.Host.Scene.Screen.Resize(width + (step * 37), height);
                game.Host.Step();
            }

            game.Host.Scene.Screen.Resize(width, height);
            game.Host.Step();
            game.FlipAndCheckFirstFrame(from, to, width, height);
            Assert.True(game.Host.StepUntil(() => !game.Container.IsRunning, 5));
            Assert.Equal(live, game.Host.Renderer.LiveTextureCount);
            (from, to) = (to, from);
        }
    }

    [Fact]
    public void A_resize_during_the_flip_stretches_the_tiles_over_the_new_screen()
    {
        var game = new GameFlip();
        game.FlipAndCheckFirstFrame(game.Ctx.MainScreen!, game.Next, 1080, 1920);
        game.Host.StepSeconds(0.3);

        game.Host.Scene.Screen.Resize(3544, 1920);
        game.Host.Step();

        // Tiles turn now, so they are checked where they stand: the grid of the new screen, reaching past its edges.
        var cards = game.Container.Cards;
        Assert.Equal(new Vector2(3544 / game.Container.cols, 1920 / TransitionBuilder.Rows), game.Container.CellSize);
        float o = FlipRevealContainer.Overlap;
        var first = cards[0].Transform;
        var last = cards[cards.Count - 1].Transform;
        Assert.Equal(new Vector2(-o, -o), first.AnchoredPosition - (first.SizeDelta / 2f));
        Assert.Equal(new Vector2(3544 + o, 1920 + o), last.AnchoredPosition + (last.SizeDelta / 2f));

        Assert.True(game.Host.StepUntil(() => !game.Container.IsRunning, 5));
        Assert.True(game.Next.ActiveSelf);
        game.CheckRestingTilesShowTheNewScreen(3544, 1920);
    }

    /// <summary>The game's scene past its first flip, on the home screen, with a plain screen "Next" to flip to.</summary>
    private sealed class GameFlip
    {
        public GameFlip()
        {
            Host = new HeadlessHost(new HeadlessOptions { AssetDirectory = AssetFolder.Root });
            Ctx = GameSceneBuilder.Build(Host.Scene, new GameLaunchOptions());
            Next = GameSceneBuilder.NewScreen("Next", Ctx.MainCamera);
            Next.AddComponent(new RecordingScreen());
            Next.SetActive(false);
            Host.Scene.Add(Next);
            Container = Ctx.Transition!.GetComponent<FlipRevealContainer>()!;
            Front = Ctx.MainCameraObject.GetComponent<RTT>()!;
            Back = Ctx.SecondCameraObject.GetComponent<RTT>()!;
            Host.Scene.NotifyLoaded(); // the flip from the pre-splash picture to the home screen
            Assert.True(Host.StepUntil(() => !Container.IsRunning, 5));
            Assert.True(Ctx.MainScreen!.ActiveSelf);
        }

        public HeadlessHost Host { get; }

        public SceneContext Ctx { get; }

        public SceneObject Next { get; }

        public FlipRevealContainer Container { get; }

        public RTT Front { get; }

        public RTT Back { get; }

        /// <summary>
        /// Starts a flip and runs its capture frame and the first frame of tiles: both pictures, the second camera's
        /// target and the grid are the screen's size, and the tiles, still flat, show the old picture edge to edge.
        /// </summary>
        public void FlipAndCheckFirstFrame(SceneObject hide, SceneObject show, int width, int height)
        {
            Container.Animate(hide, show);
            Host.Step();
            Host.Step();
            Assert.True(Container.IsRunning);
            foreach (var texture in new Texture[] { Front.Texture!, Back.Texture!, Ctx.SecondCamera.TargetTexture! })
            {
                Assert.Equal((texture.Name, width, height), (texture.Name, texture.Width, texture.Height));
                Assert.True(Host.Renderer.IsLive(texture), $"{texture.Name} was released while in use");
            }

            // About square tiles, whatever the shape.
            int cols = Math.Max(1, (int)MathF.Round(TransitionBuilder.Rows * width / (float)height));
            Assert.Equal((cols, cols * TransitionBuilder.Rows), (Container.cols, Container.Cards.Count));
            Assert.Equal(new Vector2(width / cols, height / TransitionBuilder.Rows), Container.CellSize);
            Assert.False(hide.ActiveSelf); // the tiles stand in for it now
            CheckTilesCover(width, height, Front.Texture);
        }

        /// <summary>Behind the new screen the tiles rest turned over, covering the screen with the new picture.</summary>
        public void CheckRestingTilesShowTheNewScreen(int width, int height)
        {
            var canvas = Ctx.Transition!.GetComponent<Engine.Rendering.Canvas>()!;
            canvas.SortingLayerName = SortingLayerNames.RttFront; // in front, so the draw list keeps them
            Host.Step();
            CheckTilesCover(width, height, Back.Texture);
            canvas.SortingLayerName = SortingLayerNames.RttBack;
        }

        /// <summary>
        /// Every point of a fine grid over the screen lies on a tile that shows <paramref name="expected"/> and, at that
        /// point, the same point of the picture: no bare strip, no squeeze, no crop.
        /// </summary>
        public void CheckTilesCover(int width, int height, Texture? expected)
        {
            var list = Host.Scene.LastDrawList(Ctx.MainCamera);
            const int Steps = 60;
            for (int sy = 0; sy <= Steps; sy++)
            {
                for (int sx = 0; sx <= Steps; sx++)
                {
                    var p = new Vector2(width * sx / (float)Steps, height * sy / (float)Steps);
                    Vector2? uv = null;
                    for (int t = 0; t < Container.Cards.Count && uv is null; t++)
                    {
                        int i = list.IndexOf(Container.Cards[t]);
                        if (i < 0)
                        {
                            continue;
                        }

                        var cmd = list[i];
                        float x0 = MathF.Min(cmd.TopLeft.X, cmd.TopRight.X), x1 = MathF.Max(cmd.TopLeft.X, cmd.TopRight.X);
                        if (p.X < x0 || p.X > x1 || p.Y < cmd.TopLeft.Y || p.Y > cmd.BottomLeft.Y)
                        {
                            continue;
                        }

                        Assert.True(ReferenceEquals(expected, cmd.Texture),
                            $"tile {Container.Cards[t].Name} shows {cmd.Texture?.Name ?? "nothing"}, not {expected?.Name}");
                        float u = cmd.UvTopLeft.X + ((cmd.UvBottomRight.X - cmd.UvTopLeft.X) * (p.X - cmd.TopLeft.X) / (cmd.TopRight.X - cmd.TopLeft.X));
                        float v = cmd.UvTopLeft.Y + ((cmd.UvBottomRight.Y - cmd.UvTopLeft.Y) * (p.Y - cmd.TopLeft.Y) / cmd.Height);
                        uv = new Vector2(u, v);
                    }

                    Assert.True(uv is not null, $"no tile covers ({p.X}, {p.Y}) of the {width}×{height} screen");
                    var shown = uv!.Value * new Vector2(width, height);
                    Assert.True(Vector2.Distance(p, shown) < 2f,
                        $"at ({p.X}, {p.Y}) of the {width}×{height} screen a tile shows the picture's ({shown.X}, {shown.Y})");
                }
            }
        }
    }
}
