using System;

namespace CritterPairs.Engine.Core;

/// <summary>
/// A template: a builder of a fresh, detached object tree. <see cref="Scene.Instantiate"/> builds a copy and attaches it,
/// so each copy's components wake with the fields the builder set.
/// </summary>
public sealed class Prefab
{
    private readonly Func<SceneObject> _build;

    public Prefab(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new detached copy; most callers want <see cref="Scene.Instantiate"/> instead.</summary>
    public SceneObject Build()
    {
        var o = _build();
        if (o.Scene is not null || o.Parent is not null)
        {
            throw new InvalidOperationException($"Template '{Name}' must build a detached object, not one already in a scene.");
        }

        return o;
    }

    public override string ToString() => Name;
}
