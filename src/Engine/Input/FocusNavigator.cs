using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Input;

/// <summary>
/// Keyboard play: a focus that the arrow keys move to the nearest control in their direction, Tab and Shift+Tab walk
/// in drawing order, and Space or Enter taps. The controls it reaches are those a pointer could tap now: drawn last
/// frame, taking taps, and not covered by anything (so an open dialog keeps the focus inside it, and a hidden or
/// covered control never holds it). When the focused control goes away, the focus returns to the control it was on
/// before, if that is back, else lands on the screen's <see cref="FocusStart"/>, else on the first control. It shows only
/// once a navigation key is used, and hides again when the mouse is pressed. A change of screen is the host's to tell
/// (<see cref="ScreenChanged"/>): only it knows that the controls gone are not coming back.
/// </summary>
public sealed class FocusNavigator
{
    private readonly InputSystem _input;
    private readonly List<FocusCandidate> _candidates = new();
    private const int ReturnDepth = 8;

    private ITapHandler? _focused;

    // Controls that lost the focus because they went away or were covered, latest last: the focus goes back to the
    // latest that is back (the button that opened a dialog, once the dialog closes).
    private readonly List<ITapHandler> _returnTo = new();
    private SceneObject? _focusedHolder;
    private Vector2 _focusMin, _focusMax;

    internal FocusNavigator(InputSystem input) => _input = input;

    /// <summary>The object of the focused control; null when nothing can take the focus.</summary>
    public SceneObject? Focused => _focusedHolder;

    /// <summary>Whether the focus shows: after a navigation key, until the mouse is pressed.</summary>
    public bool Visible { get; private set; }

    /// <summary>Whether a navigation key has been used since the start.</summary>
    public bool KeysUsed { get; private set; }

    /// <summary>The focused control's bounds on the screen (y downward) as last drawn; false when none shows.</summary>
    public bool TryGetFocusBounds(out Vector2 min, out Vector2 max)
    {
        min = _focusMin;
        max = _focusMax;
        return Visible && _focused is not null;
    }

    /// <summary>Whether the key is one the focus uses.</summary>
    internal static bool Uses(Key key) => key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab or Key.BackTab or Key.Space or Key.Enter;

    internal void Handle(Key key)
    {
        Gather();
        bool wasVisible = Visible;
        Visible = true;
        KeysUsed = true;
        int current = FindIndex(_focused);
        if (current < 0)
        {
            Land();
            return;
        }

        if (!wasVisible)
        {
            // The first key shows where the focus is rather than moving it or tapping.
            Follow(current);
            return;
        }

        switch (key)
        {
            case Key.Tab:
            case Key.BackTab:
            {
                int i = FindIndex(_focused);
                int n = _candidates.Count;
                MoveTo((i + (key == Key.Tab ? 1 : n - 1)) % n);
                break;
            }

            case Key.Left:
                MoveToward(new Vector2(-1f, 0f));
                break;
            case Key.Right:
                MoveToward(new Vector2(1f, 0f));
                break;
            case Key.Up:
                MoveToward(new Vector2(0f, -1f));
                break;
            case Key.Down:
                MoveToward(new Vector2(0f, 1f));
                break;
            case Key.Space:
            case Key.Enter:
                _focused!.OnTap();
                break;
        }
    }

    /// <summary>
    /// A new screen has taken the place of the one the focus was on. The controls of the old screen are forgotten, so
    /// the focus lands on the new screen's <see cref="FocusStart"/> rather than going back to the control that led
    /// away when that screen comes up again; and for a player who has used the keys since the start it shows, so the
    /// frame is there on the new screen without a key to find it. It lands at the input step of the next frame that
    /// runs whole, on the controls that frame's last drawing showed.
    /// </summary>
    public void ScreenChanged()
    {
        _returnTo.Clear();
        _focused = null;
        _focusedHolder = null;
        if (KeysUsed)
        {
            Visible = true;
        }
    }

    /// <summary>The mouse took over: the focus hides until the next navigation key.</summary>
    internal void PointerUsed() => Visible = false;

    /// <summary>Once a frame while the focus shows: follows its control, and lands anew when that control went away.</summary>
    internal void Update()
    {
        if (!Visible)
        {
            return;
        }

        Gather();
        int i = FindIndex(_focused);
        if (i < 0)
        {
            Land();
        }
        else
        {
            Follow(i);
        }
    }

    private void Follow(int index)
    {
        _focusMin = _candidates[index].Min;
        _focusMax = _candidates[index].Max;
    }

