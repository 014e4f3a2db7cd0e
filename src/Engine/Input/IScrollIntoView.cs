using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Input;

/// <summary>A scrolling container that can bring one of its descendants into view, for keyboard focus.</summary>
public interface IScrollIntoView
{
    void ScrollIntoView(SceneObject target);
}
