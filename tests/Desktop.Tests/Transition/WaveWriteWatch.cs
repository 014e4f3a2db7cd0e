using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;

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
        var (dataOffset, bytesPerSecond) = WaveCapture.ReadLayout(_path);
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
}
