namespace CritterPairs.Engine.Diagnostics;

/// <summary>What a <see cref="StateEntry"/> holds.</summary>
public enum StateValueKind
{
    Text,
    Number,
    Flag,
}
