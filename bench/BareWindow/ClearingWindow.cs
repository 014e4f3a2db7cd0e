using System;
using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace CritterPairs.BareWindow;

/// <summary>
/// A 540 × 960 window that clears itself every frame at MonoGame's default 60 frames a second, and nothing else. Once
/// its first frame is on the window it prints "first frame drawn (N ms after start)", timed from the process's start
/// as the game times its own, so start-up figures compare like with like.
/// </summary>
internal sealed class ClearingWindow : Game
{
    private bool _firstFrameReported;

    public ClearingWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"first frame drawn ({since.TotalMilliseconds:0} ms after start)");
        }
    }
}
