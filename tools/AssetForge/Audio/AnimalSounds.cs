using System.Collections.Generic;
using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>The ten animal sounds in level order, cut from recordings in pinned Debian packages and cleaned up the same way.</summary>
internal static class AnimalSounds
{
    private const string Stamps = "/usr/share/tuxpaint/stamps/animals/";
    private const string WidelandsSound = "/usr/share/games/widelands/data/sound/";
    private const string KartSfx = "/usr/share/games/supertuxkart/data/sfx/";

    /// <summary>Below this a recording holds only wind and handling rumble, which small speakers turn into mud.</summary>
    public const double LowCutHz = 40;

    /// <summary>What every recording went through, for LICENSES.md.</summary>
    public const string Treatment = "mixed to mono, resampled to 44.1 kHz, DC offset removed, low-cut filtered at 40 Hz, cut as given, trimmed of silence, faded in and out, and levelled to the loudness of every other sound (−18 LUFS by EBU R128, with peaks limited to −1 dBTP)";

    /// <summary>
    /// Tux Paint's changelog lists the hen twice in one release: among the stamps imported from Childsplay, and as a
    /// sound effect from Mudchute Park and Farm by Caroline Ford. The hen's sound is encoded like her Mudchute
    /// recordings (96 kbit/s, as drake, sheep, white cow and golden pigs), not like the Childsplay sounds (32 kbit/s,
    /// as the cow, pig, goat, elephant, orca and ferret used here), so it is hers; the stamp's picture is Childsplay's.
    /// </summary>
    public const string HenCopyright = "Recorded by Caroline Ford at Mudchute Park and Farm for Tux Paint; Tux Paint Copyright 2002-2022 Bill Kendrick and contributors";

    public static readonly IReadOnlyList<Recording> Levels = new[]
    {
        new Recording("axolotl", Sources.Widelands, WidelandsSound + "empire/winebubble_00.ogg", 0.1, 1.2, "not the animal's own sound: axolotls make no call, so this is bubbling water, as when an axolotl gulps air at the surface", Sources.WidelandsSounds),
        new Recording("cow", Sources.TuxPaintStamps, Stamps + "mammals/bovines/cow.ogg", 0, 1.2, "a cow's moo", Sources.TuxPaint),
        new Recording("coyote", Sources.Widelands, WidelandsSound + "animals/coyote_00.ogg", 1.5, 1.95, "a coyote's call", Sources.WidelandsSounds),
        new Recording("elephant", Sources.TuxPaintStamps, Stamps + "mammals/elephant.ogg", 0, 2.0, "an elephant's trumpet", Sources.TuxPaint),
        new Recording("chicken", Sources.TuxPaintStamps, Stamps + "birds/hen.ogg", 0, 1.5, "a hen's clucking", Sources.TuxPaint, HenCopyright),
        new Recording("pig", Sources.TuxPaintStamps, Stamps + "mammals/pig.ogg", 0, 0.6, "a pig's oink", Sources.TuxPaint),
        new Recording("goat", Sources.TuxPaintStamps, Stamps + "mammals/bovines/goat.ogg", 0, 0.75, "a goat's bleat", Sources.TuxPaint),
        new Recording("sea turtle", Sources.SuperTuxKart, KartSfx + "splash.ogg", 0, 1.4, "not the animal's own sound: no recording of a sea turtle is packaged, so this is a splash of water", Sources.SuperTuxKartSplash),
        new Recording("beluga", Sources.TuxPaintStamps, Stamps + "mammals/aquatic/orca.ogg", 0, 1.32, "not the animal's own sound: no beluga recording is packaged, so these are the whistles and clicks of an orca, a toothed whale like the beluga", Sources.TuxPaint),
        new Recording("mink", Sources.TuxPaintStamps, Stamps + "mammals/ferret.ogg", 0.36, 0.5, "not the animal's own sound: no mink recording is packaged, so this is the chattering 'dook' of a ferret, a close cousin of the mink in the weasel family, from the stretch of the recording that is not clipped", Sources.TuxPaint),
    };

    public static Clip Make(Recording r, DebianFiles debian, string workDir, int index)
    {
        var whole = Decode(debian.Get(r.Package, r.File), workDir, $"animal_{index}").ToMono();
        // Filter the whole recording before cutting, so the cut starts with no filter settling of its own.
        var clean = whole.RemoveDc().LowCut(LowCutHz);
        return Cut(clean, r.Start, r.Length).RemoveDc().Trim(0.02, 0.003, 0.04).Fade(0.006, 0.08);
    }

    /// <summary>Every file the recordings need from each package, so each .deb is unpacked in one pass.</summary>
    public static void Prepare(DebianFiles debian)
    {
        var byPackage = new Dictionary<DebianPackage, List<string>>();
        foreach (var r in Levels)
        {
            if (!byPackage.TryGetValue(r.Package, out var files))
            {
                byPackage[r.Package] = files = new List<string>();
            }
            files.Add(r.File);
        }
        foreach (var (package, files) in byPackage)
        {
            debian.Require(package, files);
        }
    }

    private static Clip Cut(Clip clip, double start, double length)
    {
        int a = (int)(start * Clip.Rate);
        int b = System.Math.Min(clip.Length, a + (int)(length * Clip.Rate));
        return clip.Slice(System.Math.Min(a, clip.Length - 1), b);
    }

    /// <summary>Decodes any recording to 44.1 kHz float with sox, without dither, so the result repeats exactly.</summary>
    public static Clip Decode(string file, string workDir, string name)
    {
        Directory.CreateDirectory(workDir);
        var raw = Path.Combine(workDir, name + ".raw");
        ExternalTool.Run("sox", "-D", "-V1", file, "-t", "raw", "-e", "floating-point", "-b", "32", "-c", "1", "-r", "44100", raw);
        return WavFile.ReadRawFloat(raw, 1);
    }
}
