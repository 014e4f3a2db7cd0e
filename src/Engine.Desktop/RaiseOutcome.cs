namespace CritterPairs.Engine.Desktop;

/// <summary>How a request to bring the window to the front went (see <see cref="DesktopHost.RaiseWindow"/>).</summary>
public enum RaiseOutcome
{
    /// <summary>The window is in front with the focus.</summary>
    Raised,

    /// <summary>The window is not up yet; it opens in front by itself.</summary>
    Starting,

    /// <summary>The game loop did not get to it in time.</summary>
    Busy,
}
