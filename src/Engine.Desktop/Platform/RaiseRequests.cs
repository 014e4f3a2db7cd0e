using System;
using System.Threading;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Requests from other threads (a second launch asking through the raise channel) to bring the window to the front,
/// served by the loop at its next frame. Requests that come together share one.
/// </summary>
internal sealed class RaiseRequests
{
    private ManualResetEventSlim? _pending;

    /// <summary>Records a request; the returned event is set once the window has been raised. Safe from any thread.</summary>
    public ManualResetEventSlim Request()
    {
        var fresh = new ManualResetEventSlim();
        return Interlocked.CompareExchange(ref _pending, fresh, null) ?? fresh;
    }

    /// <summary>Raises the window when a request waits, and tells its callers.</summary>
    public void Serve(SdlLibrary? sdl, IntPtr window)
    {
        if (Interlocked.Exchange(ref _pending, null) is { } request)
        {
            sdl?.RaiseWindow(window);
            request.Set();
        }
    }
}
