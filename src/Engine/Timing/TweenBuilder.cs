using System;
using System.Numerics;

namespace CritterPairs.Engine.Timing;

/// <summary>
/// Sets up a tween just started. Each call returns the builder for chaining; once the tween has ended and its record was
/// reused, the builder does nothing, so a kept builder can never change someone else's tween.
/// </summary>
public readonly struct TweenBuilder
{
    private readonly Tween _tween;

    internal TweenBuilder(Tween tween)
    {
        _tween = tween;
        Id = tween.Id;
    }

    /// <summary>The id to cancel the tween by.</summary>
    public int Id { get; }

    private bool Live => _tween is not null && _tween.Id == Id && !_tween.Done;

    public TweenBuilder SetEase(Ease ease)
    {
        if (Live)
        {
            _tween.Ease = ease;
        }

        return this;
    }

    public TweenBuilder SetDelay(float seconds)
    {
        if (Live)
        {
            _tween.Delay = seconds;
        }

        return this;
    }

    /// <summary>Forces the start value instead of the value found when the tween starts.</summary>
    public TweenBuilder SetFrom(float from) => SetFrom(new Vector3(from, 0f, 0f));

    public TweenBuilder SetFrom(Vector2 from) => SetFrom(new Vector3(from, 0f));

    public TweenBuilder SetFrom(Vector3 from)
    {
        if (Live)
        {
            _tween.From = from;
            _tween.HasFrom = true;
        }

        return this;
    }

    /// <summary>Called every frame with the present value (the first component for vector tweens).</summary>
    public TweenBuilder OnUpdate(Action<float> onUpdate)
    {
        if (Live)
        {
            _tween.OnUpdate = onUpdate;
        }

        return this;
    }

    /// <summary>Called every frame with the present value and <paramref name="data"/>; a cached delegate allocates nothing.</summary>
    public TweenBuilder OnUpdate(Action<float, object?> onUpdate, object? data)
    {
        if (Live)
        {
            _tween.OnUpdateWithData = onUpdate;
            _tween.UpdateData = data;
        }

        return this;
    }

    public TweenBuilder OnComplete(Action onComplete)
    {
        if (Live)
        {
            _tween.OnComplete = onComplete;
        }

        return this;
    }
}
