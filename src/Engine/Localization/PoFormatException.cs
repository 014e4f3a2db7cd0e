using System;

namespace CritterPairs.Engine.Localization;

/// <summary>A PO file that cannot be read, with the line where reading stopped.</summary>
public sealed class PoFormatException : FormatException
{
    public PoFormatException(int line, string problem)
        : base($"line {line}: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    /// <summary>The 1-based line of the file where the fault was found.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the line number.</summary>
    public string Problem { get; }
}
