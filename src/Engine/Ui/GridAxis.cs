namespace CritterPairs.Engine.Ui;

/// <summary>The direction in which a grid fills: a whole row first (horizontal) or a whole column first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
