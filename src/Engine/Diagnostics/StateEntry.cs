namespace CritterPairs.Engine.Diagnostics;

/// <summary>One key of a <see cref="StateReport"/>: a text, a number or a flag (true is 1).</summary>
public readonly record struct StateEntry(string Key, StateValueKind Kind, string? Text, double Number)
{
    public bool Flag => Kind == StateValueKind.Flag && Number != 0;
}
