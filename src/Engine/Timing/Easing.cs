/*
 * Turns linear progress into the unclamped factor by which Tweener.Advance blends From towards To;
 * it holds no state, and the caller caps t at 1.
 */
using System;

namespace CritterPairs.Engine.Timing;

/// <summary>Evaluates an <see cref="Ease"/> at a progress t from 0 to 1.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.QuadIn:
                return t * t;
            case Ease.QuadOut:
                return -t * (t - 2f);
            case Ease.QuadInOut:
                return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.SineInOut:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.BackOut:
            {
                // Shifted to run from -1 to 0, so t = 1 gives exactly 1; near t = 0.58 the result
                // peaks at about 1.1, carrying the tween past its target.
                float u = t - 1f;
                return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f;
            }

            case Ease.BackInOut:
            {
                const float s = Overshoot * 1.525f;
                float u = t * 2f;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }

                // Now u runs from -1 to 0; at t = 0.5 both halves give 0.5, so they join without a
                // jump.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }

            default:
                return t;
        }
    }
}
