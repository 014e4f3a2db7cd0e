using System.Globalization;
using System.IO;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// Thrown instead of writing through a symbolic link in the data folder: whoever made the link could otherwise have the
/// game truncate, overwrite or append to any file the player may write. It is an <see cref="IOException"/>, so each
/// writer's one line about a failed write says it.
/// </summary>
public sealed class LinkRefusedException : IOException
{
    /// <summary>The reason given: {0} the link.</summary>
    public const string ReasonFormat = "{0} is a symbolic link, and the game never writes through one; remove the link so the game can make its own file there";

    public LinkRefusedException(string path)
        : base(string.Format(CultureInfo.InvariantCulture, ReasonFormat, path))
    {
        LinkPath = path;
    }

    public string LinkPath { get; }
}
