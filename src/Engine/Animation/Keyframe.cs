namespace CritterPairs.Engine.Animation;

/// <summary>A value at a time; <see cref="Smooth"/> eases into this key instead of running straight at it.</summary>
public readonly record struct Keyframe(float Time, float Value, bool Smooth = false);
