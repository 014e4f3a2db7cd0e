using System.Diagnostics;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Puts the drawn frame on the window: only its changed boxes where the GL can and nothing about the window changed
/// since the last whole present, else the whole frame by the swap, and twice whole after any change of the window
/// (see <see cref="PresentSchedule"/>). A whole present counts only once the window's drawable has the frame's size.
/// </summary>
internal sealed class FramePresenter
{
    private readonly PresentSchedule _schedule;
    private readonly LoopStats _stats;
    private readonly Stopwatch _wall;
    private readonly Log _log;
    private DrawableGeometry? _drawable;
    private SubBufferPresenter? _subBuffer;
    private DamageRegions? _prepared;
    private bool _trimAfterPresent;

    public FramePresenter(PresentSchedule schedule, LoopStats stats, Stopwatch wall, Log log)
    {
        _schedule = schedule;
        _stats = stats;
        _wall = wall;
        _log = log;
    }

    /// <summary>Finds out whether part presents can be made here, and says which way frames reach the window.</summary>
    public void Open()
    {
        _drawable = DrawableGeometry.Open(out var drawableError);
        string subBufferError = drawableError;
        _subBuffer = _drawable is null ? null : SubBufferPresenter.Open(_drawable, out subBufferError);
        _log.Debug(_subBuffer is null ? $"Whole frames are swapped onto the window ({subBufferError})." : "Frames put only what changed on the window.");
    }

    /// <summary>The window is about to take a smaller size: the driver's larger buffers are let go after its first present.</summary>
    public void Shrinking() => _trimAfterPresent = true;

    /// <summary>Draws the frame for its present: its changed boxes when a part present may follow, else the whole frame.</summary>
    public void Prepare(GpuRenderBackend renderer, GraphicsDevice device)
    {
        _prepared = renderer.Present(partAllowed: _subBuffer is not null && _schedule.PartAllowed);
        bool whole = _prepared is null;
        _schedule.Presenting(whole, drawableFits: !whole || DrawableFits(renderer, device));
    }

    /// <summary>
    /// Whether a whole present now puts the frame on the window as drawn: the back buffer (and so the viewport the frame
    /// is copied into) and the window's drawable on the X server both have the frame's size.
    /// </summary>
    public bool DrawableFits(GpuRenderBackend renderer, GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        int width = renderer.WindowWidth, height = renderer.WindowHeight;
        return pp.BackBufferWidth == width && pp.BackBufferHeight == height && (_drawable is null || _drawable.Is(width, height));
    }

    /// <summary>
    /// Puts only the boxes of the frame that changed on the window, when that is what <see cref="Prepare"/> drew; false
    /// when it drew a whole frame, which the swap then presents (and <see cref="SwappedWhole"/> counts).
    /// </summary>
    public bool TryPresentPart(GpuRenderBackend renderer)
    {
        if (_prepared is not { } boxes)
        {
            return false;
        }

        _prepared = null;
        var outcome = _subBuffer!.Present(boxes, renderer.WindowWidth, renderer.WindowHeight);
        if (outcome == PartPresentOutcome.Presented)
        {
            // Counted here rather than when the frame was prepared: a frame prepared for a part present can still go up
            // whole, or not at all.
            _stats.Presented(_wall.Elapsed.TotalSeconds, part: true);
            return true;
        }

        _schedule.WindowChanged();
        if (outcome == PartPresentOutcome.WindowChanged)
        {
            // Swapped whole: the swap puts Mesa's own buffer up at its own size and lets it read the new one.
            _log.Debug("The window changed size under a frame: it is swapped whole.");
            return false;
        }

        // Not presented; the whole frame owed comes next.
        _subBuffer = null;
        _log.Debug("A part of the frame could not be put on the window: whole frames are swapped from now on.");
        return true;
    }

    /// <summary>Counts a whole present made by the swap.</summary>
    public void SwappedWhole() => _stats.Presented(_wall.Elapsed.TotalSeconds);

    /// <summary>After any present: the first one at a smaller size is when the driver lets go of the larger buffers.</summary>
    public void AfterPresent()
    {
        if (_trimAfterPresent)
        {
            _trimAfterPresent = false;
            NativeMemory.Trim();
        }
    }
}
