using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.Text;
using CritterPairs.Game.Speech;
using NVorbis;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>
/// The forge's spoken clips against the game's own texts: every line the game reads aloud has a clip made from its
/// present words, long enough for them and not absurdly longer, neither silent nor clipped.
/// </summary>
public sealed class SpokenClipTests
{
    public static IEnumerable<object[]> Lines()
    {
        foreach (var line in SpokenLines.All)
        {
            yield return new object[] { line.Clip };
        }
    }

    private static SpokenLine LineOf(string clip) => SpokenLines.All[IndexOf(clip)];

    private static int IndexOf(string clip)
    {
        for (int i = 0; i < SpokenLines.All.Count; i++)
        {
            if (SpokenLines.All[i].Clip == clip)
            {
                return i;
            }
        }

        throw new InvalidOperationException(clip);
    }

    // As the forge computes it: the first 16 hex digits of the SHA-256 of the words in UTF-8.
    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_spoken_line_has_a_clip_made_from_its_present_words(string clip)
    {
        var item = AssetFolder.Find(clip);
        Assert.Equal("speech", item.Kind);
        Assert.Equal(Hash(LineOf(clip).Text), item.TextHash);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_clip_is_as_long_as_its_words_and_neither_silent_nor_clipped(string clip)
    {
        var line = LineOf(clip);
        using var vorbis = new VorbisReader(AssetFolder.PathOf(AssetFolder.Find(clip).File));
        var samples = new float[(int)vorbis.TotalSamples * vorbis.Channels];
        int read = vorbis.ReadSamples(samples, 0, samples.Length);

        // A number or a percentage is said in up to three words ("eighty six percent").
        int words = 0, spokenMost = 0;
        foreach (var token in line.Text.Split(new[] { ' ', '\u2014' }, StringSplitOptions.RemoveEmptyEntries))
        {
            words++;
            spokenMost += char.IsDigit(token[0]) ? 3 : 1;
        }

        double seconds = vorbis.TotalTime.TotalSeconds;
        Assert.InRange(seconds, 0.12 * words + 0.15, 0.75 * spokenMost + 1.0);

        float peak = 0;
        for (int i = 0; i < read; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        Assert.True(peak < 0.99f, $"{clip} peaks at {peak:0.000}: clipped");
        double loudest = LoudestTenth(samples, read, vorbis.SampleRate);
        Assert.True(loudest > 0.03, $"{clip}: its loudest tenth of a second has an RMS of {loudest:0.0000}: silent");
    }

    [Fact]
    public void No_spoken_clip_is_left_over_from_a_line_the_game_no_longer_says()
    {
        var lines = new HashSet<string>();
        foreach (var line in SpokenLines.All)
        {
            lines.Add(line.Clip);
        }

        foreach (var item in AssetFolder.Manifest)
        {
            if (item.Kind == "speech")
            {
                Assert.Contains(item.Name, lines);
            }
        }
    }

    private static double LoudestTenth(float[] samples, int count, int rate)
    {
        int window = rate / 10;
        double best = 0, sum = 0;
        for (int i = 0; i < count; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window)
            {
                sum -= samples[i - window] * samples[i - window];
            }

            best = Math.Max(best, sum);
        }

        return Math.Sqrt(best / Math.Min(window, Math.Max(1, count)));
    }
}
