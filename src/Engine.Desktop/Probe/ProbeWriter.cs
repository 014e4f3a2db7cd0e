/*
 * Turns the running scene into one JSON document and puts it on disk in place of the last.
 * MaybeWrite drives each pass: it checks the interval, empties the buffer and the JSON writer,
 * lets Build fill them, then writes a temporary file and moves it over the target. Build writes
 * pointer targets first, then walks the scene tree through WriteTexts, and only then writes the
 * panels, because that walk is what collects them. The buffer, lists and string builder are fields
 * reused from pass to pass, so calls must not overlap. I/O and access failures are caught and
 * logged at most once.
 */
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
/// top-left), every active text (what it says, where its lines lie, the size it is drawn at, its opacity and the
/// panel that holds it), every active <see cref="Ui.LayoutPanel"/>'s rectangle, and "state": the flat keys that the
/// game's <see cref="IStateReporter"/> components report (docs/architecture.md lists them all). Written temp-then-rename so a reader never sees half a file. Runs only
/// when asked for on the command line.
/// </summary>
public sealed class ProbeWriter
{
    /// <summary>The shortest time between two writes.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly string _path;
    /// <summary>
    /// Lies beside the target, so the move that ends a write is a rename within one folder.
    /// </summary>
    private readonly string _temp;
    private readonly Log _log;
    /// <summary>
    /// Starts at 64 KiB and grows when a document needs more; Clear keeps the memory for the next
    /// pass.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private readonly Utf8JsonWriter _json;
    private readonly List<PointerTarget> _targets = new();
    private readonly List<string> _names = new();
    /// <summary>
    /// Filled by WriteTexts in walk order, parents before children, and read by Build once the walk
    /// is over.
    /// </summary>
    private readonly List<SceneObject> _panels = new();
    private readonly StringBuilder _pathBuilder = new();
    private readonly StateReport _state = new();
    /// <summary>
    /// Stopwatch timestamp of the last attempt; 0 means none yet, which lets the first call through
    /// at once.
    /// </summary>
    private long _lastWrite;
    /// <summary>
    /// Once true it stays true, so the log gets one message however many writes fail.
    /// </summary>
    private bool _failureReported;

