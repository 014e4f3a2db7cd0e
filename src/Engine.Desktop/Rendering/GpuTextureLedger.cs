using System.Collections.Generic;
using Microsoft.Xna.Framework.Graphics;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// The textures and render targets the game has made on the GPU and not yet let go of, for the probe: a leak of
/// pictures (a capture made again at every flip or resize and never disposed) shows as a count that keeps rising,
/// which the process's resident size, swinging with the driver's and the X server's buffers, hides.
/// </summary>
public sealed class GpuTextureLedger
{
    private readonly List<Texture2D> _made = new();

    /// <summary>Counts <paramref name="texture"/> until it is disposed.</summary>
    public T Made<T>(T texture) where T : Texture2D
    {
        _made.RemoveAll(static t => t.IsDisposed);
        _made.Add(texture);
        return texture;
    }

    /// <summary>The textures still alive, and their pixels' bytes (four a pixel).</summary>
    public (int Count, long Bytes) Live()
    {
        _made.RemoveAll(static t => t.IsDisposed);
        long bytes = 0;
        foreach (var t in _made)
        {
            bytes += (long)t.Width * t.Height * 4;
        }

        return (_made.Count, bytes);
    }
}
