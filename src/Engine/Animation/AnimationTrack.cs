namespace CritterPairs.Engine.Animation;

/// <summary>One property of one object, relative to the animator's object (<see cref="Path"/> empty: the object itself).</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);
