using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Animation;

/// <summary>The enabled animators of a scene, advanced together in frame step 6.</summary>
public sealed class AnimatorRegistry
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _iteration = new();

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>Whether an enabled animator plays a state: its clip moves every frame.</summary>
    /// <summary>The scene time of the next event or clip end of a playing animator after <paramref name="now"/>; +∞ when none plays.</summary>
    public double NextMoment(double now)
    {
        double until = double.PositiveInfinity;
        for (int i = 0; i < _animators.Count; i++)
        {
            if (_animators[i].IsActiveAndEnabled)
            {
                until = Math.Min(until, _animators[i].UntilNextMoment());
            }
        }

        return now + until;
    }

    public bool AnyPlaying
    {
        get
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                if (_animators[i].IsPlaying && _animators[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Advance(float deltaTime)
    {
        _iteration.AddRange(_animators);
        for (int i = 0; i < _iteration.Count; i++)
        {
            if (_iteration[i].IsActiveAndEnabled)
            {
                _iteration[i].Advance(deltaTime);
            }
        }

        _iteration.Clear();
    }
}
