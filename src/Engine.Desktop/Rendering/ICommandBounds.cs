using System.Numerics;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>Where a text command's glyphs land, which may reach past its corners.</summary>
internal interface ICommandBounds
{
    /// <summary>The smallest and largest corner of what <paramref name="command"/> draws, in logical units; false when it draws nothing.</summary>
    bool TextBounds(in DrawCommand command, float targetPixelsPerUnit, out Vector2 min, out Vector2 max);
}
