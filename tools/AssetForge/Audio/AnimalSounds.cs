using System.Collections.Generic;
using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>The ten animal sounds in level order, cut from the recordings of Debian's Tux Paint packages (GPL-2+) with sox.</summary>
internal static class AnimalSounds
{
    private const string Stamps = "/usr/share/tuxpaint/stamps/animals/";
    private const string TuxSounds = "/usr/share/tuxpaint/sounds/";

    public static readonly IReadOnlyList<Recording> Levels = new[]
    {
        new Recording("axolotl", "tuxpaint-data", TuxSounds + "bubble.wav", 0, 0.3, "axolotls make no call; a bubbly blub blub, played twice", TuxSounds + "bubble.wav", 0.24),
        new Recording("cow", "tuxpaint-stamps-default", Stamps + "mammals/bovines/cow.ogg", 0, 1.2, "a cow's moo"),
        new Recording("coyote", "tuxpaint-stamps-default", Stamps + "mammals/dogs/fox.ogg", 0, 1.2, "yips and barks of a fox, the coyote's close cousin (no coyote recording is packaged)"),
        new Recording("elephant", "tuxpaint-stamps-default", Stamps + "mammals/elephant.ogg", 0, 2.0, "an elephant's trumpet"),
        new Recording("chicken", "tuxpaint-stamps-default", Stamps + "birds/hen.ogg", 0, 1.5, "a hen's clucking"),
        new Recording("pig", "tuxpaint-stamps-default", Stamps + "mammals/pig.ogg", 0, 0.6, "a pig's oink"),
        new Recording("goat", "tuxpaint-stamps-default", Stamps + "mammals/bovines/goat.ogg", 0, 0.75, "a goat's bleat"),
        new Recording("sea turtle", "tuxpaint-plugins-default", TuxSounds + "magic/waves.ogg", 0, 0.6, "sea turtles make no call; a watery splash"),
        new Recording("beluga", "tuxpaint-stamps-default", Stamps + "mammals/aquatic/dolphin.ogg", 0, 1.32, "whistles and chirps of a dolphin, which belugas, the 'canaries of the sea', sound much like (no beluga recording is packaged)"),
        new Recording("mink", "tuxpaint-stamps-default", Stamps + "mammals/ferret.ogg", 0, 1.4, "the chattering 'dook' of a ferret, the mink's close cousin (no mink recording is packaged)"),
    };

    public static Clip Make(Recording r, string workDir, int index)
    {
        var clip = Decode(r.File, r.Package, workDir, $"animal_{index}_a").ToMono();
        clip = Cut(clip, r.Start, r.Length);
        if (r.Second is string second)
        {
            var echo = Cut(Decode(second, r.Package, workDir, $"animal_{index}_b").ToMono(), 0, r.Length);
            clip.MixIn(echo, r.SecondAt, 0.8f);
        }
        return clip.Trim(0.02, 0.003, 0.04).Fade(0.006, 0.08).Normalise(-15);
    }

    private static Clip Cut(Clip clip, double start, double length)
    {
        int a = (int)(start * Clip.Rate);
        int b = System.Math.Min(clip.Length, a + (int)(length * Clip.Rate));
        return clip.Slice(System.Math.Min(a, clip.Length - 1), b);
    }

    /// <summary>Decodes any recording to 44.1 kHz float with sox, without dither, so the result repeats exactly.</summary>
    public static Clip Decode(string file, string package, string workDir, string name)
    {
        ExternalTool.RequireFile(file, package);
        Directory.CreateDirectory(workDir);
        var raw = Path.Combine(workDir, name + ".raw");
        ExternalTool.Run("sox", "-D", "-V1", file, "-t", "raw", "-e", "floating-point", "-b", "32", "-c", "1", "-r", "44100", raw);
        return WavFile.ReadRawFloat(raw, 1);
    }
}
