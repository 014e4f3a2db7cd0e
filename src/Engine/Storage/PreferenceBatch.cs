using System;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// A group of preference changes that reach the disk together: while a batch is open the store collects its changes in
/// memory, and when the outermost batch ends they are written in one atomic replacement of the file. A kill before the
/// end leaves the file as it was; a kill after leaves all of them. Batches nest; disposing twice ends it once.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    private PreferenceStore? _store;

    internal PreferenceBatch(PreferenceStore store) => _store = store;

    /// <summary>Ends the batch; the outermost one writes what changed.</summary>
    public void Dispose()
    {
        var store = _store;
        _store = null;
        store?.EndBatch();
    }
}
