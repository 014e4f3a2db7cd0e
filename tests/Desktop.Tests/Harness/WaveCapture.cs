using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// Makes OpenAL Soft write the game's mix into a WAV file instead of a sound card: a configuration naming the wave
/// driver, a short period (so sounds land within a couple of milliseconds of when they were started) and the file. The
/// file runs in real time from the moment the game opens its audio device and is complete once the game ended cleanly.
/// </summary>
public sealed class WaveCapture
{
    public WaveCapture(string directory)
    {
        Directory.CreateDirectory(directory);
        ConfigPath = Path.Combine(directory, "alsoft.conf");
        WavePath = Path.Combine(directory, "capture.wav");
        File.WriteAllText(ConfigPath, $"[general]\ndrivers = wave\nperiod_size = 64\n\n[wave]\nfile = {WavePath}\n");
    }

    /// <summary>The file to name in ALSOFT_CONF.</summary>
    public string ConfigPath { get; }

    public string WavePath { get; }

    public WaveData Read() => WaveData.Read(WavePath);
}
