using System;
using System.Buffers;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using System.Text;
using System.Text.Json;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop.Probe;

/// <summary>
/// Reports the running game to end-to-end tests, at most ten times a second: the frame, the scene time, how far the
/// frames' lag behind the wall clock has varied ("lagSpread"), the logical and window sizes,
/// everything the pointer can hit (scene path, name, centre and rectangle in logical and window pixels, from the
/// top-left), every active text, and "state": the flat keys that the game's <see cref="IStateReporter"/> components
/// report (docs/architecture.md lists them). Written temp-then-rename so a reader never sees half a file. Runs only
/// when asked for on the command line.
/// </summary>
public sealed class ProbeWriter
{
    /// <summary>The shortest time between two writes.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly string _path;
    private readonly string _temp;
    private readonly Log _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private readonly Utf8JsonWriter _json;
    private readonly List<PointerTarget> _targets = new();
    private readonly List<string> _names = new();
    private readonly StringBuilder _pathBuilder = new();
    private readonly StateReport _state = new();
    private long _lastWrite;
    private bool _failureReported;

    public ProbeWriter(string path, Log log)
    {
        _path = Path.GetFullPath(path);
        _temp = _path + ".tmp";
        _log = log;
        _json = new Utf8JsonWriter(_buffer);
        var dir = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
    }

    /// <summary>
    /// Seconds by which the frames' lag behind the wall clock has varied (see <see cref="FrameLag"/>), written as
    /// "lagSpread" for tests that time sounds.
    /// </summary>
    public double LagSpread { get; set; }

    /// <summary>Writes the probe when the last write is a tenth of a second old (or <paramref name="force"/>).</summary>
    public bool MaybeWrite(Scene scene, int windowWidth, int windowHeight, ProbeLoopReport? loop = null, ProbeMemoryReport? memory = null, bool force = false)
    {
        if (!force && _lastWrite != 0 && Stopwatch.GetElapsedTime(_lastWrite) < Interval)
        {
            return false;
        }

        _lastWrite = Stopwatch.GetTimestamp();
        _buffer.Clear();
        _json.Reset(_buffer);
        Build(scene, windowWidth, windowHeight, loop, memory);
        _json.Flush();
        try
        {
            using (var file = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(_buffer.WrittenSpan);
            }

            File.Move(_temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                _log.Error($"The probe file {_path} could not be written ({e.Message}); choose a writable place for --probe-file.");
            }
        }

        return true;
    }

    private void Build(Scene scene, int windowWidth, int windowHeight, ProbeLoopReport? loop, ProbeMemoryReport? memory)
    {
        var j = _json;
        float sx = windowWidth / (float)Math.Max(1, scene.Screen.Width), sy = windowHeight / (float)Math.Max(1, scene.Screen.Height);
        j.WriteStartObject();
        j.WriteNumber("frame", scene.Time.FrameCount);
        j.WriteNumber("time", Math.Round(scene.Time.Now, 4));
        j.WriteNumber("lagSpread", Math.Round(LagSpread, 4));
        Size(j, "logical", scene.Screen.Width, scene.Screen.Height);
        Size(j, "window", windowWidth, windowHeight);
        if (loop is { } l)
        {
            j.WriteStartObject("loop");
            j.WriteNumber("drawnFrames", l.DrawnFrames);
            j.WriteNumber("idleFrames", l.IdleFrames);
            j.WriteNumber("presented", l.Presented);
            j.WriteNumber("partPresented", l.PartPresented);
            j.WriteNumber("changedUnpresented", l.ChangedUnpresented);
            j.WriteNumber("slowGaps", l.SlowGaps);
            j.WriteNumber("longestGapMs", Math.Round(l.LongestGap * 1000, 1));
            j.WriteBoolean("visible", l.Visible);
            j.WriteBoolean("hidden", l.Hidden);
            j.WriteBoolean("upToDate", l.UpToDate);
            j.WriteEndObject();
        }

        if (memory is { } m)
        {
            j.WriteStartObject("memory");
            j.WriteNumber("managedHeapBytes", m.ManagedHeapBytes);
            j.WriteNumber("renderTargets", m.RenderTargets);
            j.WriteNumber("renderTargetBytes", m.RenderTargetBytes);
            j.WriteNumber("pictures", m.Pictures);
            j.WriteNumber("pictureBytes", m.PictureBytes);
            j.WriteEndObject();
        }

        j.WriteStartArray("targets");
        PointerTargets.CopyTo(scene, _targets);
        foreach (var t in _targets)
        {
            j.WriteStartObject();
            j.WriteString("path", PathOf(t.Source));
            j.WriteString("name", t.Source.Name);
            j.WriteBoolean("interactable", t.Interactable);
            Rect(j, "logical", t, 1f, 1f);
            Rect(j, "window", t, sx, sy);
            j.WriteEndObject();
        }

        j.WriteEndArray();

        j.WriteStartArray("texts");
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            WriteTexts(roots[i]);
        }

