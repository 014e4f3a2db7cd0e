using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;

namespace CritterPairs.Engine.Rendering;

/// <summary>
/// Draws the canvases assigned to it into <see cref="TargetTexture"/> or, without one, onto the screen. Cameras draw in
/// ascending <see cref="Depth"/>; after each draw, components of the camera's object that implement
/// <see cref="IAfterRender"/> run. A camera with <see cref="IsMain"/> also draws canvases that name no camera.
/// </summary>
public sealed class Camera : Component
{
    public int Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Keeps <see cref="TargetTexture"/> the logical screen's size: after the screen changed, the frame's rendering
    /// makes a new one of the new size before anything is laid out or drawn, and releases the old.
    /// </summary>
    public bool TargetFollowsScreen { get; set; }

    /// <summary>The colour the target is cleared to before drawing; null keeps what is there.</summary>
    public Color? ClearColor { get; set; } = Color.Black;

    public bool IsMain { get; set; }

    /// <summary>The width of the target in pixels: the texture's, or the logical screen's.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Scene.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Scene.Screen.Height;

    /// <summary>Copies the frame this camera has just drawn into <paramref name="destination"/>; call it from an after-render step.</summary>
    public void CopyFrameTo(Texture destination) => Scene.Renderer.CopyFrame(this, destination);

    internal void FitTargetToScreen()
    {
        if (!TargetFollowsScreen || TargetTexture is not { } old)
        {
            return;
        }

        var screen = Scene.Screen;
        if (old.Width == screen.Width && old.Height == screen.Height)
        {
            return;
        }

        TargetTexture = Scene.Renderer.CreateRenderTexture(old.Name, screen.Width, screen.Height);
        Scene.Renderer.ReleaseTexture(old);
    }

    protected internal override void OnEnable() => Scene.Cameras.Register(this);

    protected internal override void OnDisable() => Scene.Cameras.Unregister(this);
}
