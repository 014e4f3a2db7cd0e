using System;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop.Probe;

/// <summary>
/// What the host tells tests through the probe file: the scene's state, the loop's counts and the memory the game
/// holds, written at most every <see cref="ProbeWriter.Interval"/> and once more at the end. Absent a probe path it
/// does nothing.
/// </summary>
internal sealed class ProbeReporter
{
    private readonly ProbeWriter? _writer;
    private readonly FrameLag _lag;
    private readonly LoopStats _stats;
    private readonly WindowState _window;
    private readonly PresentSchedule _schedule;
    private readonly GpuTextureLedger _targets;
    private readonly GpuTextureLedger _pictures;
    private bool _stale;

    public ProbeReporter(string? path, Log log, FrameLag lag, LoopStats stats, WindowState window, PresentSchedule schedule, GpuTextureLedger targets, GpuTextureLedger pictures)
    {
        _writer = path is null ? null : new ProbeWriter(path, log);
        _lag = lag;
        _stats = stats;
        _window = window;
        _schedule = schedule;
        _targets = targets;
        _pictures = pictures;
    }

    /// <summary>
    /// Whether frames ran that the file does not show yet: the loop then sleeps at most an interval, so what they
    /// changed reaches the file.
    /// </summary>
    public bool Stale => _stale;

    /// <summary>Notes that frames ran since the last write.</summary>
    public void FramesRan() => _stale |= _writer is not null;

    /// <summary>Writes the probe when the last write is an interval old (or <paramref name="force"/>).</summary>
    public void Write(Scene scene, GpuRenderBackend renderer, bool force = false)
    {
        if (_writer is null)
        {
            return;
        }

        _writer.LagSpread = _lag.Spread;
        if (_writer.MaybeWrite(scene, renderer.WindowWidth, renderer.WindowHeight, Loop(scene), Memory(), force))
        {
            _stale = false;
        }
    }

    private ProbeMemoryReport Memory()
    {
        var (targets, targetBytes) = _targets.Live();
        var (pictures, pictureBytes) = _pictures.Live();
        return new ProbeMemoryReport(GC.GetGCMemoryInfo().HeapSizeBytes, targets, targetBytes, pictures, pictureBytes);
    }

    private ProbeLoopReport Loop(Scene scene) =>
        new(_stats.Ticks, scene.Time.IdleFrames, _stats.Presents, _stats.PartPresents, _stats.ChangedUnpresented, _stats.SlowGaps, _stats.LongestGap, _stats.Shown, _stats.ShownGaps, _stats.LongestShownGap,
            _window.Visible, _window.Hidden,
            _window.Visible && _schedule.Settled);
}
