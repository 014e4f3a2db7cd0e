using System.Collections.Generic;
using System.IO;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Desktop;

/// <summary>
/// The frames a scene asked pictures of (<see cref="FramePictures"/>), each to be written as NAME.png in one folder:
/// the host takes them after the frame that asked, before it runs another.
/// </summary>
internal sealed class FramePictureQueue
{
    private readonly string _folder;
    private readonly List<string> _asked = new();
    private int _taken;

    public FramePictureQueue(string folder, FramePictures pictures)
    {
        _folder = folder;
        pictures.Asked += _asked.Add;
    }

    /// <summary>Whether the frame just run asked for a picture not yet taken.</summary>
    public bool HasPending => _taken < _asked.Count;

    /// <summary>The path of the next picture asked for; false when all are taken.</summary>
    public bool TryTake(out string path)
    {
        if (_taken == _asked.Count)
        {
            _asked.Clear();
            _taken = 0;
            path = string.Empty;
            return false;
        }

        path = Path.Combine(_folder, _asked[_taken++] + ".png");
        return true;
    }
}
