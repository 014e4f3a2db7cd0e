using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Animation;

/// <summary>
/// Plays named states, each a clip, from their start. Clips advance in frame step 6; every event whose time a frame
/// crosses fires, also on a long frame and across the end of a loop. A non-looping clip holds its last values.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new();
    private readonly Dictionary<AnimationClip, SceneObject?[]> _bindings = new();
    private readonly Dictionary<string, double> _startedAt = new();
    private AnimationClip? _clip;
    // As for routines and tweens: an event or an end at a whole number of frames must land on its frame, so the clip
    // time is summed in double and compared with a small allowance for the rounding of frame times.
    private const double Tolerance = 1e-5;

    private SceneObject?[]? _targets;
    private double _time;
    private double _lastEventTime;
    private int _playCount;

    /// <summary>The state played when the object is first enabled, if any.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => _clip?.Name;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the present state started (wrapped for loops).</summary>
    public float Time => (float)_time;

    public Animator AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// The scene time at which <paramref name="state"/> last started, or -1 if it never has: unlike
    /// <see cref="CurrentState"/>, it outlasts the state, so a reader that looks late still learns that it played.
    /// </summary>
    public double LastStartOf(string state) => _startedAt.TryGetValue(state, out double at) ? at : -1;

    /// <summary>Plays a state from its start; an unknown name logs once and changes nothing.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Owner.Scene?.Log.Error($"Animator on '{Owner.Name}' has no state \"{state}\".");
            return;
        }

        _clip = clip;
        _startedAt[state] = Owner.Scene?.Time.Now ?? 0;
        _targets = Bind(clip);
        _time = 0;
        _lastEventTime = -1;
        _playCount++;
        IsPlaying = true;
        ApplyValues();
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnEnable() => Scene.Animators.Register(this);

    protected internal override void OnDisable() => Scene.Animators.Unregister(this);

    private SceneObject?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var targets))
        {
            return targets;
        }

        targets = new SceneObject?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Owner : Owner.Find(path);
        }

        _bindings[clip] = targets;
        return targets;
    }

    /// <summary>Seconds from now to the clip's next event or its end (a looping clip's next wrap); +∞ when not playing.</summary>
    internal double UntilNextMoment()
    {
        if (!IsPlaying || _clip is null)
        {
            return double.PositiveInfinity;
        }

        double until = Math.Max(0.0, _clip.Length - _time);
        var events = _clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Time > _lastEventTime)
            {
                until = Math.Min(until, Math.Max(0.0, events[i].Time - _time));
                break; // in time order
            }
        }

        return until;
    }

    /// <summary>Frame step 6.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || _clip is null)
        {
            return;
        }

        var clip = _clip;
        int play = _playCount;
        double end = _time + deltaTime;
        // At most a few wraps a frame; a clip shorter than a frame still fires its events once per wrap.
        for (int wrap = 0; wrap < 8; wrap++)
        {
            double stop = Math.Min(end, clip.Length);
            FireEvents(clip, stop);
            if (play != _playCount || !IsPlaying)
            {
                return; // an event started another state
            }

            if (end + Tolerance < clip.Length || !clip.Loop || clip.Length <= 0f)
            {
                break;
            }

            end = Math.Max(0, end - clip.Length);
            _lastEventTime = -1;
            _time = 0;
        }

        if (end + Tolerance >= clip.Length && !clip.Loop)
        {
            _time = clip.Length;
            IsPlaying = false;
        }
        else
        {
            _time = end;
        }

        ApplyValues();
    }

    private void FireEvents(AnimationClip clip, double upTo)
    {
        var events = clip.Events;
        int play = _playCount;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > _lastEventTime && e.Time <= upTo + Tolerance)
            {
                _lastEventTime = e.Time;
                e.Callback(Owner);
                if (play != _playCount)
                {
                    return;
                }
            }
        }

        _lastEventTime = Math.Max(_lastEventTime, upTo);
    }

    private void ApplyValues()
    {
        var clip = _clip!;
        var targets = _targets!;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null)
            {
                continue;
            }

            var track = clip.Tracks[i];
            float v = track.Curve.Evaluate((float)_time);
            var t = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
                case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v }; break;
                case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; break;
                case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.PositionX: t.AnchoredPosition = t.AnchoredPosition with { X = v }; break;
                case AnimatedProperty.PositionY: t.AnchoredPosition = t.AnchoredPosition with { Y = v }; break;
                case AnimatedProperty.GroupAlpha:
                    var g = target.GetComponent<GroupOpacity>();
                    if (g is not null)
                    {
                        g.Alpha = v;
                    }

                    break;
                default:
                    var graphic = target.GetComponent<Graphic>();
                    if (graphic is not null)
                    {
                        var c = graphic.Color;
                        graphic.Color = track.Property switch
                        {
                            AnimatedProperty.ColorR => c with { R = v },
                            AnimatedProperty.ColorG => c with { G = v },
                            AnimatedProperty.ColorB => c with { B = v },
                            _ => c with { A = v },
                        };
                    }

                    break;
            }
        }
    }
}
