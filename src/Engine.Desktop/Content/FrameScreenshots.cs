using System;
using System.IO;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// The pictures of the frame the host saves: the timed ones asked for on the command line (each of the very frame at
/// or just past its time) and one for each press of F12 (none from the key's repeats while it is held, and none once
/// the screenshot folder is full).
/// </summary>
internal sealed class FrameScreenshots
{
    private readonly TimedScreenshot[] _timed;
    private readonly ScreenshotFolder _folder;
    private readonly Log _log;
    private int _taken;
    private bool _requested;
    private bool _keyHeld;

    public FrameScreenshots(TimedScreenshot[] timedInOrder, ScreenshotFolder folder, Log log)
    {
        _timed = timedInOrder;
        _folder = folder;
        _log = log;
    }

    /// <summary>The scene time of the next timed picture, or null when none is left.</summary>
    public double? NextDue => _taken < _timed.Length ? _timed[_taken].After : null;

    /// <summary>Whether a timed picture is due at scene time <paramref name="time"/>.</summary>
    public bool DueAt(double time) => _taken < _timed.Length && time + 1e-6 >= _timed[_taken].After;

    /// <summary>F12 went down: one picture a press, so the keyboard's repeats while the key is held ask for none.</summary>
    public void KeyDown()
    {
        _requested |= !_keyHeld;
        _keyHeld = true;
    }

    /// <summary>F12 came up, or the window lost the keyboard (a key let go in another window sends this one no key-up).</summary>
    public void KeyUp() => _keyHeld = false;

    /// <summary>Saves what is due at scene time <paramref name="now"/> from the frame the renderer holds.</summary>
    public void TakeDue(double now, GpuRenderBackend renderer)
    {
        while (DueAt(now))
        {
            Save(_timed[_taken++].Path, renderer);
        }

        if (!_requested)
        {
            return;
        }

        _requested = false;
        if (_folder.HasRoom(out string? full))
        {
            Save(_folder.NewPath(DateTime.Now), renderer);
        }
        else if (full is not null)
        {
            _log.Error(full);
        }
    }

    /// <summary>Saves the frame the renderer holds as a PNG at <paramref name="path"/>; a failure is logged, not thrown.</summary>
    public void Save(string path, GpuRenderBackend renderer)
    {
        try
        {
            var pixels = renderer.ReadFrame(out int width, out int height);
            PngWriter.Write(path, pixels, width, height);
            _log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The screenshot could not be saved to {path} ({e.Message}); choose a folder you can write to.");
        }
    }
}
