using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Transition;

/// <summary>
/// Takes a still picture of what the camera on its object draws. <see cref="CaptureScreen"/> only asks; the picture is
/// taken right after that camera's next render, copied into the texture this component owns, handed to
/// <see cref="flipRevealContainer"/> and then the caller is called back — all inside that frame's rendering. The texture
/// is kept from one capture to the next while the screen keeps its size; a capture after the size changed releases it
/// and makes one of the new size, so the picture always covers the whole screen.
/// </summary>
public sealed class RTT : Component, IAfterRender
{
    /// <summary>The callback of a capture: no arguments, no result.</summary>
    public delegate void OnCompleteHandler();

    /// <summary>The transition that receives every picture; set by the scene.</summary>
    public FlipRevealContainer flipRevealContainer = null!;

    private OnCompleteHandler? onComplete;
    private bool grabThisFrame;
    private bool isFront;
    private Texture? texture;

    /// <summary>The picture: 24-bit RGB, the screen's size at the latest capture, overwritten by every capture. Made before the first frame.</summary>
    public Texture? Texture => texture;

    /// <summary>True while a capture waits for the camera's next render.</summary>
    public bool IsCapturePending => grabThisFrame;

    /// <summary>
    /// Asks for a picture after the camera's next render. A second request before that render replaces the first: one
    /// picture is taken, and only the latest callback and front/back choice count.
    /// </summary>
    public void CaptureScreen(OnCompleteHandler oc, bool front)
    {
        onComplete = oc;
        grabThisFrame = true;
        isFront = front;
    }

    protected override void Awake() => Required(flipRevealContainer);

    protected override void Start() => texture ??= MakeTexture();

    public void OnAfterRender(Camera camera)
    {
        if (!grabThisFrame)
        {
            return;
        }

        grabThisFrame = false;

        // A component added in the middle of a frame is rendered before its start step runs; it still needs its texture.
        var screen = Scene.Screen;
        if (texture is null || texture.Width != screen.Width || texture.Height != screen.Height)
        {
            ReleaseTexture();
            texture = MakeTexture();
        }

        // The copy also uploads the pixels, so the picture can be drawn at once.
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        camera.CopyFrameTo(texture);
        if (Scene.Log.IsDebugEnabled)
        {
            Scene.Log.Debug(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "The flip's {0} picture was copied in {1:0.0} ms.",
                isFront ? "front" : "back",
                System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds));
        }

        flipRevealContainer.SetTexture(texture, isFront);
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke();
    }

    protected override void OnDestroy() => ReleaseTexture();

    private void ReleaseTexture()
    {
        if (texture is not null)
        {
            Owner.Scene?.Renderer.ReleaseTexture(texture);
            texture = null;
        }
    }

    private Texture MakeTexture() =>
        Scene.Renderer.CreateTexture(Owner.Name + "Capture", Scene.Screen.Width, Scene.Screen.Height, TextureFormat.Rgb24);
}
