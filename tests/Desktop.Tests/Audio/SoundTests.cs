using System;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Audio;

/// <summary>What the game plays, heard through OpenAL's wave-file output.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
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
                var started = game.WaitForProbe(p => SecondsShown(p) > 0, TimeSpan.FromSeconds(5), "the music's position");
                Assert.InRange(SecondsShown(started), 12.0, 13.0); // the showcase starts the tune 12 s in
                capture.WaitForMore(2.5, TimeSpan.FromSeconds(30)); // heard time, which the music's position follows
                Assert.InRange(SecondsShown(game.WaitForProbe(p => SecondsShown(p) >= 14.0, TimeSpan.FromSeconds(5), "the music 2.5 s on")), 14.0, 16.5);
                Assert.Equal(0, game.Stop());
            }

            var wave = capture.Read();
            var onsets = wave.Onsets(threshold: 0.002f);
            Assert.NotEmpty(onsets);

            // After the one-second fade the tune is heard in every tenth of a second until the game ends: it streams on.
            int window = wave.SampleRate / 10;
            for (int start = (int)((onsets[0] + 1.0) * wave.SampleRate); start + window <= wave.Samples.Length - wave.SampleRate / 2; start += window)
            {
                double sum = 0;
                for (int i = start; i < start + window; i++)
                {
                    sum += wave.Samples[i] * wave.Samples[i];
                }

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
            // Each click reaches the X server while xdotool runs: between the times taken just before and just after it.
            double[] sent = new double[3], delivered = new double[3];
            double lagSpread;
            using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--showcase" }, Audio = capture }))
            {
                var button = game.WaitForTarget("TurnButton", TimeSpan.FromSeconds(10)).Window;
                int x = (int)Math.Round(button.CenterX), y = (int)Math.Round(button.CenterY);
                var clock = Stopwatch.StartNew();
                double[] gaps = { 0, 0.7, 0.45 };
                for (int i = 0; i < sent.Length; i++)
                {
                    // Spacing the clicks is what is measured: the sounds must keep the same spacing.
                    Thread.Sleep(TimeSpan.FromSeconds(gaps[i]));
                    sent[i] = clock.Elapsed.TotalSeconds;
                    game.ClickWindow(x, y);
                    delivered[i] = clock.Elapsed.TotalSeconds;
                    game.WaitForProbe(p => p.FindText("Counter")?.Content == $"Turns: {i + 1}", TimeSpan.FromSeconds(5), $"turn {i + 1}");
                }

                capture.WaitForMore(0.2, TimeSpan.FromSeconds(10)); // the last click's sound is in the file
                lagSpread = game.ReadProbe().LagSpread;
                Assert.Equal(0, game.Stop()); // a clean end completes the recording
            }

            var wave = capture.Read();
            var onsets = wave.Onsets();
            Assert.True(onsets.Count == sent.Length, $"expected {sent.Length} sounds, heard them at {string.Join(", ", onsets.Select(o => o.ToString("0.000")))} s");

            // The first click is the marker: each later sound starts as long after the first as its click did, within
            // the time xdotool took to send the two clicks, a frame and a mixer period either way, and what the game's
            // frames fell behind the clock on this machine.
            double slack = 0.04 + lagSpread;
            for (int i = 1; i < sent.Length; i++)
            {
                double heard = onsets[i] - onsets[0];
                double earliest = sent[i] - delivered[0] - slack, latest = delivered[i] - sent[0] + slack;
                Assert.True(heard >= earliest && heard <= latest,
                    $"sound {i} came {heard:0.000} s after the first; its click between {earliest + slack:0.000} and {latest - slack:0.000} s (frames' lag spread {lagSpread:0.000} s)");
            }
        }
        finally
        {
            System.IO.Directory.Delete(dir, recursive: true);
        }
    }
}
