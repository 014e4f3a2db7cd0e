using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace CritterPairs.Desktop.Tests.Transition;

/// <summary>
/// Watches OpenAL's wave file grow while the game runs, to tell when its first sample was written on this machine's
/// clock. The writer keeps to real time and never runs ahead of it, so each observed size gives a start no earlier than
/// the true one; the earliest of them is the start, to within the writer's period and the polling.
/// </summary>
internal sealed class WaveWriteWatch : IDisposable
{
    private readonly string _path;
    private readonly Thread _thread;
    private readonly List<(long Timestamp, long Size)> _samples = new();
    private volatile bool _stop;

    public WaveWriteWatch(string path)
    {
        _path = path;
        _thread = new Thread(Poll) { IsBackground = true, Name = "wave watch" };
        _thread.Start();
    }

    /// <summary>The stopwatch time (seconds) at which the file's first sample was written.</summary>
    public double StartSeconds()
    {
        Dispose();
        var (dataOffset, bytesPerSecond) = ReadLayout(_path);
        double start = double.PositiveInfinity;
        foreach (var (timestamp, size) in _samples)
        {
            if (size > dataOffset)
            {
                double t = timestamp / (double)Stopwatch.Frequency - (size - dataOffset) / (double)bytesPerSecond;
                start = Math.Min(start, t);
            }
        }

        if (double.IsPositiveInfinity(start))
        {
            throw new InvalidOperationException($"{_path} was never seen growing ({_samples.Count} sizes seen).");
        }

        return start;
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }

    private void Poll()
    {
        long last = -1;
        while (!_stop)
        {
            long size;
            try
            {
                size = new FileInfo(_path).Length;
            }
            catch (IOException)
            {
                size = -1;
            }

            long now = Stopwatch.GetTimestamp();
            if (size != last && size >= 0)
            {
                _samples.Add((now, size));
                last = size;
            }

            Thread.SpinWait(200);
        }
    }

    // Where the samples start and how many bytes a second of them takes, from the file's own header.
    private static (int DataOffset, int BytesPerSecond) ReadLayout(string path)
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
            else if (bytes[pos] == 'd' && bytes[pos + 1] == 'a' && bytes[pos + 2] == 't' && bytes[pos + 3] == 'a')
            {
                return (pos + 8, bytesPerSecond);
            }

            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no sound data.");
    }
}
