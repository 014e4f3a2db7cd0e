using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Input;

/// <summary>
/// Turns queued pointer, wheel and key events into taps, drags, scrolls and key presses at the start of a frame. The
/// host may queue from any thread; nothing is lost however short a click was, since presses and releases are events,
/// not polled states. Pointers hit the topmost widget of the last drawn frame.
/// </summary>
public sealed class InputSystem
{
    private const float DragThreshold = 12f;

    private readonly object _gate = new();
    private List<InputEvent> _queue = new();
    private List<InputEvent> _draining = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    internal readonly List<HitTarget> Hits = new();

    /// <summary>Raised for each key press, in order, during the input step of the frame; also for the repeats of a held key.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>
    /// Raised when a key goes down, after <see cref="KeyPressed"/>; not again for its repeats while it is held, so a
    /// control that counts how long a key is held sees one start.
    /// </summary>
    public event Action<Key>? KeyWentDown;

    /// <summary>Raised when a key held down is let go.</summary>
    public event Action<Key>? KeyWentUp;

    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Whether a key is held down, as the events so far tell.</summary>
    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>The last pointer position seen, logical pixels from the top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Whether the mouse pointer is over something that would take a tap now, as of the last frame: the desktop host
    /// shows a hand there. Touches do not count, nor a pointer that has left the window.
    /// </summary>
    public bool PointerOverClickable { get; private set; }

    /// <summary>The keyboard's focus over the controls a tap could reach.</summary>
    public FocusNavigator Focus { get; }

    public InputSystem() => Focus = new FocusNavigator(this);

    /// <summary>The logical screen, so that the focus skips controls drawn off it; none: every control counts.</summary>
    internal ScreenInfo? Screen { get; set; }

    /// <summary>The object under the mouse pointer that takes taps, when there is one (for tests and tools).</summary>
    public SceneObject? Hovered { get; private set; }

    private Vector2 _mousePosition;
    private bool _mouseInside;
    private IHoverHandler? _hoverHandler;

    public void Enqueue(InputEvent e)
    {
        lock (_gate)
        {
            _queue.Add(e);
        }
    }