    public ProbeWriter(string path, Log log)
    {
        // Made absolute once, so a later change of the working directory does not move the file.
        // This stands outside the try: an empty path throws to the caller.
        _path = Path.GetFullPath(path);
        _temp = _path + ".tmp";
        _log = log;
        _json = new Utf8JsonWriter(_buffer);
        var dir = Path.GetDirectoryName(_path);
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each write then fails and says so once; the game itself plays on.
            _log.Error($"The folder of the probe file {_path} cannot be made ({e.Message}); choose a writable place for --probe-file.");
            // The message above counts as the one report, so MaybeWrite stays silent about the
            // failures that follow from the missing folder.
            _failureReported = true;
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
        // With the last attempt 60 ms ago this returns false; at 100 ms or more it goes on. A
        // forced call skips the check but still restarts the interval.
        if (!force && _lastWrite != 0 && Stopwatch.GetElapsedTime(_lastWrite) < Interval)
        {
            return false;
        }

        // Taken before the work, so the interval runs from start to start and a failing write is
        // retried an interval later, not on the next frame.
        _lastWrite = Stopwatch.GetTimestamp();
        _buffer.Clear();
        // Starts a new document on the emptied buffer; without it the writer would refuse a second
        // root object.
        _json.Reset(_buffer);
        Build(scene, windowWidth, windowHeight, loop, memory);
        // Moves what the writer still holds into the buffer; without it the file could lack the
        // end of the document.
        _json.Flush();
        try
        {
            // The block closes the file before the move below, since an open handle that shares
            // nothing can block the rename. Create also truncates a temporary file left by an
            // earlier run.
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

        // Also true after a caught failure: it means an attempt was made, and ProbeReporter then
        // clears its stale mark.
        return true;
    }

    private void Build(Scene scene, int windowWidth, int windowHeight, ProbeLoopReport? loop, ProbeMemoryReport? memory)
    {
        var j = _json;
        // Factors from logical to window pixels, one per axis: a screen 800 wide in a window 1600
        // wide gives sx = 2. Max keeps a screen size of zero from dividing by zero.
        float sx = windowWidth / (float)Math.Max(1, scene.Screen.Width), sy = windowHeight / (float)Math.Max(1, scene.Screen.Height);
        j.WriteStartObject();
        j.WriteNumber("frame", scene.Time.FrameCount);
        j.WriteNumber("time", Math.Round(scene.Time.Now, 4));
        j.WriteNumber("lagSpread", Math.Round(LagSpread, 4));
        Size(j, "logical", scene.Screen.Width, scene.Screen.Height);
        Size(j, "window", windowWidth, windowHeight);
        // Without a report the key is left out, not written as null; "memory" below does the same.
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
            j.WriteNumber("shown", l.Shown);
            j.WriteNumber("shownGaps", l.ShownGaps);
            j.WriteNumber("longestShownGapMs", Math.Round(l.LongestShownGap * 1000, 1));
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
        // Must be emptied before the walk, or panels of the previous pass would be written again.
        _panels.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            WriteTexts(roots[i], scene, null, 1f, sx, sy);
        }

        j.WriteEndArray();

        j.WriteStartArray("panels");
        foreach (var panel in _panels)
        {
            j.WriteStartObject();
            j.WriteString("path", PathOf(panel));
            j.WriteString("name", panel.Name);
            var r = panel.Transform.Rect;
            // Cannot be null here: WriteTexts lists an object only after finding an enabled
            // LayoutPanel on it in this same pass.
            var inset = panel.GetComponent<Ui.LayoutPanel>()!.Inset;
            // The inset shrinks the rectangle on each side. Local y points up, so Bottom raises
            // the lower edge and Top lowers the upper one: 0 to 100 with insets of 10 becomes 10
            // to 90.
            var box = ScreenBox(panel.Transform.WorldMatrix, scene.Screen.Height, r.X + inset.Left, r.Y + inset.Bottom, r.XMax - inset.Right, r.YMax - inset.Top);
            Box(j, "logical", box, 1f, 1f);
            Box(j, "window", box, sx, sy);
            j.WriteEndObject();
        }

        j.WriteEndArray();

        // The game's entries and the focus and pointer keys below share this one object, and the
        // writer does not check for repeated names, so a reporter's key must differ from those.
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
        // "focus" is missing when nothing holds the focus, and its x and y, the centre of the
        // bounds, are missing when no bounds can be had.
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

    /// <summary>
    /// Walks one object and its descendants. Panel and alpha are passed by value, so what an object
    /// changes reaches its own texts and its children but not its siblings: a group of 0.5 inside
    /// one of 0.8 gives 0.4 below it.
    /// </summary>
    private void WriteTexts(SceneObject o, Scene scene, SceneObject? panel, float alpha, float sx, float sy)
    {
        // Leaves out the whole subtree, panels included.
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Ui.GroupOpacity { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case Ui.LayoutPanel { Enabled: true }:
                    // The nearest enabled panel wins, replacing the one handed down.
                    panel = o;
                    _panels.Add(o);
                    break;
            }
        }

        // A second pass, so that a text listed before its object's group or panel component still
        // gets their opacity and panel.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Ui.Text { Enabled: true } text)
            {
                WriteText(text, scene, panel, alpha, sx, sy);
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            WriteTexts(o.Children[i], scene, panel, alpha, sx, sy);
        }
    }

