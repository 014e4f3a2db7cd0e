/*
 * Checks loading assets by name through a manifest, and how missing files and bad manifests are
 * handled. WriteAssets fills a temporary folder with a manifest, a tiny picture and a short sound,
 * which a headless host or Assets.Open then reads. Problems while running must end in null and a
 * log line, whereas AssetManifest.Parse, called directly, throws.
 */
using System;
using System.IO;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Logging;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Engine.Tests.Content;

public class AssetsTests
{
    /// <summary>
    /// The picture and sound are written whatever the manifest says, so a null result for
    /// "card_back" comes from the manifest and not from an absent file.
    /// </summary>
    private static void WriteAssets(TempFolder dir, string manifestJson)
    {
        Directory.CreateDirectory(dir.PathOf("pictures"));
        Directory.CreateDirectory(dir.PathOf("sounds"));
        File.WriteAllText(dir.PathOf("manifest.json"), manifestJson);
        // A PNG header of a 64 × 32 picture is all the headless loader reads.
        var png = new byte[33];
        // Width and height are big-endian and follow the 8-byte signature and the chunk's length
        // and name, at offsets 16 and 20. The last 9 of the 33 bytes stay zero.
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 64, 0, 0, 0, 32 }.CopyTo(png, 0);
        File.WriteAllBytes(dir.PathOf("pictures/card_back.png"), png);
        File.WriteAllBytes(dir.PathOf("sounds/flip1.wav"), Wav(seconds: 0.5, rate: 8000));
    }

    /// <summary>
    /// The "broken" entry is valid but names a file that WriteAssets does not create, which sets it
    /// apart from "eye_open", a name the manifest lacks.
    /// </summary>
    private const string Manifest = """
        {"assets": [
          {"name": "card_back", "kind": "picture", "file": "pictures/card_back.png"},
          {"name": "flip1", "kind": "sound", "file": "sounds/flip1.wav"},
          {"name": "broken", "kind": "sound", "file": "sounds/none.wav"}
        ]}
        """;

    [Fact]
    public void Assets_load_by_name_and_a_missing_one_is_null_and_logged_once()
    {
        using var dir = new TempFolder("engine-tests");
        WriteAssets(dir, Manifest);
        var host = new HeadlessHost(new HeadlessOptions { AssetDirectory = dir.Path });
        var assets = host.Scene.Assets;

        var sprite = assets.Sprite("card_back")!;
        Assert.Equal((64, 32), (sprite.PixelWidth, sprite.PixelHeight));
        // A second request must return the same instance, not an equal copy.
        Assert.Same(sprite, assets.Sprite("card_back"));
        Assert.Equal(0.5, assets.Clip("flip1")!.Length, 6);

        Assert.Null(assets.Sprite("eye_open"));
        // The repeated requests matter: each failure must be logged the first time only, which the
        // two Assert.Single calls below verify.
        Assert.Null(assets.Sprite("eye_open"));
        Assert.Null(assets.Clip("broken"));
        Assert.Null(assets.Clip("broken"));
        Assert.Null(assets.Clip("card_back")); // a picture is no sound

        Assert.Single(host.LogSink.Lines, l => l.Message.Contains("\"eye_open\""));
        Assert.Single(host.LogSink.Lines, l => l.Message.Contains("\"broken\""));
    }

    /// <summary>
    /// The second path starts inside the folder but climbs one level more than it descends, so
    /// checking only the start of the path would let it through.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("pictures/../../outside.png")]
    [InlineData("/etc/passwd")]
    public void A_manifest_entry_that_points_outside_the_asset_folder_is_refused(string file)
    {
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the value.
        string json = $$"""{"assets": [{"name": "sneaky", "kind": "picture", "file": "{{file}}"}]}""";

        var e = Assert.Throws<InvalidDataException>(() => AssetManifest.Parse(json));
        Assert.Contains("sneaky", e.Message);
    }

    /// <summary>
    /// The cases fail at different stages: the JSON syntax, an unknown kind, and a path that leaves
    /// the folder. In each, Open must return an empty manifest and log an error instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"assets\": [{\"name\": \"x\", \"kind\": \"hologram\", \"file\": \"x.png\"}]}")]
    [InlineData("{\"assets\": [{\"name\": \"x\", \"kind\": \"picture\", \"file\": \"../x.png\"}]}")]
    public void A_broken_manifest_is_logged_and_the_game_runs_without_assets(string manifest)
    {
        using var dir = new TempFolder("engine-tests");
        WriteAssets(dir, manifest);
        var sink = new MemoryLogSink();

        var assets = Assets.Open(dir.Path, new HeaderContentLoader(), new Log(sink));

        Assert.Empty(assets.Manifest.Entries);
        Assert.Null(assets.Sprite("card_back"));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("manifest.json"));
    }

    /// <summary>
    /// Builds silent 16-bit mono sound: 0.5 seconds at 8000 gives 4000 frames, so 8000 data bytes
    /// after the 44-byte header.
    /// </summary>
    private static byte[] Wav(double seconds, int rate)
    {
        int dataBytes = (int)(seconds * rate) * 2;
        var b = new byte[44 + dataBytes];
        void Text(int at, string s) { for (int i = 0; i < 4; i++) b[at + i] = (byte)s[i]; }
        void Int(int at, int v) => BitConverter.GetBytes(v).CopyTo(b, at);
        Text(0, "RIFF"); Int(4, 36 + dataBytes); Text(8, "WAVE");
        // Setting single bytes is enough for these two-byte fields, since their values are below
        // 256 and the high bytes are already zero.
        Text(12, "fmt "); Int(16, 16); b[20] = 1; b[22] = 1; Int(24, rate); Int(28, rate * 2); b[32] = 2; b[34] = 16;
        Text(36, "data"); Int(40, dataBytes);
        return b;
    }
}
