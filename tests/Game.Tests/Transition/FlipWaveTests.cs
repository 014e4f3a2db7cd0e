/*
 * Checks when the tiles of a flip begin to turn, which picture they show at which angle, and what
 * state they leave for the next flip. The tests step a FlipFixture and read the tiles' transforms
 * and textures along with the container's DelayOf. The expected delays are computed again here
 * from the seed, which works only while the flip's two offsets are the first numbers drawn from
 * the scene's random source. Tiles are numbered row by row from the bottom left.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Randomness;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

public class FlipWaveTests
{
    [Theory]
    [InlineData(12345, 8, 14)]
    [InlineData(7, 8, 14)]
    [InlineData(2024, 5, 3)]
    public void Each_tile_waits_for_its_place_in_the_wave_plus_the_noise_of_this_flip(int seed, int cols, int rows)
    {
        var f = new FlipFixture(cols, rows, seed: seed);
        double flipStart = f.StartFlip(f.Old, f.New);

        // The fixture draws nothing else from the scene's random source: the flip's two noise offsets come first.
        var rng = new Rng(seed);
        // The order of the draws matters: the first offset shifts the columns of the noise, the
        // second its rows.
        float o1 = rng.Range(1f, 100f), o2 = rng.Range(1f, 100f);
        var started = new double[f.Tiles.Count];
        // NaN means not yet started. A tile that never turns keeps it and fails the range check
        // below.
        Array.Fill(started, double.NaN);
        while (f.Container.IsRunning && f.Scene.Time.Now - flipStart < 3)
        {
            f.Host.Step();
            for (int i = 0; i < f.Tiles.Count; i++)
            {
                // Any angle but zero counts, because the turn's ease first swings a tile the wrong
                // way.
                if (double.IsNaN(started[i]) && f.Tiles[i].Transform.LocalEulerAngles.Y != 0f)
                {
                    started[i] = f.Scene.Time.Now - flipStart;
                }
            }
        }

        float first = float.MaxValue, last = 0f;
        for (int i = 0; i < f.Tiles.Count; i++)
        {
            int c = i % cols, r = i / cols;
            // The wave runs from the top left to the bottom right. In a grid of 8 by 14, tile 104
            // (c 0, r 13) gets 0 + 0.2 × 1/8 = 0.025 s and tile 7 (c 7, r 0) gets 0.4 × 13/14 +
            // 0.2, about 0.571 s.
            float place = 0.4f * (rows - (r + 1)) / rows + 0.2f * (c + 1) / cols;
            float noise = Noise.Perlin(o1 + c / 10f, o2 + r / 10f);
            float delay = f.Container.DelayOf(i);
            Assert.Equal(place + 0.2f * noise, delay, 5);
            // Holds as long as the noise stays between 0 and 1.
            Assert.InRange(delay, place, place + 0.2f);

            // The turn begins on the first frame that reaches the delay.
            Assert.InRange(started[i], delay - 1e-4, delay + f.FrameTime + 1e-4);
            first = Math.Min(first, delay);
            last = Math.Max(last, delay);
        }

        int topLeft = cols * (rows - 1), bottomRight = cols - 1;
        Assert.InRange(f.Container.DelayOf(topLeft), 0.2f / cols, 0.2f / cols + 0.2f);
        Assert.InRange(f.Container.DelayOf(bottomRight), 0.4f * (rows - 1) / rows + 0.2f, 0.4f * (rows - 1) / rows + 0.4f);
        Assert.True(first >= 0.2f / cols, $"the first tile began after {first} s");
        // The row part stays below 0.4 and the column part and the noise add at most 0.2 each, so
        // 0.8 bounds a grid of any size.
        Assert.True(last <= 0.8f, $"the last tile began after {last} s");
    }

    [Fact]
    public void Every_flip_draws_new_noise()
    {
        var f = new FlipFixture();
        f.StartFlip(f.Old, f.New);
        var firstDelays = new float[f.Tiles.Count];
        for (int i = 0; i < firstDelays.Length; i++)
        {
            firstDelays[i] = f.Container.DelayOf(i);
        }

        // A flip asked for while one runs is ignored, so the first must end before the second can
        // draw its offsets.
        Assert.True(f.FinishFlip());
        f.StartFlip(f.New, f.Old);
        int same = 0;
        for (int i = 0; i < firstDelays.Length; i++)
        {
            // Compared exactly: a single tile that keeps its delay fails the test.
            same += firstDelays[i] == f.Container.DelayOf(i) ? 1 : 0;
        }

        Assert.Equal(0, same);
    }

    [Fact]
    public void A_tile_shows_the_new_picture_from_the_first_frame_past_the_half_turn_and_never_goes_back()
    {
        var f = new FlipFixture();
        f.StartFlip(f.Old, f.New);
        var front = f.FrontCapture.Texture!;
        var back = f.BackCapture.Texture!;
        var turnedAt = new Dictionary<int, long>();
        int mirrored = 0;
        while (f.Container.IsRunning)
        {
            f.Host.Step();
            for (int i = 0; i < f.Tiles.Count; i++)
            {
                var tile = f.Tiles[i];
                float angle = tile.Transform.LocalEulerAngles.Y;
                var shows = FlipFixture.Card(tile).RawImage.Texture;
                bool wasTurned = turnedAt.ContainsKey(i);
                if (!wasTurned && angle > 90f)
                {
                    // An entry is never removed, so a tile that fell back to the old picture after
                    // its half turn would fail the checks below. It is made before them, so the
                    // new picture is due in this very frame.
                    turnedAt[i] = f.Scene.Time.FrameCount;
                }

                Assert.Same(turnedAt.ContainsKey(i) ? back : front, shows);
                Assert.Equal(turnedAt.ContainsKey(i) ? -1f : 1f, tile.Transform.LocalScale.X);
            }

            // Neither picture is ever drawn mirrored: the tile's own mirror cancels the one of the half turn.
            foreach (var cmd in f.Scene.LastDrawList(f.MainCamera).Items)
            {
                // The small margin lets a tile seen edge-on, with a width near zero, pass despite
                // rounding.
                if (cmd.Source.GetComponent<Game.Transition.FlipRevealCard>() is not null && cmd.SignedWidth < -1e-3f)
                {
                    mirrored++;
                }
            }
        }

        // Without this, tiles that never passed 90 degrees would satisfy the loop by showing the
        // front picture throughout.
        Assert.Equal(f.Tiles.Count, turnedAt.Count);
        Assert.Equal(0, mirrored);
    }

    [Fact]
    public void A_flip_ends_with_every_tile_turned_and_the_next_flip_starts_from_scratch()
    {
        var f = new FlipFixture();
        var turned = new List<string>();
        // The callback runs before the flip has ended, so it shows that the tiles have landed by
        // then and are not put right afterwards.
        f.Recorder(f.New)!.OnFlipDone = () =>
        {
            foreach (var tile in f.Tiles)
            {
                if (Math.Abs(tile.Transform.LocalEulerAngles.Y - 180f) > 1e-3f || tile.Transform.LocalScale != new Vector3(-1f, 1f, 1f))
                {
                    turned.Add($"{tile.Name}: {tile.Transform.LocalEulerAngles} {tile.Transform.LocalScale}");
                }
            }
        };
        f.StartFlip(f.Old, f.New);
        Assert.True(f.FinishFlip());
        Assert.Empty(turned);
        Assert.Equal("RttBack", f.Canvas.SortingLayerName);
        foreach (var tile in f.Tiles)
        {
            Assert.True(tile.ActiveSelf);
            Assert.Equal(new Vector3(0f, 180f, 0f), tile.Transform.LocalEulerAngles, new AngleComparer());
            Assert.Same(f.BackCapture.Texture, FlipFixture.Card(tile).RawImage.Texture); // the last picture, behind the screens
        }

        // StartFlip returns after the capture frame: the tiles are already reset but their images
        // are off, which keeps them out of the pictures. The next step turns the images on.
        f.StartFlip(f.New, f.Old);
        foreach (var tile in f.Tiles)
        {
            Assert.Equal(Vector3.Zero, tile.Transform.LocalEulerAngles);
            Assert.Equal(Vector3.One, tile.Transform.LocalScale);
            Assert.False(FlipFixture.Card(tile).RawImage.Enabled);
        }

        f.Host.Step();
        foreach (var tile in f.Tiles)
        {
            Assert.True(FlipFixture.Card(tile).RawImage.Enabled);
            Assert.Same(f.FrontCapture.Texture, FlipFixture.Card(tile).RawImage.Texture);
        }
    }

    private sealed class AngleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values need equal hashes, so
        /// the hash is the same for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
