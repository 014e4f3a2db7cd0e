using System;

namespace CritterPairs.CommandLine;

/// <summary>A command line the game cannot run with; the message is the one line shown to the person.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
