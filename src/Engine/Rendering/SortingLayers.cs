using System;
using System.Collections.Generic;
using System.Linq;

namespace CritterPairs.Engine.Rendering;

/// <summary>The named sorting layers of a scene, drawn in their fixed order (first is furthest back).</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layer list; "Default" is kept where the caller puts it, or first when left out.</summary>
    public void Define(params IReadOnlyList<string> namesBackToFront)
    {
        _names.Clear();
        if (!namesBackToFront.Contains("Default"))
        {
            _names.Add("Default");
        }

        _names.AddRange(namesBackToFront);
    }

    /// <summary>The position of a layer in the drawing order; an unknown name counts as "Default".</summary>
    public int IndexOf(string name)
    {
        int i = _names.IndexOf(name);
        return i >= 0 ? i : _names.IndexOf("Default");
    }

    public bool Contains(string name) => _names.Contains(name);
}
