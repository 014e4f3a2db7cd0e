namespace CritterPairs.Engine.Timing;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    /// <summary>Only a number handed to the update callback.</summary>
    Value,

    /// <summary>The y of an anchored position.</summary>
    MoveY,

    /// <summary>An anchored position.</summary>
    MoveAnchored,

    /// <summary>An angle about one of an object's own axes, added to its rotation when the tween started.</summary>
    RotateLocal,

    /// <summary>A local scale.</summary>
    Scale,

    /// <summary>The alpha of a widget's colour.</summary>
    Alpha,

    /// <summary>A group opacity.</summary>
    GroupAlpha,
}
