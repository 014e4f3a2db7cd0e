using Microsoft.Xna.Framework;

namespace CritterPairs.BareWindow;

/// <summary>A 540 × 960 window that clears itself every frame at MonoGame's default 60 frames a second, and nothing else.</summary>
internal sealed class ClearingWindow : Game
{
    public ClearingWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }
}
