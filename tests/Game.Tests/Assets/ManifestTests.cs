/*
 * Checks the asset manifest from two sides: a fixed list of names and kinds must be found in it,
 * and the entries it holds must match the files on disk. RequiredNames and AllEntries feed the two
 * member-data theories one row per asset, so a failure names the asset at fault. The tests go from
 * a name to its entry through AssetFolder.Find and to the file through PathOf, then decode
 * according to Kind. Two further tests bound the length of the music and the total size of the
 * folder. The tests share no mutable state and may run in any order.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Audio;
using NVorbis;
using StbImageSharp;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

public sealed class ManifestTests
{
    /// <summary>
    /// Rows of name and expected kind, written out by hand instead of read from the manifest, so
    /// that an entry dropped from the manifest still has a row that looks for it.
    /// </summary>
    public static IEnumerable<object[]> RequiredNames()
    {
        var pictures = new List<string>();
        // Card faces are numbered with two digits, card_face_00 to card_face_23, while badges and
        // animal sounds use the bare digit, as in badge_0 to badge_9.
        for (int i = 0; i < 24; i++) pictures.Add($"card_face_{i:00}");
        for (int i = 0; i < 10; i++) pictures.Add("badge_" + i);
        pictures.AddRange(new[]
        {
            "card_back", "eye_open", "eye_closed", "level_path", "leaf_0", "leaf_1", "leaf_2", "leaf_3",
            "level_button_locked", "level_button_open", "level_button_passed", "level_button_golden", "fixed_level_path",
            "hero_badge", "hero_badge_completed", "badge_locked", "badge_border", "win_golden_paw", "win_hollow_paw", "sparkle",
            "dialog_panel", "overlay", "button_base", "icon_home", "icon_help", "icon_retry", "icon_next_level",
            "icon_completed_game", "icon_ok", "icon_previous", "icon_next", "icon_yes", "icon_no", "icon_erase", "icon_keep", "icon_credits", "gate_button", "gate_segment",
            "background_home", "background_game", "presplash", "app_icon", "app_icon_large", "icon_read_aloud", "icon_read_aloud_off",
        });
        foreach (var p in pictures) yield return new object[] { p, "picture" };
        var sounds = new List<string>
        {
            "flip1", "flip2", "flip3", "match1", "win_bad", "win_good", "win_great", "win_perfect", "try_again_card_flip",
            "paw_awarded", "badge_awarded", "hint_blink", "button_click", "flip_whoosh",
        };
        for (int i = 0; i < 10; i++) sounds.Add("animal_" + i);
        foreach (var s in sounds) yield return new object[] { s, "sound" };
        yield return new object[] { "music_ambient", "music" };
        yield return new object[] { "music_congrats", "music" };
        yield return new object[] { "font_regular", "font" };
        yield return new object[] { "font_bold", "font" };
        yield return new object[] { "level_path_layout", "layout" };
        yield return new object[] { "fixed_level_path_layout", "layout" };
        yield return new object[] { "badge_ring_layout", "layout" };
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void EveryNameTheGameLoadsIsListedWithItsKind(string name, string kind)
    {
        Assert.Equal(kind, AssetFolder.Find(name).Kind);
    }

    public static IEnumerable<object[]> AllEntries()
    {
        foreach (var item in AssetFolder.Manifest) yield return new object[] { item.Name };
    }

    [Theory]
    [MemberData(nameof(AllEntries))]
    public void EveryListedAssetExistsAndDecodesAsStated(string name)
    {
        var item = AssetFolder.Find(name);
        var path = AssetFolder.PathOf(item.File);
        Assert.True(File.Exists(path), path);
        switch (item.Kind)
        {
            case "picture":
                var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
                // Width and Height are nullable in the entry, so a picture listed without its size
                // fails here instead of being skipped.
                Assert.Equal((item.Width, item.Height), (image.Width, image.Height));
                break;
            case "sound":
                var wav = WavLayout.Parse(File.ReadAllBytes(path));
                Assert.Equal((item.Channels, item.SampleRate, WavLayout.Pcm, 16), (wav.Channels, wav.SampleRate, wav.Format, wav.BitsPerSample));
                Assert.True(wav.Seconds > 0);
                // The manifest gives the length to the millisecond.
                Assert.Equal(item.DurationSeconds!.Value, wav.Seconds, 0.0005 + 1e-9);
                break;
            case "music":
                using (var vorbis = new VorbisReader(path))
                {
                    Assert.Equal((item.Channels, item.SampleRate), (vorbis.Channels, vorbis.SampleRate));
                    var buffer = new float[4096];
                    // Decoding one buffer shows that the audio packets are readable, which the
                    // header values alone would not.
                    Assert.True(vorbis.ReadSamples(buffer, 0, buffer.Length) > 0);
                    // The int 1 selects the overload that rounds both values to one decimal place;
                    // it is not a tolerance of one second. Thus 29.96 and 30.04 agree, as both
                    // round to 30.0, but 30.04 and 30.06 do not.
                    Assert.Equal(item.DurationSeconds!.Value, vorbis.TotalTime.TotalSeconds, 1);
                }
                break;
            case "speech":
                using (var vorbis = new VorbisReader(path))
                {
                    Assert.Equal((item.Channels, item.SampleRate), (vorbis.Channels, vorbis.SampleRate));
                    // A double as third argument is a tolerance: a stated 1.234 s accepts 1.2335
                    // to 1.2345 s, and the 1e-9 absorbs floating-point error at the limits.
                    Assert.Equal(item.DurationSeconds!.Value, vorbis.TotalTime.TotalSeconds, 0.0005 + 1e-9);
                }
                break;
            case "font":
                var head = File.ReadAllBytes(path).AsSpan(0, 4).ToArray();
                // The four bytes are the sfnt version of a font with TrueType outlines; an
                // OpenType font with CFF outlines starts with "OTTO" and fails.
                Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
                break;
            case "layout":
                // Parse throws on malformed JSON, which fails the test; the content of the layout
                // is not looked at.
                using (JsonDocument.Parse(File.ReadAllBytes(path)))
                {
                }
                break;
            default:
                // A kind without a case above fails, so a new kind in the manifest needs its own
                // check here.
                Assert.Fail($"Unknown kind '{item.Kind}' for {name}");
                break;
        }
    }

    [Theory]
    [InlineData("music_ambient", 30.0, 150.0)]
    [InlineData("music_congrats", 9.0, 13.0)]
    public void MusicLastsAsTheScreensNeed(string name, double atLeast, double atMost)
    {
        using var vorbis = new VorbisReader(AssetFolder.PathOf(AssetFolder.Find(name).File));
        Assert.InRange(vorbis.TotalTime.TotalSeconds, atLeast, atMost);
    }

    [Fact]
    public void AssetsStayUnderFortyMegabytes()
    {
        long total = 0;
        foreach (var file in Directory.EnumerateFiles(AssetFolder.Root, "*", SearchOption.AllDirectories))
        {
            total += new FileInfo(file).Length;
        }
        // The limit is 41,943,040 bytes and is itself excluded; the sum takes in whatever lies
        // under the root, listed in the manifest or not.
        Assert.True(total < 40L * 1024 * 1024, $"assets/ holds {total} bytes");
    }
}