        j.WriteEndArray();

        j.WriteStartObject("state");
        _state.Gather(scene);
        foreach (var entry in _state.Entries)
        {
            switch (entry.Kind)
            {
                case StateValueKind.Number:
                    j.WriteNumber(entry.Key, Math.Round(entry.Number, 4));
                    break;
                case StateValueKind.Flag:
                    j.WriteBoolean(entry.Key, entry.Flag);
                    break;
                default:
                    if (entry.Text is null)
                    {
                        j.WriteNull(entry.Key);
                    }
                    else
                    {
                        j.WriteString(entry.Key, entry.Text);
                    }

                    break;
            }
        }

        // Where the keyboard's focus is, and what the mouse pointer is over, for keyboard and hover tests.
        j.WriteBoolean("focus.visible", scene.Input.Focus.Visible);
        if (scene.Input.Focus.Focused is { } focused)
        {
            j.WriteString("focus", PathOf(focused));
            if (scene.Input.Focus.TryGetFocusBounds(out var min, out var max))
            {
                j.WriteNumber("focus.x", Math.Round((min.X + max.X) * 0.5, 1));
                j.WriteNumber("focus.y", Math.Round((min.Y + max.Y) * 0.5, 1));
            }
        }

        j.WriteBoolean("pointer.overClickable", scene.Input.PointerOverClickable);
        if (scene.Input.Hovered is { } hovered)
        {
            j.WriteString("pointer.hovered", PathOf(hovered));
        }

        j.WriteEndObject();
        j.WriteEndObject();
    }

    private void WriteTexts(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Ui.Text { Enabled: true } text)
            {
                _json.WriteStartObject();
                _json.WriteString("path", PathOf(o));
                _json.WriteString("name", o.Name);
                _json.WriteString("content", text.Content);
                _json.WriteEndObject();
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            WriteTexts(o.Children[i]);
        }
    }

    private string PathOf(SceneObject o)
    {
        _names.Clear();
        for (var cur = o; cur is not null; cur = cur.Parent)
        {
            _names.Add(cur.Name);
        }

        _pathBuilder.Clear();
        for (int i = _names.Count - 1; i >= 0; i--)
        {
            _pathBuilder.Append(_names[i]);
            if (i > 0)
            {
                _pathBuilder.Append('/');
            }
        }

        return _pathBuilder.ToString();
    }

    private static void Size(Utf8JsonWriter j, string name, int width, int height)
    {
        j.WriteStartObject(name);
        j.WriteNumber("width", width);
        j.WriteNumber("height", height);
        j.WriteEndObject();
    }

    private static void Rect(Utf8JsonWriter j, string name, in PointerTarget t, float sx, float sy)
    {
        float minX = Math.Min(Math.Min(t.TopLeft.X, t.TopRight.X), Math.Min(t.BottomRight.X, t.BottomLeft.X));
        float maxX = Math.Max(Math.Max(t.TopLeft.X, t.TopRight.X), Math.Max(t.BottomRight.X, t.BottomLeft.X));
        float minY = Math.Min(Math.Min(t.TopLeft.Y, t.TopRight.Y), Math.Min(t.BottomRight.Y, t.BottomLeft.Y));
        float maxY = Math.Max(Math.Max(t.TopLeft.Y, t.TopRight.Y), Math.Max(t.BottomRight.Y, t.BottomLeft.Y));
        Vector2 c = t.Center;
        j.WriteStartObject(name);
        j.WriteNumber("x", Math.Round(minX * sx, 2));
        j.WriteNumber("y", Math.Round(minY * sy, 2));
        j.WriteNumber("width", Math.Round((maxX - minX) * sx, 2));
        j.WriteNumber("height", Math.Round((maxY - minY) * sy, 2));
        j.WriteNumber("centerX", Math.Round(c.X * sx, 2));
        j.WriteNumber("centerY", Math.Round(c.Y * sy, 2));
        j.WriteEndObject();
    }
}
