using System.Collections.Generic;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Diagnostics;

/// <summary>
/// The game's state as flat keys and values, gathered from every <see cref="IStateReporter"/> in a scene. A key set
/// twice keeps the later value; a key nobody set is absent, which readers take as "none" or false. Reused between
/// reports.
/// </summary>
public sealed class StateReport
{
    private readonly List<StateEntry> _entries = new();

    public IReadOnlyList<StateEntry> Entries => _entries;

    public void Set(string key, string? text) => Put(new StateEntry(key, StateValueKind.Text, text, 0));

    public void Set(string key, double number) => Put(new StateEntry(key, StateValueKind.Number, null, number));

    public void Set(string key, bool flag) => Put(new StateEntry(key, StateValueKind.Flag, null, flag ? 1 : 0));

    /// <summary>The entry of <paramref name="key"/>, or null when nobody set it.</summary>
    public StateEntry? Find(string key)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Key == key)
            {
                return _entries[i];
            }
        }

        return null;
    }

    /// <summary>Clears the report and asks every active, enabled reporter of <paramref name="scene"/>, in hierarchy order.</summary>
    public void Gather(Scene scene)
    {
        _entries.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Gather(roots[i]);
        }
    }

    private void Gather(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return;
        }

        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IStateReporter reporter && comps[i].Enabled)
            {
                reporter.ReportState(this);
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            Gather(o.Children[i]);
        }
    }

    private void Put(StateEntry entry)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Key == entry.Key)
            {
                _entries[i] = entry;
                return;
            }
        }

        _entries.Add(entry);
    }
}
