/*
 * Checks where the home screen's title ring, level path and help button end up for several window
 * shapes. Each test builds a FlowScene, lets it run so that the layout settles, and hands it to
 * AssertLaidOut, which compares world boxes measured by Box. All heights are 1920 with y growing
 * upwards, so only the width varies.
 */
using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

public sealed class HomeLayoutTests
{
    // The world box of an object's rectangle: left, bottom, right, top.
    private static (float L, float B, float R, float T) Box(SceneObject o)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        o.Transform.GetWorldCorners(c);
        // The bounds start inverted, so the first corner replaces all four. Taking minimum and
        // maximum makes the result independent of the order of the corners and keeps it upright
        // for a rotated object.
        float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
        foreach (var p in c)
        {
            l = MathF.Min(l, p.X);
            b = MathF.Min(b, p.Y);
            r = MathF.Max(r, p.X);
            t = MathF.Max(t, p.Y);
        }

        return (l, b, r, t);
    }

    private static void AssertLaidOut(FlowScene s, int width)
    {
        var ring = s.HomeScreen.title!;
        float lowestBadge = float.MaxValue;
        var help = Box(s.Home.Find(HomeScreenBuilder.HelpName)!);
        foreach (var badge in ring.Badges)
        {
            // The badge's first child is measured rather than the badge object itself.
            var box = Box(badge.Children[0]);
            Assert.InRange(box.L, 0f, width);
            Assert.InRange(box.R, 0f, width);
            Assert.InRange(box.T, 0f, 1920f);
            // One clear axis is enough: the badge may reach as high as the help button if it ends
            // to its left, or as far right if it ends below it.
            Assert.True(box.R < help.L || box.T < help.B, $"a badge at {box} runs under the help button at {help}");
            lowestBadge = MathF.Min(lowestBadge, box.B);
        }

        var hero = Box(ring.Owner);
        Assert.InRange(hero.L, 0f, width);
        Assert.InRange(hero.R, 0f, width);
        Assert.InRange(help.R, width - 100f, width);
        Assert.InRange(help.T, 1820f, 1920f);

        var path = Box(s.Path.Owner);
        // The lowest edge found over all badges is the ceiling for the path and, below, for each
        // of its buttons.
        Assert.True(path.T < lowestBadge, $"the path's top {path.T} runs into the ring, whose lowest badge ends at {lowestBadge}");
        Assert.InRange(path.B, 0f, 200f);
        foreach (var button in s.Path.PathButtons)
        {
            var box = Box(button);
            Assert.True(box.T < lowestBadge && box.B > 0f, $"a level button at {box} leaves the path's band");
        }
    }

    [Theory]
    [InlineData(1080)]
    [InlineData(3413)]
    [InlineData(2560)]
    public void TheRingThePathAndTheHelpButtonFindTheirPlacesInEveryShape(int width)
    {
        var s = new FlowScene(width: width, height: 1920);
        s.Host.StepSeconds(1);
        AssertLaidOut(s, width);
    }

    [Fact]
    public void AResizedWindowIsLaidOutAgainAndThePathStaysInItsEnds()
    {
        var s = new FlowScene();
        s.Host.StepSeconds(1);
        s.Scene.Screen.Resize(3413, 1920);
        // The new size takes effect through stepping, so the boxes are measured only after two
        // frames.
        s.Host.Step(2);
        AssertLaidOut(s, 3413);
        // The path may slide left by no more than its width beyond the window. At 0 its left end
        // meets the window's left edge, at the negative limit its right end meets the right edge;
        // half a unit is allowed for rounding.
        Assert.InRange(s.Path.Transform.LocalPosition.X, -(s.Path.NewWidth - 3413f) - 0.5f, 0.5f);

        s.Scene.Screen.Resize(1080, 1920);
        s.Host.Step(2);
        AssertLaidOut(s, 1080);
    }
}
