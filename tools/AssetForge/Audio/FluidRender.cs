using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>Renders a score with FluidSynth and the FluidR3 GM soundfont into a stereo clip.</summary>
internal static class FluidRender
{
    public const string SoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    public static Clip Render(Score score, double endBeat, string workDir, string name)
    {
        ExternalTool.RequireFile(SoundFont, "fluid-soundfont-gm");
        Directory.CreateDirectory(workDir);
        var mid = Path.Combine(workDir, name + ".mid");
        var raw = Path.Combine(workDir, name + ".raw");
        score.Export(mid, endBeat);
        // Float output: no dither, so the render repeats bit for bit.
        ExternalTool.Run("fluidsynth", "-ni", "-q", "-g", "1.0", "-r", "44100", "-T", "raw", "-O", "float", "-F", raw, SoundFont, mid);
        return WavFile.ReadRawFloat(raw, 2);
    }
}
