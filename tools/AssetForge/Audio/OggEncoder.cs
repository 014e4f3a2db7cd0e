using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>Encodes music and speech with oggenc at a fixed quality and stream serial number, so the file repeats byte for byte.</summary>
internal static class OggEncoder
{
    public static void Encode(Clip clip, string workDir, string name, string outPath, int serial)
    {
        var wav = Path.Combine(workDir, name + ".wav");
        WavFile.Save(clip, wav);
        EncodeWav(wav, Path.Combine(workDir, name + ".ogg"), outPath, serial, 4);
    }

    /// <summary>Encodes a WAV file at <paramref name="quality"/> (oggenc's scale, -1 to 10) through <paramref name="tmp"/>.</summary>
    public static void EncodeWav(string wav, string tmp, string outPath, int serial, int quality)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        ExternalTool.Run("oggenc", "-Q", "-q", quality.ToString(culture), "-s", serial.ToString(culture), "--discard-comments", "-o", tmp, wav);
        FileOut.WriteIfChanged(outPath, File.ReadAllBytes(tmp));
    }
}