    private void Land()
    {
        if (_focused is not null)
        {
            if (_returnTo.Count == ReturnDepth)
            {
                _returnTo.RemoveAt(0);
            }

            _returnTo.Add(_focused);
            _focused = null;
            _focusedHolder = null;
        }

        int pick = -1;
        for (int r = _returnTo.Count - 1; r >= 0 && pick < 0; r--)
        {
            pick = FindIndex(_returnTo[r]);
            if (pick >= 0)
            {
                _returnTo.RemoveRange(r, _returnTo.Count - r);
            }
        }

        if (pick < 0)
        {
            int best = int.MinValue;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i].Holder.GetComponent<FocusStart>() is { IsActiveAndEnabled: true } start && start.Priority > best)
                {
                    best = start.Priority;
                    pick = i;
                }
            }
        }

        if (pick < 0 && _candidates.Count > 0)
        {
            pick = 0;
        }

        if (pick < 0)
        {
            return; // nothing to focus (a flip between screens): the focus lands when controls are back
        }

        MoveTo(pick);
    }

    private void MoveTo(int index)
    {
        var c = _candidates[index];
        _focused = c.Handler;
        _focusedHolder = c.Holder;
        _focusMin = c.Min;
        _focusMax = c.Max;
        for (var o = c.Holder.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<IScrollIntoView>() is { } scroller)
            {
                scroller.ScrollIntoView(c.Holder);
                break;
            }
        }
    }

    private void MoveToward(Vector2 direction)
    {
        int from = FindIndex(_focused);
        var origin = _candidates[from].Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var v = _candidates[i].Center - origin;
            float along = Vector2.Dot(v, direction);
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (along <= 1f || across > 2f * along)
            {
                continue; // behind, or so far to the side that the key would not point there
            }

            // Straight ahead beats a little nearer but off to the side.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            MoveTo(best);
        }
    }

    private int FindIndex(ITapHandler? handler)
    {
        if (handler is null)
        {
            return -1;
        }

        for (int i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].Handler, handler))
            {
                return i;
            }
        }

        return -1;
    }

    // The controls a tap could reach now, in drawing order, each once.
    private void Gather()
    {
        _candidates.Clear();
        var hits = _input.Hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (!h.Interactable || !h.Source.ActiveInHierarchy)
            {
                continue;
            }

            var handler = InputSystem.FindUp<ITapHandler>(h.Source, out var holder);
            if (handler is null || holder is null || !handler.HoldsFocus)
            {
                continue;
            }

            var min = Vector2.Min(Vector2.Min(h.A, h.B), Vector2.Min(h.C, h.D));
            var max = Vector2.Max(Vector2.Max(h.A, h.B), Vector2.Max(h.C, h.D));
            int known = FindIndex(handler);
            if (known >= 0)
            {
                var merged = _candidates[known];
                merged.Min = Vector2.Min(merged.Min, min);
                merged.Max = Vector2.Max(merged.Max, max);
                _candidates[known] = merged;
                continue;
            }

            var center = (min + max) * 0.5f;
            if (_input.HitTest(center) is not { Interactable: true } top || !ReferenceEquals(InputSystem.FindUp<ITapHandler>(top.Source, out _), handler))
            {
                continue; // covered by something else
            }

            if (!OnScreen(center) && !ReachableByScrolling(holder, center))
            {
                continue;
            }

            _candidates.Add(new FocusCandidate { Handler = handler, Holder = holder, Min = min, Max = max });
        }
    }

    private bool OnScreen(Vector2 p) =>
        _input.Screen is not { } s || (p.X >= 0f && p.Y >= 0f && p.X <= s.Width && p.Y <= s.Height);

    // A control scrolled off the screen can be reached when scrolling would bring it into view: it lies in a scroller,
    // and nothing covers the scroller on the screen's edge toward it. Off the screen nothing covers the control itself,
    // so without the second test a dialog or a blocker over the scroller would let the focus out to it.
    private bool ReachableByScrolling(SceneObject holder, Vector2 center)
    {
        var scroller = ScrollerOf(holder);
        if (scroller is null)
        {
            return false;
        }

        if (_input.Screen is not { } s)
        {
            return true;
        }

        var edge = Vector2.Clamp(center, Vector2.Zero, new Vector2(Math.Max(0, s.Width - 1), Math.Max(0, s.Height - 1)));
        return _input.HitTest(edge) is not { } top || IsWithin(top.Source, scroller);
    }

    private static SceneObject? ScrollerOf(SceneObject o)
    {
        for (var cur = o.Parent; cur is not null; cur = cur.Parent)
        {
            if (cur.GetComponent<IScrollIntoView>() is not null)
            {
                return cur;
            }
        }

        return null;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var cur = o; cur is not null; cur = cur.Parent)
        {
            if (ReferenceEquals(cur, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
