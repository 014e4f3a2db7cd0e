using System;

namespace CritterPairs.AssetForge.Forge;

/// <summary>A problem a person can fix (a missing source package, a failed external tool); the message says what to do.</summary>
internal sealed class ForgeException : Exception
{
    public ForgeException(string message) : base(message)
    {
    }
}
