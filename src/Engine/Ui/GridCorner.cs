namespace CritterPairs.Engine.Ui;

/// <summary>The corner where a grid puts its first cell.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
