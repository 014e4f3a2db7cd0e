using System.Collections.Generic;
using CritterPairs.Game.Speech;

namespace CritterPairs.AssetForge.Speech;

/// <summary>One rendered clip: its line, what the voice was given, what a listener should hear, what the recogniser heard, and its measures.</summary>
internal sealed record SpokenClip(
    SpokenLine Line,
    string VoiceText,
    IReadOnlyList<string> Heard,
    IReadOnlyList<string> Transcript,
    double Wer,
    double Seconds,
    long Bytes,
    double Lufs,
    double TruePeak,
    string File);
