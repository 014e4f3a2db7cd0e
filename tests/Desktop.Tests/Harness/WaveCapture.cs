using System;
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO;
using System.Threading;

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

    // The earliest moment the recording can have started, by the stopwatch: each look at the file bounds it, since the
    // writer never gets ahead of real time. A writer starved by a busy machine falls behind it, and catches up later.
    private double _earliestStart = double.PositiveInfinity;

    /// <summary>
    /// Whether the writer has caught up with real time (within a tenth of a second): a starved writer has not yet put
    /// in the file what the game played a moment ago, so its tail's silence says nothing yet.
    /// </summary>
    private bool CaughtUp() =>
        Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency - RecordedSeconds() - _earliestStart <= 0.1;

    /// <summary>Seconds of sound written so far; 0 before the game has opened its audio device.</summary>
    public double RecordedSeconds()
    {
        if (!File.Exists(WavePath))
        {
            return 0;
        }

        try
        {
            var (dataOffset, bytesPerSecond) = ReadLayout(WavePath);
            double recorded = Math.Max(0, new FileInfo(WavePath).Length - dataOffset) / (double)bytesPerSecond;
            _earliestStart = Math.Min(_earliestStart, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency - recorded);
            return recorded;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IOException)
        {
            return 0; // the header is not all there yet
        }
    }

    /// <summary>
    /// Waits until the recording has gone on for <paramref name="seconds"/> more, so that what the game started until
    /// now is in the file; the writer keeps to real time, so this holds however slow the machine is.
    /// </summary>
    public void WaitForMore(double seconds, TimeSpan timeout)
    {
        double until = RecordedSeconds() + seconds;
        var deadline = DateTime.UtcNow + timeout;
        while (RecordedSeconds() < until)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The recording never reached {until:0.000} s (it holds {RecordedSeconds():0.000} s).");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Waits until the recording has gone on for at least <paramref name="atLeastSeconds"/> more and its last
    /// <paramref name="quietSeconds"/> are silent: what the game played until now has died away.
    /// </summary>
    public void WaitForQuiet(double quietSeconds, double atLeastSeconds, TimeSpan timeout, float threshold = 0.0005f)
    {
        double from = RecordedSeconds() + atLeastSeconds;
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (RecordedSeconds() >= from + quietSeconds && CaughtUp() && IsQuiet(quietSeconds, threshold))
            {
                return;
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The recording never fell silent for {quietSeconds:0.00} s (it holds {RecordedSeconds():0.000} s).");
            }

            Thread.Sleep(50);
        }
    }

    private bool IsQuiet(double seconds, float threshold)
    {
        WaveData wave;
        try
        {
            wave = Read();
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IOException)
        {
            return false; // not all there yet
        }

        int from = Math.Max(0, wave.Samples.Length - (int)(seconds * wave.SampleRate));
        for (int i = from; i < wave.Samples.Length; i++)
        {
            if (Math.Abs(wave.Samples[i]) >= threshold)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where the samples of a WAV file start and how many bytes a second of them takes, from its header.</summary>
    public static (int DataOffset, int BytesPerSecond) ReadLayout(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int pos = 12, bytesPerSecond = 0;
        while (pos + 8 <= bytes.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (bytes[pos] == 'f' && bytes[pos + 1] == 'm' && bytes[pos + 2] == 't')
            {
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
            }
            else if (bytes[pos] == 'd' && bytes[pos + 1] == 'a' && bytes[pos + 2] == 't' && bytes[pos + 3] == 'a' && bytesPerSecond > 0)
            {
                return (pos + 8, bytesPerSecond);
            }

            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no sound data.");
    }
}
