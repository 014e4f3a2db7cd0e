/*
 * Builds the data an Animator plays: tracks that pair an object path with a curve, and timed
 * callbacks. Track and Event return the clip so calls chain. Add tracks before the first play,
 * because the Animator then caches one target per track.
 */
using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Animation;

/// <summary>A named clip: tracks of keyframed curves and events at times, played once or in a loop.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Track(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    public AnimationClip Track(AnimatedProperty property, AnimationCurve curve) => Track(string.Empty, property, curve);

    public AnimationClip Event(float time, Action<Core.SceneObject> callback)
    {
        int i = _events.Count;
        // Steps back past later events only, so equal times keep the order they were added in: 0.5
        // added to 0.2, 0.5, 0.9 goes in at index 2.
        while (i > 0 && _events[i - 1].Time > time)
        {
            i--;
        }

        _events.Insert(i, new AnimationEvent(time, callback));
        return this;
    }
}
