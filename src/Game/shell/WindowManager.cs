using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The window-size watcher: each frame it compares the screen size with the last one it saw and raises
/// <see cref="ScreenSizeChangeEvent"/> when they differ. Nothing in the game subscribes yet; the board keeps its own
/// check of the screen size.
/// </summary>
public class WindowManager : Component
{
    // Below this squared distance two sizes count as the same; a change of one pixel is far above it.
    private const float UnchangedSquaredDistance = 9.99999944e-11f;

    private Vector2 lastScreenSize;

    /// <summary>Raised with the new width and height, on the first frame after the screen size changed.</summary>
    public event ScreenSizeChangeEventHandler? ScreenSizeChangeEvent;

    /// <summary>The running scene's watcher created last, while it is not destroyed.</summary>
    public static WindowManager? instance => Engine.Core.Scene.Running?.SingleInstances.Get<WindowManager>();

    /// <summary>Calls every subscribed handler with the size; a derived watcher may do more.</summary>
    public virtual void OnScreenSizeChange(int Width, int Height) => ScreenSizeChangeEvent?.Invoke(Width, Height);

    protected override void Awake()
    {
        // The size it starts with is recorded now, so the first frame raises nothing.
        lastScreenSize = new Vector2(Scene.Screen.Width, Scene.Screen.Height);
        Scene.SingleInstances.Register(this);
    }

    protected override void OnDestroy() => Scene.SingleInstances.Remove(this);

    // A change of the screen's size comes with a frame that runs.
    protected override double NextUpdateDue => double.PositiveInfinity;

    protected override void Update()
    {
        var screen = Scene.Screen;
        var size = new Vector2(screen.Width, screen.Height);
        if (Vector2.DistanceSquared(size, lastScreenSize) < UnchangedSquaredDistance)
        {
            return;
        }

        lastScreenSize = size;
        OnScreenSizeChange(screen.Width, screen.Height);
    }
}
