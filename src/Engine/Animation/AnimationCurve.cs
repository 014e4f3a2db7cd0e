/*
 * Turns a time into a value by blending between the first key at or after it and the key before.
 * The constructor rejects empty or unordered keys, so Evaluate can scan forward without checks.
 */
using System;

namespace CritterPairs.Engine.Animation;

/// <summary>A curve of keyframes in time order, held flat before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        }

        // Equal times pass and make a step: at the shared time Evaluate gives the first such key's
        // value, and just after it the last one's.
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"Keyframes must be in time order; key {i} at {keys[i].Time} s comes before key {i - 1} at {keys[i - 1].Time} s.", nameof(keys));
            }
        }

        // Kept without a copy, so a caller's own array must not change afterwards.
        _keys = keys;
    }

    /// <summary>A straight run from one value to another over a duration.</summary>
    public static AnimationCurve Linear(float duration, float from, float to) => new(new Keyframe(0f, from), new Keyframe(duration, to));

    public float Length => _keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time <= b.Time)
            {
                var a = _keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0f ? 1f : (time - a.Time) / span;
                // The key that ends a span sets its easing: t 0.25 becomes 0.15625, so 10 to 20
                // gives 11.5625 instead of 12.5.
                if (b.Smooth)
                {
                    t = t * t * (3f - 2f * t);
                }

                return a.Value + (b.Value - a.Value) * t;
            }
        }

        return _keys[^1].Value;
    }
}
