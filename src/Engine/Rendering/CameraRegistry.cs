/*
 * Keeps the enabled cameras in a list sorted on insertion; a Camera registers and unregisters
 * itself as it is enabled and disabled.
 */
using System.Collections.Generic;

namespace CritterPairs.Engine.Rendering;

/// <summary>The enabled cameras of a scene, kept in drawing order (depth, then the order they were enabled in).</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> InDrawOrder => _cameras;

    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].IsMain)
                {
                    return _cameras[i];
                }
            }

            return null;
        }
    }

    internal void Register(Camera camera)
    {
        if (_cameras.Contains(camera))
        {
            return;
        }

        int i = _cameras.Count;
        // Strictly greater, so equal depths keep registration order: depth 1 joining 0, 1, 2 goes
        // in at index 2. Depth is read only here.
        while (i > 0 && _cameras[i - 1].Depth > camera.Depth)
        {
            i--;
        }

        _cameras.Insert(i, camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);
}
