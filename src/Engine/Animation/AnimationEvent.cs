using System;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Animation;

/// <summary>A call into the game at a time of a clip, given the animator's object.</summary>
public sealed record AnimationEvent(float Time, Action<SceneObject> Callback);
