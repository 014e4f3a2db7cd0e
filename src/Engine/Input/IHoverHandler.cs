namespace CritterPairs.Engine.Input;

/// <summary>A component told when the mouse pointer comes to rest over it and when it leaves, for hover feedback.</summary>
public interface IHoverHandler
{
    void OnHoverChanged(bool hovered);
}
