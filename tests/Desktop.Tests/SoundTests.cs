/*
 * Records what the showcase plays into a wave file and measures the samples afterwards. Both tests
 * drive the game through clicks and probes inside a using block, and read the capture only after
 * the game has been stopped and disposed. The music test also follows the position on the button's
 * label; the click test compares the spacing of the sounds with that of the clicks.
 */
using System;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>What the game plays, heard through OpenAL's wave-file output.</summary>
[Collection(DesktopCollection.Name)]
public sealed class SoundTests
{
    [Fact]
    public void MusicStartsPartWayInFadesUpAndKeepsStreaming()
    {
        var dir = GameProcess.NewTempDirectory("music");
        try
        {
            var capture = new WaveCapture(dir);
            using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--showcase" }, Audio = capture }))
            {
                game.ClickTarget("MusicButton");
                // SecondsShown gives 0 until the label holds a position, so any positive value
                // ends the wait.
                var started = game.WaitForProbe(p => SecondsShown(p) > 0, TimeSpan.FromSeconds(5), "the music's position");
                Assert.InRange(SecondsShown(started), 12.0, 13.0); // the showcase starts the tune 12 s in
                Thread.Sleep(2500);
                // A start of 12 to 13 s plus the 2.5 s sleep gives 14.5 to 15.5; the range adds
                // slack for delays.
                Assert.InRange(SecondsShown(game.ReadProbe()), 14.0, 16.5);
                Assert.Equal(0, game.Stop());
            }

            var wave = capture.Read();
            var onsets = wave.Onsets(threshold: 0.002f);
            Assert.NotEmpty(onsets);

            // After the one-second fade the tune is heard in every tenth of a second until the game ends: it streams on.
            int window = wave.SampleRate / 10;
            // Stops half a second short of the end, so the stretch around the game's stop is not
            // judged.
            for (int start = (int)((onsets[0] + 1.0) * wave.SampleRate); start + window <= wave.Samples.Length - wave.SampleRate / 2; start += window)
            {
                double sum = 0;
                for (int i = start; i < start + window; i++)
                {
                    sum += wave.Samples[i] * wave.Samples[i];
                }

                // The root mean square is used because positive and negative samples would cancel
                // in a plain average.
                Assert.True(Math.Sqrt(sum / window) > 0.002, $"silence {start / (double)wave.SampleRate:0.00} s into the recording");
            }
        }
        finally
        {
            System.IO.Directory.Delete(dir, recursive: true);
        }
    }

    private static double SecondsShown(Probe probe)
    {
        // "12.5 s" gives 12.5; a missing label, another ending or text that is no number gives 0.
        var label = probe.FindText("MusicButton/Label")?.Content ?? string.Empty;
        return label.EndsWith(" s", StringComparison.Ordinal)
            && double.TryParse(label[..^2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;
    }

    [Fact]
    public void TheButtonsClickIsHeardWhenTheButtonIsClicked()
    {
        var dir = GameProcess.NewTempDirectory("sound");
        try
        {
            var capture = new WaveCapture(dir);
            double[] clicks = new double[3];
            using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--showcase" }, Audio = capture }))
            {
                game.WaitForTarget("TurnButton", TimeSpan.FromSeconds(10));
                Thread.Sleep(300);
                var clock = Stopwatch.StartNew();
                double[] gaps = { 0, 0.7, 0.45 };
                for (int i = 0; i < clicks.Length; i++)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(gaps[i]));
                    // Read from the clock, not summed from the gaps, since sleeping and clicking
                    // take time of their own.
                    clicks[i] = clock.Elapsed.TotalSeconds;
                    game.ClickTarget("TurnButton");
                }

                game.WaitForProbe(p => p.FindText("Counter")?.Content == "Turns: 3", TimeSpan.FromSeconds(5), "three turns");
                Thread.Sleep(400);
                Assert.Equal(0, game.Stop());
            }

            var wave = capture.Read();
            var onsets = wave.Onsets();
            // Sounds and clicks are paired by index below, so one extra or missing sound would
            // shift the pairs.
            Assert.True(onsets.Count == clicks.Length, $"expected {clicks.Length} sounds, heard them at {string.Join(", ", onsets.Select(o => o.ToString("0.000")))} s");

            // The first click is the marker: each later sound starts as long after the first as its click did.
            for (int i = 1; i < clicks.Length; i++)
            {
                // Subtracting the first cancels the offset between recording and stopwatch: onsets
                // 2.10 and 2.83 against clicks 0.01 and 0.72 give 0.73 and 0.71, which is within
                // 0.06.
                double heard = onsets[i] - onsets[0], clicked = clicks[i] - clicks[0];
                Assert.True(Math.Abs(heard - clicked) < 0.06, $"sound {i} came {heard:0.000} s after the first, its click {clicked:0.000} s");
            }
        }
        finally
        {
            System.IO.Directory.Delete(dir, recursive: true);
        }
    }
}
