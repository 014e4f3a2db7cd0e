/*
 * Meters the loudness of the sounds and compares the readings with each other and with the
 * congratulation music. The lazy Sounds table reads each listed sound once through WavSamples and
 * Bs1770Meter, and all three tests share it. Median turns that table into the common level, which
 * serves as the reference for single sounds and for the music. The tests only read the table, so
 * their order does not matter.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using NVorbis;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>
/// The sounds as loud as each other to a listener (BS.1770 loudness, not peaks): no animal's call much quieter than
/// another's, no sound jumping out of the rest, and the congratulation music no louder than the sounds.
/// </summary>
public sealed class SoundLoudnessTests
{
    private readonly ITestOutputHelper _output;

    public SoundLoudnessTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, which would otherwise
    /// meter the sounds again. Lazy also keeps an exception from its factory, so one unreadable
    /// sound fails all the tests here with the same error.
    /// </summary>
    private static readonly Lazy<Dictionary<string, double>> Sounds = new(() =>
    {
        var loudness = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var item in AssetFolder.Manifest.Where(i => i.Kind == "sound"))
        {
            var path = AssetFolder.PathOf(item.File);
            var wav = WavSamples.Read(path);
            // Dividing by 32768 maps the 16-bit range to -1 up to just under 1, the float scale on
            // which the Vorbis samples below are metered too.
            var samples = wav.FirstChannel.Select(s => s / 32768f).ToArray();
            loudness[item.Name] = Bs1770Meter.IntegratedLufs(new[] { samples }, wav.Layout.SampleRate);
        }
        return loudness;
    });

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // An even count takes the mean of the middle two: -20, -19, -18, -17 gives -18.5. An empty
        // list throws, as the index becomes -1.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    [Fact]
    public void EveryAnimalsCallIsWithinOneLuOfEveryOther()
    {
        var calls = Sounds.Value.Where(s => s.Key.StartsWith("animal_", StringComparison.Ordinal)).ToList();
        // Without this count, a missing or renamed call would drop out of the comparison
        // unnoticed.
        Assert.Equal(10, calls.Count);
        foreach (var (name, lufs) in calls) _output.WriteLine($"{name}: {lufs:0.00} LUFS");
        var quietest = calls.MinBy(c => c.Value);
        var loudest = calls.MaxBy(c => c.Value);
        // If the two extremes are within 1 LU, so is any other pair, which spares comparing them
        // all.
        Assert.True(loudest.Value - quietest.Value <= 1.0,
            $"{quietest.Key} ({quietest.Value:0.0} LUFS) is {loudest.Value - quietest.Value:0.0} LU quieter than {loudest.Key} ({loudest.Value:0.0} LUFS)");
    }

    [Fact]
    public void EverySoundIsWithinOneLuOfTheCommonLevel()
    {
        // The median hardly moves when one sound is far off, so the stray sound fails and not its
        // neighbours. The band runs both ways, so two sounds that pass may still lie 2 LU apart.
        double common = Median(Sounds.Value.Values);
        foreach (var (name, lufs) in Sounds.Value)
        {
            Assert.True(Math.Abs(lufs - common) <= 1.0, $"{name} reads {lufs:0.0} LUFS, {lufs - common:+0.0;-0.0} LU from the sounds' common {common:0.0}");
        }
    }

    [Fact]
    public void TheCongratulationMusicIsNoLouderThanTheSounds()
    {
        using var vorbis = new VorbisReader(AssetFolder.PathOf(AssetFolder.Find("music_congrats").File));
        int channels = vorbis.Channels;
        var frames = new List<float>[channels];
        for (int c = 0; c < channels; c++) frames[c] = new List<float>();
        var buffer = new float[channels * 4096];
        int read;
        while ((read = vorbis.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // Samples come interleaved, so the remainder gives the channel: in stereo, 0, 2, 4 go
            // to the first list and 1, 3, 5 to the second. This needs each read to start on a
            // whole frame, hence a buffer length that is a multiple of the channel count.
            for (int i = 0; i < read; i++) frames[i % channels].Add(buffer[i]);
        }

        double music = Bs1770Meter.IntegratedLufs(frames.Select(f => f.ToArray()).ToList(), vorbis.SampleRate);
        double common = Median(Sounds.Value.Values);
        _output.WriteLine($"congratulation music {music:0.00} LUFS, sounds {common:0.00} LUFS");
        // The check is one-sided: against a common -18.0, music at -17.6 passes and at -17.4
        // fails, while quieter music passes at any level.
        Assert.True(music <= common + 0.5, $"the congratulation music reads {music:0.0} LUFS, louder than the sounds' {common:0.0}");
    }
}
