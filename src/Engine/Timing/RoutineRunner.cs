using System.Collections;
using System.Collections.Generic;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Timing;

/// <summary>
/// Runs timed routines. Each belongs to the component that started it and stops when that component's object is
/// deactivated or destroyed. A routine runs at once up to its first yield; afterwards it resumes in frame step 4.
/// </summary>
public sealed class RoutineRunner
{
    // Frame times are sums of floats; a wait that should end exactly on a frame must not slip to the next one.
    private const double Tolerance = 1e-5;

    private readonly FrameTime _time;
    private readonly List<State> _active = new();
    private readonly Stack<State> _pool = new();
    private int _nextId = 1;

    public RoutineRunner(FrameTime time) => _time = time;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (!_active[i].Done)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator routine)
    {
        var state = _pool.Count > 0 ? _pool.Pop() : new State();
        state.Id = _nextId++;
        state.Owner = owner;
        state.Done = false;
        state.Stack.Clear();
        state.Stack.Push(routine);
        _active.Add(state);
        Step(state);
        return new RoutineHandle(state.Id);
    }

    public bool IsRunning(RoutineHandle handle)
    {
        var s = Find(handle.Id);
        return s is not null && !s.Done;
    }

    public void Stop(RoutineHandle handle)
    {
        var s = Find(handle.Id);
        if (s is not null)
        {
            s.Done = true;
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Owner == owner)
            {
                _active[i].Done = true;
            }
        }
    }

    /// <summary>
    /// The earliest scene time at which a routine resumes: the end of a wait in seconds, at once for one that waits a
    /// frame or whose awaited routine has ended; +∞ with none.
    /// </summary>
    public double NextDue() => NextDue(double.NegativeInfinity);

    /// <summary>
    /// Like <see cref="NextDue()"/>, but routines that wait for the next frame (resuming not after
    /// <paramref name="motionUpTo"/>) do not count: the earliest end of a wait after it.
    /// </summary>
    public double NextDue(double motionUpTo)
    {
        double due = double.PositiveInfinity;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Done)
            {
                continue;
            }

            if (s.WaitingFor != 0)
            {
                if (!IsRunning(new RoutineHandle(s.WaitingFor)))
                {
                    return double.NegativeInfinity;
                }
            }
            else if (s.ResumeAt < due && (s.ResumeAt > motionUpTo || double.IsNegativeInfinity(motionUpTo)))
            {
                due = s.ResumeAt;
            }
        }

        return due;
    }

    /// <summary>Frame step 4: resumes every routine whose wait has ended.</summary>
    internal void Advance()
    {
        int count = _active.Count; // routines started during this step first resume next frame
        for (int i = 0; i < count; i++)
        {
            var s = _active[i];
            if (s.Done || s.WaitFrame >= _time.FrameCount)
            {
                continue;
            }

            if (s.WaitingFor != 0)
            {
                if (IsRunning(new RoutineHandle(s.WaitingFor)))
                {
                    continue;
                }

                s.WaitingFor = 0;
            }
            else if (_time.Now + Tolerance < s.ResumeAt)
            {
                continue;
            }

            Step(s);
        }

        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Done)
            {
                s.Owner = null;
                s.Stack.Clear();
                _pool.Push(s);
            }
            else
            {
                _active[w++] = s;
            }
        }

        _active.RemoveRange(w, _active.Count - w);
    }

    private void Step(State s)
    {
        while (!s.Done)
        {
            var top = s.Stack.Peek();
            if (!top.MoveNext())
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0)
                {
                    s.Done = true;
                }

                continue;
            }

            if (s.Done)
            {
                return; // the routine stopped itself, or its owner, while it ran
            }

            s.WaitFrame = _time.FrameCount;
            s.ResumeAt = _time.Now;
            s.WaitingFor = 0;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    s.ResumeAt = _time.Now + wait.Seconds;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    s.WaitingFor = other.Id;
                    return;
                default:
                    return; // anything else waits one frame
            }
        }
    }

    private State? Find(int id)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Id == id)
            {
                return _active[i];
            }
        }

        return null;
    }

    private sealed class State
    {
        public int Id;
        public Component? Owner;
        public readonly Stack<IEnumerator> Stack = new();
        public bool Done;
        public long WaitFrame;
        public double ResumeAt;
        public int WaitingFor;
    }
}
