using System;
using System.IO;
using StbImageSharp;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>The window's icon: straight-alpha RGBA, as SDL wants it.</summary>
internal sealed record WindowIcon(int Width, int Height, byte[] Rgba)
{
    /// <summary>Reads a PNG; null when there is none or it cannot be read (the window keeps the default icon).</summary>
    public static WindowIcon? Read(string? path, out string? error)
    {
        error = null;
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            return new WindowIcon(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = $"The window icon {path} could not be read ({e.Message}); the window keeps the default icon.";
            return null;
        }
    }
}
