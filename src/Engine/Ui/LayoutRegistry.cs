using System.Collections.Generic;

namespace CritterPairs.Engine.Ui;

/// <summary>The enabled grid layouts of a scene; each is applied right before the frame is drawn.</summary>
public sealed class LayoutRegistry
{
    private readonly List<GridLayout> _grids = new();

    internal void Register(GridLayout grid)
    {
        if (!_grids.Contains(grid))
        {
            _grids.Add(grid);
        }
    }

    internal void Unregister(GridLayout grid) => _grids.Remove(grid);

    /// <summary>Applies every enabled layout, parents before the children they contain.</summary>
    public void ApplyAll()
    {
        for (int i = 0; i < _grids.Count; i++)
        {
            if (_grids[i].IsActiveAndEnabled)
            {
                _grids[i].Apply();
            }
        }
    }
}
