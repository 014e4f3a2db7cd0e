namespace CritterPairs.Engine.Rendering;

/// <summary>What the host's renderer does for the engine. The desktop draws with the GPU; the headless host records.</summary>
public interface IRenderBackend
{
    /// <summary>Draws one camera's list into its target texture or, without one, onto the screen, clearing first as the camera asks.</summary>
    void RenderCamera(Camera camera, DrawList drawList);

    /// <summary>Copies what <paramref name="camera"/> has just drawn into <paramref name="destination"/> (frame copies are RGB).</summary>
    void CopyFrame(Camera camera, Texture destination);

    /// <summary>A texture whose pixels the renderer fills later, such as by <see cref="CopyFrame"/>.</summary>
    Texture CreateTexture(string name, int width, int height, TextureFormat format);

    RenderTexture CreateRenderTexture(string name, int width, int height);

    /// <summary>
    /// Lets go of the pixels the host keeps for a texture made by <see cref="CreateTexture"/> or
    /// <see cref="CreateRenderTexture"/>; it draws nothing after. Releasing one twice does nothing more.
    /// </summary>
    void ReleaseTexture(Texture texture);
}
