/*
 * Checks how a camera's RTT component turns a rendered frame into a texture and hands it to the
 * flip tiles. Each test builds its own FlipFixture, asks for captures directly with CaptureScreen
 * or through a whole flip, and steps the host to let the cameras render. A request stays pending
 * until the next step, so the order of request, step and assert matters.
 */
using CritterPairs.Engine.Rendering;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

public class ScreenCaptureTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1367, 1920)]
    public void Each_camera_owns_one_screen_sized_rgb_texture_made_before_the_first_frame(int width, int height)
    {
        var f = new FlipFixture(width: width, height: height);
        Assert.Null(f.FrontCapture.Texture);

        f.Host.Step();

        foreach (var rtt in new[] { f.FrontCapture, f.BackCapture })
        {
            var texture = rtt.Texture!;
            Assert.Equal((width, height, TextureFormat.Rgb24), (texture.Width, texture.Height, texture.Format));
            // Version 0 means that nothing has been captured yet: making the texture in the first
            // step is separate from filling it.
            Assert.Equal(0, texture.ContentVersion);
        }

        var front = f.FrontCapture.Texture;
        f.StartFlip(f.Old, f.New);
        f.FinishFlip();
        f.StartFlip(f.New, f.Old);
        Assert.Same(front, f.FrontCapture.Texture);
        // Each of the two flips captures once through the front camera, so the one texture counts
        // 0, 1, 2.
        Assert.Equal(2, front!.ContentVersion);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_callback_runs_after_the_cameras_render_with_the_picture_already_handed_over(bool front)
    {
        var f = new FlipFixture(cols: 2, rows: 2);
        // Three frames pass first, so the frame to capture is the camera's fourth and a stale
        // picture would read #3 or lower.
        f.Host.Step(3);
        var rtt = front ? f.FrontCapture : f.BackCapture;
        var camera = front ? f.MainCamera : f.SecondCamera;
        int calls = 0;
        string? seenInCallback = null;
        Texture? tileHeld = null;

        rtt.CaptureScreen(() =>
        {
            calls++;
            seenInCallback = rtt.Texture!.ContentDescription;
            var card = FlipFixture.Card(f.Tiles[3]);
            tileHeld = front ? card.FrontTexture : card.BackTexture;
        }, front);
        Assert.True(rtt.IsCapturePending);
        Assert.Equal(0, calls); // nothing happens until the camera has drawn

        f.Host.Step();

        Assert.Equal(1, calls);
        Assert.False(rtt.IsCapturePending);
        Assert.Equal(4, f.Host.Renderer.RenderCount(camera));
        Assert.Equal($"{camera.Owner.Name}#4", seenInCallback); // the frame this camera has just drawn, not an older one
        Assert.Same(rtt.Texture, tileHeld);

        f.Host.Step(5); // after-render steps without a request change nothing and call nothing
        Assert.Equal(1, calls);
        Assert.Equal(1, rtt.Texture!.ContentVersion);
    }

    [Fact]
    public void A_second_request_before_the_render_replaces_the_first()
    {
        var f = new FlipFixture(cols: 2, rows: 2);
        f.Host.Step();
        var calls = new System.Collections.Generic.List<string>();

        f.FrontCapture.CaptureScreen(() => calls.Add("first"), front: true);
        f.FrontCapture.CaptureScreen(() => calls.Add("second"), front: false);
        f.Host.Step(3);

        Assert.Equal(new[] { "second" }, calls);
        var texture = f.FrontCapture.Texture!;
        // Two requests led to one copy. The side comes from the second request as well: its front:
        // false fills BackTexture and leaves FrontTexture null.
        Assert.Equal(1, texture.ContentVersion);
        foreach (var tile in f.Tiles)
        {
            var card = FlipFixture.Card(tile);
            Assert.Null(card.FrontTexture);
            Assert.Same(texture, card.BackTexture);
        }
    }
}