    /// <summary>
    /// One text: its lines' extent (each line as wide as its visible words and one line high) and the size its glyphs
    /// are drawn at, both as the main camera shows them; a text drawn only into a picture (the flip's) has no such place.
    /// </summary>
    private void WriteText(Ui.Text text, Scene scene, SceneObject? panel, float alpha, float sx, float sy)
    {
        var o = text.Owner;
        var j = _json;
        j.WriteStartObject();
        j.WriteString("path", PathOf(o));
        j.WriteString("name", o.Name);
        j.WriteString("content", text.Content);
        j.WriteNumber("alpha", Math.Round(alpha * text.Color.A, 3));
        if (panel is not null)
        {
            j.WriteString("panel", PathOf(panel));
        }

        var world = o.Transform.WorldMatrix;
        // How long one local unit of height becomes in the world; TransformNormal ignores the
        // translation. With a scale of 1.5, a font size of 20 is written as 30 logical, and as 60
        // in the window when sy is 2.
        float unit = Vector3.TransformNormal(Vector3.UnitY, world).Length();
        j.WriteStartObject("fontSize");
        j.WriteNumber("logical", Math.Round(text.FontSize * unit, 2));
        j.WriteNumber("window", Math.Round(text.FontSize * unit * sy, 2));
        j.WriteEndObject();

        var measurer = scene.TextMeasurer;
        float line = measurer.LineHeight(text.FontSize);
        // Starts inside out, so the first visible run sets all four edges, and maxX stays below
        // minX when there is none.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var runs = text.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Drops trailing spaces only; leading ones still count towards the width.
            var visible = run.Content.AsSpan().TrimEnd(' ');
            if (visible.IsEmpty)
            {
                continue;
            }

            minX = Math.Min(minX, run.X);
            maxX = Math.Max(maxX, run.X + measurer.MeasureWidth(visible, text.FontSize, run.Bold));
            minY = Math.Min(minY, run.Y);
            maxY = Math.Max(maxY, run.Y + line);
        }

        // A text with nothing visible keeps its entry but has no "logical" or "window" box.
        if (maxX >= minX)
        {
            var r = o.Transform.Rect;
            // Runs measure y downward from the rectangle's top, the rectangle upward, so the edges
            // swap: with YMax 50, a line from 0 to 20 lies between 30 and 50.
            var box = ScreenBox(world, scene.Screen.Height, r.X + minX, r.YMax - maxY, r.X + maxX, r.YMax - minY);
            Box(j, "logical", box, 1f, 1f);
            Box(j, "window", box, sx, sy);
        }

        j.WriteEndObject();
    }

    /// <summary>The logical screen's axis-aligned box (y downward) around a local rectangle (y upward) under <paramref name="world"/>.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(in Matrix4x4 world, float screenHeight, float x0, float y0, float x1, float y1)
    {
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        // All four corners are needed, since under a rotation any of them can be the outermost.
        Span<Vector2> corners = stackalloc Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };
        foreach (var c in corners)
        {
            var p = Vector3.Transform(new Vector3(c, 0f), world);
            // Flips y to count from the top: on a screen 600 high, a point at 500 comes out at
            // 100.
            var s = new Vector2(p.X, screenHeight - p.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return (min, max);
    }

    private static void Box(Utf8JsonWriter j, string name, (Vector2 Min, Vector2 Max) box, float sx, float sy)
    {
        j.WriteStartObject(name);
        j.WriteNumber("x", Math.Round(box.Min.X * sx, 2));
        j.WriteNumber("y", Math.Round(box.Min.Y * sy, 2));
        j.WriteNumber("width", Math.Round((box.Max.X - box.Min.X) * sx, 2));
        j.WriteNumber("height", Math.Round((box.Max.Y - box.Min.Y) * sy, 2));
        j.WriteEndObject();
    }

    /// <summary>
    /// Names are gathered from the object up to its root, then joined in reverse: Label, Menu, Root
    /// becomes "Root/Menu/Label". Uses shared scratch fields, so the result is copied out as a
    /// string before the next call.
    /// </summary>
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
        // The corners may be turned, so each edge is sought among all four. No flip as in
        // ScreenBox: the target's coordinates are only scaled.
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
