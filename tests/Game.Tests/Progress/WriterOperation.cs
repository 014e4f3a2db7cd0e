using System.Collections.Generic;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>One operation of the writer: its kind ("level", "reset"...), its arguments, and once it returned, its changes (null: deleted).</summary>
internal sealed record WriterOperation(int Number, string Kind, string[] Args, Dictionary<string, int?>? Changes)
{
    public override string ToString() => Args.Length == 0 ? $"{Kind} (op {Number})" : $"{Kind} {string.Join(' ', Args)} (op {Number})";
}
