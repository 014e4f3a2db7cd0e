using System;
using System.Collections.Generic;
using NVorbis;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>The edits every sound should have had: trimmed, faded at both ends, levelled; and the ambient loop's join.</summary>
public sealed class SoundShapeTests
{
    public static IEnumerable<object[]> Sounds()
    {
        foreach (var item in AssetFolder.Manifest)
        {
            if (item.Kind == "sound") yield return new object[] { item.Name };
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundStartsPromptlyEndsWithoutAClickAndIsLevelled(string name)
    {
        var path = AssetFolder.PathOf(AssetFolder.Find(name).File);
        var samples = WavSamples.Read(path).FirstChannel;
        // Faded ends: the outermost samples are near silence (below -40 dBFS).
        Assert.InRange(Math.Abs((int)samples[0]), 0, 330);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 330);
        // Trimmed: something audible (-30 dBFS) within the first 150 ms (the whoosh swells in; nothing else waits).
        int firstLoud = Array.FindIndex(samples, s => Math.Abs((int)s) > 1036);
        Assert.InRange(firstLoud, 0, 44100 * 150 / 1000);
        // Levelled: the peak lies between -9 and -0.5 dBFS, so no sound is much quieter than the rest or clips.
        int peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        Assert.InRange(peak, 11600, 30900);
    }

    // The levelling check above already keeps every peak below full scale; this one catches a recording left off-centre,
    // which clicks when it starts and stops and wastes headroom.
    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundSwingsAboutZero(string name)
    {
        var path = AssetFolder.PathOf(AssetFolder.Find(name).File);
        var samples = WavSamples.Read(path).FirstChannel;
        double sum = 0;
        foreach (var s in samples) sum += s;
        double dc = sum / samples.Length / 32768.0;
        Assert.True(Math.Abs(dc) < 0.005, $"{name} has a DC offset of {dc:0.0000} of full scale");
    }

    [Fact]
    public void AmbientLoopJoinsWithoutAJump()
    {
        using var vorbis = new VorbisReader(AssetFolder.PathOf(AssetFolder.Find("music_ambient").File));
        int channels = vorbis.Channels;
        var buffer = new float[channels * 4096];
        var first = new float[channels];
        var last = new float[channels];
        bool haveFirst = false;
        int read;
        while ((read = vorbis.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            if (!haveFirst)
            {
                Array.Copy(buffer, first, channels);
                haveFirst = true;
            }
            Array.Copy(buffer, read - channels, last, 0, channels);
        }
        for (int c = 0; c < channels; c++)
        {
            Assert.True(Math.Abs(first[c] - last[c]) < 0.02f, $"channel {c} jumps from {last[c]} to {first[c]} at the loop point");
        }
    }
}
