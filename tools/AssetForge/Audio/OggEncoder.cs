using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>Encodes music with oggenc at a fixed quality and stream serial number, so the file repeats byte for byte.</summary>
internal static class OggEncoder
{
    public static void Encode(Clip clip, string workDir, string name, string outPath, int serial)
    {
        var wav = Path.Combine(workDir, name + ".wav");
        WavFile.Save(clip, wav);
        var tmp = Path.Combine(workDir, name + ".ogg");
        ExternalTool.Run("oggenc", "-Q", "-q", "4", "-s", serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "--discard-comments", "-o", tmp, wav);
        FileOut.WriteIfChanged(outPath, File.ReadAllBytes(tmp));
    }
}
