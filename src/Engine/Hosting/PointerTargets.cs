using System.Collections.Generic;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Hosting;

/// <summary>Reads what the pointer can hit, bottom to top, for hosts and tools that report it (the desktop's probe file).</summary>
public static class PointerTargets
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the active hit targets of the last drawn frame, topmost last.</summary>
    public static void CopyTo(Scene scene, List<PointerTarget> into)
    {
        into.Clear();
        var hits = scene.Input.Hits;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.Source.ActiveInHierarchy)
            {
                into.Add(new PointerTarget(h.Source, h.A, h.B, h.C, h.D, h.Interactable));
            }
        }
    }
}
