using System;

namespace CritterPairs.Engine.Rendering;

/// <summary>
/// Frames a scene marks as worth a picture, each under a name: a host that keeps pictures of frames (a test option of
/// the desktop host) listens to <see cref="Asked"/> and pictures the frame in which it heard the name, once that frame
/// is drawn. With no listener nothing is kept and <see cref="Wanted"/> is false, so a caller can leave the name unbuilt.
/// </summary>
public sealed class FramePictures
{
    /// <summary>Raised with the name for the frame under way; a listener pictures that frame once it is drawn.</summary>
    public event Action<string>? Asked;

    /// <summary>Whether anyone keeps the pictures asked for.</summary>
    public bool Wanted => Asked is not null;

    /// <summary>Marks the frame under way as worth a picture named <paramref name="name"/> (letters, digits and '-').</summary>
    public void Ask(string name) => Asked?.Invoke(name);
}
