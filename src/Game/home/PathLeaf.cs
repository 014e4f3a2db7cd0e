using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Home;

/// <summary>
/// A decorative leaf of the level path: it sways ten degrees either way about its rest rotation, all leaves at one
/// speed but out of step by a random phase. A leaf behind the path sorts below it on the path's layer.
/// </summary>
public sealed class PathLeaf : Component
{
    /// <summary>The sorting layer the path and its leaves share.</summary>
    public const string LevelPathLayer = "levelPath";

    internal RectTransform rt = null!;
    internal float timer;
    internal float phase;
    internal float startRot;

    /// <summary>The rest rotation in degrees.</summary>
    public float StartRot => startRot;

    public float Phase => phase;

    protected override void Awake()
    {
        phase = Scene.Rng.Range(-3, 3);
        timer = 0f;
        rt = Transform;
    }

    protected override void Update()
    {
        timer += Scene.Time.DeltaTime;
        rt.LocalEulerAngles = new Vector3(0f, 0f, startRot + 10f * MathF.Sin(phase + 0.5f * timer));
    }

    /// <summary>Sorts the leaf behind the path: the deeper the later its index.</summary>
    public void MoveBehindPath(int id)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        canvas.OverrideSorting = true;
        canvas.SortingOrder = -2 * id;
        canvas.SortingLayerName = LevelPathLayer;
    }

    public void SetRotation(float r) => startRot = r;
}