    /// <summary>Whether events wait for the next frame; safe from any thread.</summary>
    public bool HasPending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count > 0;
            }
        }
    }

    /// <summary>Frame step 1.</summary>
    internal void Process()
    {
        lock (_gate)
        {
            (_queue, _draining) = (_draining, _queue);
        }

        for (int i = 0; i < _draining.Count; i++)
        {
            Handle(_draining[i]);
        }

        _draining.Clear();

        // Also on frames without pointer events: what is under a still pointer changes when a screen or dialog comes.
        UpdateHover();
        Focus.Update();
    }

    private void TrackMouse(in InputEvent e)
    {
        if (e.PointerId == 0)
        {
            _mousePosition = e.Position;
            _mouseInside = true;
        }
    }

    private void UpdateHover()
    {
        ITapHandler? tap = null;
        IHoverHandler? hover = null;
        SceneObject? over = null;
        if (_mouseInside && HitOnScreen(_mousePosition) is { Interactable: true } hit)
        {
            tap = FindUp<ITapHandler>(hit.Source, out over);
            hover = FindUp<IHoverHandler>(hit.Source, out _);
        }

        PointerOverClickable = tap is { TakesTaps: true };
        Hovered = tap is null ? null : over;
        if (!ReferenceEquals(hover, _hoverHandler))
        {
            _hoverHandler?.OnHoverChanged(false);
            _hoverHandler = hover;
            hover?.OnHoverChanged(true);
        }
    }

    private void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                TrackMouse(e);
                Focus.PointerUsed();
                Press(e.PointerId, e.Position);
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                TrackMouse(e);
                Move(e.PointerId, e.Position);
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                TrackMouse(e);
                Release(e.PointerId, e.Position);
                break;
            case InputEventKind.Wheel:
                var target = HitOnScreen(e.Position);
                if (target is { Interactable: true })
                {
                    FindUp<IScrollHandler>(target.Value.Source)?.OnScroll(e.Wheel.Y, e.Wheel.X);
                }

                break;
            case InputEventKind.KeyDown:
                if (FocusNavigator.Uses(e.Key))
                {
                    Focus.Handle(e.Key);
                }

                KeyPressed?.Invoke(e.Key);
                if (!_keysDown[(int)e.Key])
                {
                    _keysDown[(int)e.Key] = true;
                    KeyWentDown?.Invoke(e.Key);
                }

                break;
            case InputEventKind.KeyUp:
                if (_keysDown[(int)e.Key])
                {
                    _keysDown[(int)e.Key] = false;
                    KeyWentUp?.Invoke(e.Key);
                }

                break;
            case InputEventKind.PointerLeave:
                _mouseInside = false;
                break;
        }
    }

    private void Press(int id, Vector2 position)
    {
        var state = new PointerState { Start = position, Last = position };
        var hit = HitOnScreen(position);
        if (hit is { } h)
        {
            if (h.Interactable)
            {
                state.Tap = FindUp<ITapHandler>(h.Source);
                state.Press = FindUp<IPressHandler>(h.Source);
            }

            state.Drag = FindUp<IDragHandler>(h.Source);
        }

        _pointers[id] = state;
        state.Press?.OnPressChanged(true);
    }

    private void Move(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var state))
        {
            return;
        }

        if (state.Drag is not null && !state.Dragging && Vector2.Distance(position, state.Start) > DragThreshold)
        {
            state.Dragging = true;
            state.Press?.OnPressChanged(false);
            state.Press = null;
            state.Tap = null;
            state.Drag.OnBeginDrag(state.Start);
        }

        if (state.Dragging)
        {
            var delta = position - state.Last;
            state.Drag!.OnDrag(new Vector2(delta.X, -delta.Y));
        }

        state.Last = position;
        _pointers[id] = state;
    }

    private void Release(int id, Vector2 position)
    {
        Move(id, position);
        if (!_pointers.Remove(id, out var state))
        {
            return;
        }

        state.Press?.OnPressChanged(false);
        if (state.Dragging)
        {
            state.Drag!.OnEndDrag();
            return;
        }

        if (state.Tap is null)
        {
            return;
        }

        var hit = HitTest(position);
        if (hit is { Interactable: true } h && FindUp<ITapHandler>(h.Source) == state.Tap)
        {
            state.Tap.OnTap();
        }
    }

    /// <summary>The topmost widget under a point of the last drawn frame.</summary>
    internal HitTarget? HitTest(Vector2 position)
    {
        for (int i = Hits.Count - 1; i >= 0; i--)
        {
            var h = Hits[i];
            if (h.Source.ActiveInHierarchy && h.Contains(position))
            {
                return h;
            }
        }

        return null;
    }

    // A window is pressed, turned and pointed at only where it is: a point beyond the screen's edge (a press mapped with
    // the size the window had a moment before it was resized, say) must not reach a control that lies off the screen
    // there, beyond a blocker or a dialog's overlay that covers only the screen.
    private HitTarget? HitOnScreen(Vector2 position) =>
        Screen is not { } s || (position.X >= 0f && position.Y >= 0f && position.X <= s.Width && position.Y <= s.Height) ? HitTest(position) : null;

    /// <summary>The topmost object under a point, for tests and tools.</summary>
    public SceneObject? ObjectAt(Vector2 position) => HitTest(position)?.Source;

    private static T? FindUp<T>(SceneObject o) where T : class => FindUp<T>(o, out _);

    internal static T? FindUp<T>(SceneObject o, out SceneObject? holder) where T : class
    {
        for (var cur = o; cur is not null; cur = cur.Parent)
        {
            var comps = cur.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T t && comps[i].IsActiveAndEnabled)
                {
                    holder = cur;
                    return t;
                }
            }
        }

        holder = null;
        return null;
    }

    private struct PointerState
    {
        public Vector2 Start;
        public Vector2 Last;
        public ITapHandler? Tap;
        public IPressHandler? Press;
        public IDragHandler? Drag;
        public bool Dragging;
    }
}
