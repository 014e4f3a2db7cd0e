using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Desktop.Tests.Rendering;

/// <summary>When the host may leave a camera's target as it is: only when drawing again would change no pixel.</summary>
public sealed class CameraFrameTests
{
    private static readonly object Target = new();

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("corner", false)]
    [InlineData("mirror", false)]
    [InlineData("uv", false)]
    [InlineData("colour", false)]
    [InlineData("texture", false)]
    [InlineData("pixels", false)]
    [InlineData("native", false)]
    [InlineData("text", false)]
    [InlineData("font size", false)]
    [InlineData("count", false)]
    [InlineData("clear", false)]
    [InlineData("target", false)]
    [InlineData("epoch", false)]
    public void ASkippedDrawNeedsEverythingThatReachesThePixelsToBeTheSame(string change, bool same)
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var other = new Texture("other", 4, 4, TextureFormat.Rgba32);
        var label = new SceneObject("Label").AddComponent(new Text { Content = "Turns: 1" });
        var list = new DrawList();
        Fill(list, picture, label);
        var frame = new CameraFrame();
        frame.Remember(list, Color.Black, Target, 0);

        Color? clear = Color.Black;
        object target = Target;
        int epoch = 0;
        list.Clear();
        Fill(list, picture, label);
        switch (change)
        {
            case "corner": list[0].TopLeft += new Vector2(0.5f, 0f); break;
            case "mirror": (list[0].TopLeft, list[0].TopRight) = (list[0].TopRight, list[0].TopLeft); break;
            case "uv": list[0].UvBottomRight = new Vector2(0.5f, 1f); break;
            case "colour": list[0].Color = list[0].Color with { A = 0.99f }; break;
            case "texture": list[0].Texture = other; break;
            case "pixels": picture.ContentVersion++; break;
            case "native": picture.Native = new object(); break;
            case "text": label.Content = "Turns: 2"; break;
            case "font size": label.FontSize = 50f; break;
            case "count": list.Add() = list[0]; break;
            case "clear": clear = Color.White; break;
            case "target": target = new object(); break;
            case "epoch": epoch = 1; break;
        }

        Assert.Equal(same, frame.Matches(list, clear, target, epoch));
    }

    [Theory]
    [InlineData(0.1f, false, false, "NNNP")] // a slow sway waits its most frames, then draws where it has got to
    [InlineData(0.2f, false, false, "NNP")] // drawn in the frame it has gone half a pixel
    [InlineData(1f, false, false, "PPP")] // anything faster draws every frame
    [InlineData(0.1f, true, false, "PPP")] // and so does any change but a shift
    [InlineData(0.1f, false, true, "PPP")] // and a shape whose every move is to be shown (a tile of the flip)
    public void A_shape_that_moved_less_than_half_a_pixel_waits_a_few_frames_to_be_drawn(float step, bool fades, bool everyMove, string expected)
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var label = new SceneObject("Label").AddComponent(new Text { Content = "1" });
        var list = new DrawList();
        Fill(list, picture, label);
        var frame = new CameraFrame();
        frame.Update(list, Color.Black, Target, 0, true, 200, 100, Vector2.One, null, out _);

        var seen = new System.Text.StringBuilder();
        for (int f = 1; f <= expected.Length; f++)
        {
            list.Clear();
            Fill(list, picture, label);
            var shift = new Vector2(step * f, 0f);
            list[0].TopLeft += shift;
            list[0].TopRight += shift;
            list[0].BottomRight += shift;
            list[0].BottomLeft += shift;
            list[0].EveryMove = everyMove;
            if (fades)
            {
                list[0].Color = list[0].Color with { A = 1f - 0.01f * f };
            }

            var change = frame.Update(list, Color.Black, Target, 0, true, 200, 100, Vector2.One, null, out _);
            seen.Append(change switch { FrameChange.None => 'N', FrameChange.Part => 'P', _ => 'W' });
            Assert.Equal(change == FrameChange.None, frame.Holding);
        }

        Assert.Equal(expected, seen.ToString());
    }

    private static void Fill(DrawList list, Texture picture, Text label)
    {
        ref var quad = ref list.Add();
        quad.Kind = DrawKind.Quad;
        quad.Texture = picture;
        quad.TopLeft = new Vector2(10, 10);
        quad.TopRight = new Vector2(110, 10);
        quad.BottomRight = new Vector2(110, 60);
        quad.BottomLeft = new Vector2(10, 60);
        quad.UvBottomRight = Vector2.One;
        quad.Color = Color.White;
        quad.Source = label.Owner;

        ref var text = ref list.Add();
        text = quad;
        text.Kind = DrawKind.Text;
        text.Texture = null;
        text.Text = label;
    }
}
