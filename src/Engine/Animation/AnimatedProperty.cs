namespace CritterPairs.Engine.Animation;

/// <summary>What a track of a clip drives.</summary>
public enum AnimatedProperty
{
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationX,
    RotationY,
    RotationZ,
    PositionX,
    PositionY,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    GroupAlpha,
}
