/*
 * Runs flips frame by frame through a fresh FlipFixture per test and checks which screen is
 * active, what the main camera drew and which calls the screens hear. The order under test is
 * fixed: Animate puts both screens up, the next frame pictures them and leaves the tiles armed,
 * the frame after shows tiles instead of the old screen, and the last one hands over to the new
 * screen. Sound, log lines and requests for frame pictures are checked against the same sequence.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Logging;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

public class FlipScreenTests
{
    [Fact]
    public void The_flip_pictures_both_screens_then_lets_the_tiles_stand_in_for_the_old_one()
    {
        var f = new FlipFixture();
        f.Host.Step();

        f.Container.Animate(f.Old, f.New);
        Assert.True(f.Old.ActiveSelf && f.New.ActiveSelf); // capturing: both screens up, each on its own camera
        Assert.Same(f.MainCamera, f.Old.GetComponent<Engine.Rendering.Canvas>()!.WorldCamera);
        Assert.Same(f.SecondCamera, f.New.GetComponent<Engine.Rendering.Canvas>()!.WorldCamera);

        f.Host.Step();
        long captureFrame = f.Scene.Time.FrameCount;
        // FrameCount is read after the step, so it names the frame that just ran; both pictures
        // must carry that one number.
        Assert.Equal($"Camera#{captureFrame}", f.FrontCapture.Texture!.ContentDescription);
        Assert.Equal($"Camera1#{captureFrame}", f.BackCapture.Texture!.ContentDescription);
        Assert.True(f.Old.ActiveSelf); // armed: the old screen is still what the window shows
        Assert.False(f.New.ActiveSelf);
        Assert.Equal("RttFront", f.Canvas.SortingLayerName);
        Assert.Equal(-1, f.Scene.LastDrawList(f.MainCamera).IndexOf(f.Tiles[0])); // no tile in the pictures

        f.Host.Step();
        Assert.False(f.Old.ActiveSelf); // turning: the tiles show the old picture where the old screen was
        Assert.False(f.New.ActiveSelf);
        var list = f.Scene.LastDrawList(f.MainCamera);
        // DrawnTile throws when the tile is not in the draw list, so this line also proves that
        // the tile was drawn.
        Assert.Same(f.FrontCapture.Texture, f.DrawnTile(f.Tiles[0]).Texture);
        Assert.Equal(-1, list.IndexOf(f.Old.Find("Fill")!));

        Assert.True(f.FinishFlip());
        Assert.True(f.New.ActiveSelf);
        Assert.False(f.Old.ActiveSelf);
        Assert.Same(f.MainCamera, f.New.GetComponent<Engine.Rendering.Canvas>()!.WorldCamera);
        Assert.Equal("RttBack", f.Canvas.SortingLayerName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_left_hears_PostCapture_once_pictured_and_the_screen_shown_hears_FlipAnimationDone_at_the_end(bool oldIsGameScreen)
    {
        var f = new FlipFixture(oldIsGameScreen: oldIsGameScreen);
        var seen = new List<string>();
        // Null when the old screen has no RecordingScreen; the flip must then run just the same,
        // with one entry fewer in the expected list.
        var oldScreen = f.Recorder(f.Old);
        if (oldScreen is not null)
        {
            // The text is built inside the callback, so it records the state at the moment of the
            // call, not at the end of the flip.
            oldScreen.OnPostCapture = () => seen.Add(
                $"PostCapture front={f.FrontCapture.Texture!.ContentVersion} back={f.BackCapture.Texture!.ContentVersion} old={f.Old.ActiveSelf} new={f.New.ActiveSelf}");
        }

        var newScreen = f.Recorder(f.New)!;
        newScreen.OnFlipDone = () => seen.Add($"FlipAnimationDone new={f.New.ActiveSelf} running={f.Container.IsRunning}");

        f.StartFlip(f.Old, f.New);
        Assert.True(f.FinishFlip());

        var expected = new List<string>();
        if (oldIsGameScreen)
        {
            expected.Add("PostCapture front=1 back=1 old=True new=False");
        }

        // The new screen is already active at this call while IsRunning is still true, so clearing
        // the running state before the call would break this.
        expected.Add("FlipAnimationDone new=True running=True");
        Assert.Equal(expected, seen);
        Assert.Same(f.Old, newScreen.OldScreen);
        Assert.Equal(new[] { "FlipAnimationDone" }, newScreen.Calls);
        if (oldScreen is not null)
        {
            Assert.Equal(new[] { "PostCapture" }, oldScreen.Calls);
        }
    }

    [Theory]
    [InlineData(0)] // before the pictures are taken
    [InlineData(1)] // armed
    [InlineData(40)] // turning
    public void A_second_flip_asked_for_while_one_runs_is_ignored(int framesIn)
    {
        var f = new FlipFixture();
        var third = f.MakeScreen("Third", Color.White, isGameScreen: true);
        third.SetActive(false);
        f.Container.Animate(f.Old, f.New);
        f.Host.Step(framesIn);

        // Counted just before the second request, so that the lines of the first flip are skipped;
        // Assert.Single then fails on silence as well as on two lines.
        int lines = f.Host.LogSink.Lines.Count;
        // Were this request obeyed, New would be the screen left: it would end inactive and hear
        // PostCapture, which the checks below rule out.
        f.Container.Animate(f.New, third);

        // A double tap asks twice: a diagnostic for a maintainer, no warning in a player's log.
        Assert.Equal(LogLevel.Debug, Assert.Single(System.Linq.Enumerable.Skip(f.Host.LogSink.Lines, lines)).Level);
        Assert.True(f.FinishFlip());
        Assert.True(f.New.ActiveSelf);
        Assert.False(f.Old.ActiveSelf);
        Assert.False(third.ActiveSelf);
        Assert.Empty(f.Recorder(third)!.Calls);
        Assert.Equal(new[] { "FlipAnimationDone" }, f.Recorder(f.New)!.Calls);

        f.StartFlip(f.New, third); // once the flip has ended the next one runs
        Assert.True(f.FinishFlip());
        Assert.True(third.ActiveSelf);
        Assert.Same(f.New, f.Recorder(third)!.OldScreen);
    }

    [Fact]
    public void The_flip_sound_plays_its_delay_after_the_turning_starts()
    {
        var f = new FlipFixture();
        double turningStarts = f.StartFlip(f.Old, f.New);
        Assert.True(f.FinishFlip());

        var plays = f.Host.Audio.Of("flip_whoosh");
        Assert.Single(plays);
        Assert.Equal(AudioRecordKind.Play, plays[0].Kind);
        // StartFlip returns the capture frame's time, from which the delay counts. A sound can
        // only start on a frame, so it may come up to one frame after 0.4 s; with frames of 1/60 s
        // that allows 0.4 to about 0.417. The 1e-4 absorbs rounding.
        Assert.InRange(plays[0].Time - turningStarts, 0.4 - 1e-4, 0.4 + f.FrameTime);
    }

    [Fact]
    public void Each_flip_asks_for_pictures_of_the_frame_it_pictures_the_screens_in_its_first_frame_of_tiles_and_the_frame_the_new_screen_takes_over()
    {
        var f = new FlipFixture();
        var asked = new List<string>();
        f.Scene.FramePictures.Asked += asked.Add;

        // What the main camera drew in each frame, from one before each flip, with the pictures that frame asked for.
        var frames = new List<(string Shows, string Asked)>();
        foreach (var (hide, show) in new[] { (f.Old, f.New), (f.New, f.Old) })
        {
            f.Host.Step();
            // This idle frame gives the flip's first frame a predecessor to compare with.
            frames.Add((Shows(f), string.Empty));
            f.Container.Animate(hide, show);
            do
            {
                int before = asked.Count;
                f.Host.Step();
                // Only the names added during this step are taken. Two requests in one frame would
                // join to "a,b", which matches no single name in the search below.
                frames.Add((Shows(f), string.Join(",", asked.GetRange(before, asked.Count - before))));
            }
            while (f.Container.IsRunning && frames.Count < 600);
        }

        Assert.Equal(new[] { "flip-1-before", "flip-1-first", "flip-1-last", "flip-2-before", "flip-2-first", "flip-2-last" }, asked);
        var expected = new[]
        {
            ("flip-1-before", "Old", "Old"),
            ("flip-1-first", "Old", "tiles of the old picture"),
            ("flip-1-last", "tiles", "New"),
            ("flip-2-before", "New", "New"),
            ("flip-2-first", "New", "tiles of the old picture"),
            ("flip-2-last", "tiles", "Old"),
        };
        foreach (var (name, shownBefore, shown) in expected)
        {
            int i = frames.FindIndex(frame => frame.Asked == name);
            // FindIndex gives -1 when nothing matches, and index 0 is the idle frame, which has no
            // frame before it.
            Assert.True(i > 0, $"no frame after the flip's start asked for {name}");
            // The frame before is cut to its first word, so "tiles turning" counts as "tiles"
            // whatever pictures they show, while the frame itself must match in full. The name
            // stands on both sides only to appear in a failure message.
            Assert.Equal((name, shownBefore, shown), (name, frames[i - 1].Shows.Split(' ')[0], frames[i].Shows));
        }
    }

    // The old or new screen's fill when the main camera drew one; else what its tiles show.
    private static string Shows(FlipFixture f)
    {
        // The screens come first because resting tiles can still be drawn behind the new screen
        // and would otherwise be taken for the picture.
        var list = f.Scene.LastDrawList(f.MainCamera);
        foreach (var screen in new[] { f.Old, f.New })
        {
            if (list.IndexOf(screen.Find("Fill")!) >= 0)
            {
                return screen.Name;
            }
        }

        for (int t = 0; t < f.Tiles.Count; t++)
        {
            // One tile with another texture is enough to return. A tile that has begun to turn but
            // is short of the half turn still has the front picture, so the early frames of the
            // turn also read as the old picture.
            if (!ReferenceEquals(f.DrawnTile(f.Tiles[t]).Texture, f.FrontCapture.Texture))
            {
                return "tiles turning";
            }
        }

        return "tiles of the old picture";
    }
}
