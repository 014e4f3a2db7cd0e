using System.Collections.Generic;

namespace CritterPairs.AssetForge.Speech;

/// <summary>The English voices Debian packages that the forge can use, and the one it renders the game's clips with.</summary>
internal static class Voices
{
    public static readonly Voice Slt = Voice.Festival("festival-slt-hts", "Festival, CMU US SLT (HTS)", "festvox-us-slt-hts", "cmu_us_slt_arctic_hts") with
    {
        Copyright = "Voice: Copyright 2003 Carnegie Mellon University; HTS parts Copyright 2001-2010 Nagoya Institute of Technology and 2001-2008 Tokyo Institute of Technology. Festival: Copyright 1996-2017 Centre for Speech Technology Research, University of Edinburgh",
        Licence = "Festival's and CMU's permissive licences (EST-2000, EST-2003) and BSD-3-Clause",
    };

    public static readonly Voice Rms = Voice.Flite("flite-rms", "Flite, CMU US RMS", "rms");

    public static readonly IReadOnlyList<Voice> Candidates = new[]
    {
        Slt,
        Voice.Festival("festival-kal", "Festival, KAL diphone", "festvox-kallpc16k", "kal_diphone"),
        Voice.Festival("festival-ked", "Festival, KED diphone", "festvox-kdlpc16k", "ked_diphone"),
        Voice.Flite("flite-slt", "Flite, CMU US SLT", "slt"),
        Rms,
        Voice.Flite("flite-awb", "Flite, CMU AWB", "awb"),
        Voice.Flite("flite-kal16", "Flite, KAL 16 kHz", "kal16"),
        Voice.Espeak("espeak-en-us", "eSpeak NG, American English", "en-us"),
    };

    /// <summary>The voice of the game's clips: the candidate the recogniser understood best (docs/speech-voices.md).</summary>
    public static Voice Chosen => Rms;
}
