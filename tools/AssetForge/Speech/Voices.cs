using System.Collections.Generic;

namespace CritterPairs.AssetForge.Speech;

/// <summary>The English voices Debian packages that the forge can use, and the one it renders the game's clips with.</summary>
internal static class Voices
{
    public static readonly Voice Slt = Voice.Festival("festival-slt-hts", "Festival, CMU US SLT (HTS)", "festvox-us-slt-hts", "cmu_us_slt_arctic_hts");

    public static readonly IReadOnlyList<Voice> Candidates = new[]
    {
        Slt,
        Voice.Festival("festival-kal", "Festival, KAL diphone", "festvox-kallpc16k", "kal_diphone"),
        Voice.Festival("festival-ked", "Festival, KED diphone", "festvox-kdlpc16k", "ked_diphone"),
        Voice.Flite("flite-slt", "Flite, SLT", "slt"),
        Voice.Flite("flite-rms", "Flite, RMS", "rms"),
        Voice.Flite("flite-awb", "Flite, AWB", "awb"),
        Voice.Flite("flite-kal16", "Flite, KAL 16 kHz", "kal16"),
        Voice.Espeak("espeak-en-us", "eSpeak NG, American English", "en-us"),
    };

    /// <summary>The voice of the game's clips, chosen by the recogniser's word error rate across the candidates (docs/speech.md).</summary>
    public static Voice Chosen => Slt;
}
