using System.Numerics;
using System.Threading;

namespace CritterPairs.Engine.Desktop.Input;

/// <summary>
/// Turns window pixels into logical screen points (top-left origin, y downward). Read from SDL's event thread and
/// written by the game loop, so the sizes are kept as one packed value swapped atomically.
/// </summary>
internal sealed class PointerMapper
{
    private long _sizes; // window width, window height, logical width, logical height: 16 bits each

    public void Update(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        long packed = (long)(ushort)windowWidth | (long)(ushort)windowHeight << 16 | (long)(ushort)logicalWidth << 32 | (long)(ushort)logicalHeight << 48;
        Interlocked.Exchange(ref _sizes, packed);
    }

    public Vector2 ToLogical(float windowX, float windowY)
    {
        long s = Interlocked.Read(ref _sizes);
        float ww = (ushort)s, wh = (ushort)(s >> 16), lw = (ushort)(s >> 32), lh = (ushort)(s >> 48);
        if (ww <= 0 || wh <= 0)
        {
            return new Vector2(windowX, windowY);
        }

        return new Vector2(windowX * lw / ww, windowY * lh / wh);
    }

    /// <summary>A touch position, given as fractions of the window.</summary>
    public Vector2 FromFraction(float x, float y)
    {
        long s = Interlocked.Read(ref _sizes);
        return new Vector2(x * (ushort)(s >> 32), y * (ushort)(s >> 48));
    }
}
