namespace CritterPairs.Engine.Ui;

/// <summary>Where content sits inside a rectangle: text in its widget, cells in a grid.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
