using System;
using System.Collections.Generic;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = CritterPairs.Engine.Geometry.Color;
using EngineTexture = CritterPairs.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// Executes the engine's draw lists on the GPU. Cameras that draw onto the screen draw into a frame target of the
/// window's pixel size, which <see cref="Present"/> puts on the window; so a frame copy of the screen is a GPU-side
/// copy, like one of a texture camera. Logical pixels are scaled to native ones by the projection alone, and render
/// textures keep the window's pixel density: they are remade when the window's size changes.
/// A camera whose list would draw exactly what its target already holds is not drawn again (a memory game spends most
/// frames showing nothing new, and a software GPU spends most of its time filling pixels); when the frame target did
/// not change, <see cref="ScreenChanged"/> stays false and the host need not present it. A camera whose list changed
/// only in places redraws only the box around the old and new pixels of the commands that changed (see
/// <see cref="CameraFrame.Update"/>), behind a scissor: its target keeps the rest of its contents, so frame copies and
/// <see cref="Present"/> see the whole picture.
/// </summary>
public sealed class GpuRenderBackend : IRenderBackend, IDisposable
{
    private static readonly BlendState CopyBlend = new()
    {
        Name = "CopyRgb",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.Zero,
        ColorWriteChannels = ColorWriteChannels.Red | ColorWriteChannels.Green | ColorWriteChannels.Blue,
    };

    /// <summary>Writes every channel as it is: a clear that keeps to the scissor.</summary>
    private static readonly BlendState CopyAll = new()
    {
        Name = "CopyAll",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.Zero,
    };

    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly GraphicsDevice _device;
    private readonly QuadBatcher _batcher;
    private readonly TextPainter _text;
    private readonly GpuTextureLedger _ledger;
    private RenderTarget2D _frame;
    private readonly Dictionary<Camera, CameraFrame> _cameraFrames = new();
    private Dictionary<RenderTarget2D, int> _targetUse = new();
    private Dictionary<RenderTarget2D, int> _targetUseBefore = new();
    private readonly Dictionary<RenderTarget2D, Camera> _lastDrawer = new();
    private readonly Dictionary<Camera, DrawList> _deferred = new();
    private int _epoch;
    private XnaColor[] _readback = Array.Empty<XnaColor>();

    // What changed on the frame target since it was last put on the window.
    private readonly DamageRegions _unpresented = new();
    private readonly DamageRegions _presenting = new();
    private bool _unpresentedWhole = true;
    private int _logicalHeight = Core.ScreenInfo.LogicalHeight;

    public GpuRenderBackend(GraphicsDevice device, FontLibrary? fonts, int windowWidth, int windowHeight, GpuTextureLedger ledger)
    {
        _device = device;
        _ledger = ledger;
        _batcher = new QuadBatcher(device);
        _text = new TextPainter(device, _batcher, fonts);
        _frame = NewTarget(windowWidth, windowHeight);
    }

    public int WindowWidth => _frame.Width;

    public int WindowHeight => _frame.Height;

    /// <summary>Window pixels per logical pixel.</summary>
    public float WindowScale => _frame.Height / (float)_logicalHeight;

    public int DrawCalls => _batcher.DrawCalls;

    /// <summary>Whether this frame drew anything into the frame target (since <see cref="BeginFrame"/>).</summary>
    public bool ScreenChanged { get; private set; }

    /// <summary>
    /// Whether a camera held back a slow change this frame (see <see cref="CameraFrame.HeldShift"/>): a frame soon after
    /// must run and draw it, even when the scene itself has nothing due.
    /// </summary>
    public bool HoldsChanges { get; private set; }

    /// <summary>How many camera draws were skipped because they would have changed nothing.</summary>
    public long SkippedDraws { get; private set; }

    /// <summary>How many camera draws redrew only the damaged part of their target.</summary>
    public long PartDraws { get; private set; }

    /// <summary>
    /// While true (the window cannot be seen) cameras that draw onto the screen do not draw: the frame target keeps what
    /// it last showed, and the first frame drawn after this turns false again draws what changed meanwhile. A frame copy
    /// of such a camera still draws it first, so a transition that starts unseen pictures the right screen.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>How many screen draws were left out while <see cref="Suspended"/>.</summary>
    public long SuspendedDraws { get; private set; }

    /// <summary>Called before each engine frame.</summary>
    public void BeginFrame()
    {
        _deferred.Clear();
        (_targetUse, _targetUseBefore) = (_targetUseBefore, _targetUse);
        _targetUse.Clear();
        ScreenChanged = false;
        HoldsChanges = false;
    }

    /// <summary>Forgets what every target holds, so every camera draws again (pictures were swapped, say).</summary>
    public void Invalidate() => _epoch++;

    /// <summary>The window changed size: the frame target follows; render textures follow when next drawn.</summary>
    public void Resize(int windowWidth, int windowHeight, int logicalHeight)
    {
        _logicalHeight = logicalHeight;
        if (windowWidth == _frame.Width && windowHeight == _frame.Height)
        {
            return;
        }

        _lastDrawer.Remove(_frame);
        _frame.Dispose();
        _frame = NewTarget(windowWidth, windowHeight);
        _unpresentedWhole = true;
        Invalidate();
    }

    public void RenderCamera(Camera camera, DrawList drawList)
    {
        if (Suspended && camera.TargetTexture is null)
        {
            SuspendedDraws++;
            _deferred[camera] = drawList;
            return;
        }

        Draw(camera, drawList);
    }

    private void Draw(Camera camera, DrawList drawList)
    {
        var target = TargetOf(camera);
        _targetUse[target] = _targetUse.TryGetValue(target, out int uses) ? uses + 1 : 1;
        if (!_cameraFrames.TryGetValue(camera, out var last))
        {
            last = new CameraFrame();
            _cameraFrames[camera] = last;
        }

        // Only a target that this camera alone drew last can be left as it is: with two, either may have drawn over the other.
        bool alone = uses == 0 && (!_targetUseBefore.TryGetValue(target, out int before) || before <= 1)
            && _lastDrawer.TryGetValue(target, out var drawer) && drawer == camera;
        float logicalWidth = camera.PixelWidth, logicalHeight = camera.PixelHeight;
        float pixelsPerUnit = target.Height / logicalHeight;
        var scale = new System.Numerics.Vector2(target.Width / logicalWidth, pixelsPerUnit);
        var change = last.Update(drawList, camera.ClearColor, target, _epoch, alone, target.Width, target.Height, scale, _text, out _);
        HoldsChanges |= last.Holding;
        if (change == FrameChange.None)
        {
            SkippedDraws++;
            return;
        }

        _lastDrawer[target] = camera;
        if (camera.TargetTexture is { } texture)
        {
            texture.ContentVersion++; // what samples this texture now shows something new
        }
        else
        {
            ScreenChanged = true;
        }

        if (ReferenceEquals(target, _frame))
        {
            if (change == FrameChange.Part)
            {
                for (int r = 0; r < last.Regions.Count; r++)
                {
                    _unpresented.Add(last.Regions[r]);
                }
            }
            else
            {
                _unpresentedWhole = true;
            }
        }

        _device.SetRenderTarget(target);
        if (change == FrameChange.Part)
        {
            // Only the damage is drawn again, box by box: the target keeps its contents (PreserveContents), the
            // scissor keeps the rest.
            PartDraws++;
            var regions = last.Regions;
            for (int r = 0; r < regions.Count; r++)
            {
                var box = regions[r];
                int first = OpaqueCover.LastCovering(drawList.Items, last, box, scale);
                _device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top);
                if (camera.ClearColor is { } partClear && !drawList.CoversTarget && first == 0)
                {
                    // GraphicsDevice.Clear ignores the scissor; a quad of the clear colour, written as it is, keeps to it.
                    _batcher.Begin(1f, 1f, CopyAll, _scissored);
                    _batcher.Add(null, new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 1f), Premultiply(partClear));
                    _batcher.End();
                }

                DrawItems(drawList, last, box, first, logicalWidth, logicalHeight, pixelsPerUnit);
            }
        }
        else
        {
            if (camera.ClearColor is { } clear)
            {
                _device.Clear(Premultiply(clear));
            }

            DrawItems(drawList, null, default, 0, logicalWidth, logicalHeight, pixelsPerUnit);
        }
    }

    // The list's commands in order from `first`; with a frame, only those whose pixels meet the box, behind its scissor.
    private void DrawItems(DrawList drawList, CameraFrame? part, PixelBox box, int first, float logicalWidth, float logicalHeight, float pixelsPerUnit)
    {
        _batcher.Begin(logicalWidth, logicalHeight, null, part is not null ? _scissored : null);
        var items = drawList.Items;
        DrawCommand held;
        for (int i = first; i < items.Length; i++)
        {
            scoped ref readonly var cmd = ref items[i];
            if ((cmd.Color.A <= 0f) || (part is not null && !part.BoxAt(i).Intersects(box)))
            {
                continue;
            }

            if (part is not null && part.IsHeld(i))
            {
                // A shape that waits to be drawn where it has moved is drawn where the rest of the target shows it.
                held = part.AsDrawn(i, cmd);
                cmd = ref held;
            }

            var color = Premultiply(cmd.Color);
            if (cmd.Kind == DrawKind.Glow)
            {
                // Premultiplied blending with no alpha adds the colour and keeps what is below.
                color.A = 0;
            }

            if (cmd.Kind == DrawKind.Text)
            {
                _batcher.UseBlend(null);
                _text.Draw(cmd, color, pixelsPerUnit);
            }
            else if (cmd.Texture is null || cmd.Texture.Native is Texture2D)
            {
                // An opaque picture replaces what is below without reading it: blending costs a software GPU a read a pixel.
                _batcher.UseBlend(cmd.Opaque ? CopyAll : null);
                // A texture without pixels yet (a frame copy not made) draws nothing rather than a flash of white.
                _batcher.Add(cmd.Texture?.Native as Texture2D, cmd.TopLeft, cmd.TopRight, cmd.BottomRight, cmd.BottomLeft, cmd.UvTopLeft, cmd.UvBottomRight, color);
            }
        }

        _batcher.End();
    }

    public void CopyFrame(Camera camera, EngineTexture destination)
    {
        if (_deferred.Remove(camera, out var list))
        {
            Draw(camera, list);
        }

        var source = TargetOf(camera);
        if (destination.Native is not RenderTarget2D copy || copy.Width != source.Width || copy.Height != source.Height)
        {
            (destination.Native as IDisposable)?.Dispose();
            copy = NewTarget(source.Width, source.Height);
            destination.Native = copy;
        }

        // Frame copies are RGB: the copy is opaque whatever alpha the frame had.
        _device.SetRenderTarget(copy);
        _device.Clear(XnaColor.Black);
        _batcher.Begin(1f, 1f, CopyBlend);
        _batcher.Add(source, new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 1f), XnaColor.White);
        _batcher.End();
        destination.ContentVersion++;
    }

    public EngineTexture CreateTexture(string name, int width, int height, TextureFormat format) => new(name, width, height, format);

    public RenderTexture CreateRenderTexture(string name, int width, int height) => new(name, width, height);

    /// <summary>Disposes the GPU texture behind <paramref name="texture"/>, which then draws nothing.</summary>
    public void ReleaseTexture(EngineTexture texture)
    {
        if (texture.Native is RenderTarget2D target)
        {
            _lastDrawer.Remove(target);
            _targetUse.Remove(target);
            _targetUseBefore.Remove(target);
        }

        (texture.Native as IDisposable)?.Dispose();
        texture.Native = null;
    }

    /// <summary>
    /// Copies the frame into the back buffer for the window. With <paramref name="partAllowed"/> (the window still shows
    /// the frame last presented, and the caller can put parts of the back buffer on it) only the boxes that changed
    /// since that present are copied, and returned: the caller presents just those (none when nothing changed).
    /// Otherwise, or when most of the frame changed, the whole frame is copied and null returned, for a full swap.
    /// </summary>
    internal DamageRegions? Present(bool partAllowed)
    {
        bool whole = _unpresentedWhole || !partAllowed || _unpresented.Area * 2 > (long)_frame.Width * _frame.Height;
        _unpresentedWhole = false;
        _device.SetRenderTarget(null);
        if (whole)
        {
            _unpresented.Clear();
            _device.Clear(XnaColor.Black);
            // The usual blend, not a copy: the frame is opaque, and one shader variant fewer keeps the first frame quick.
            _batcher.Begin(1f, 1f);
            _batcher.Add(_frame, new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 1f), XnaColor.White);
            _batcher.End();
            return null;
        }

        // The back buffer's other pixels may be stale (a swap leaves them undefined): only these boxes are presented.
        _presenting.Clear();
        for (int r = 0; r < _unpresented.Count; r++)
        {
            var box = _unpresented[r].Clip(_frame.Width, _frame.Height);
            if (box.IsEmpty)
            {
                continue;
            }

            _presenting.Add(box);
            _device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top);
            _batcher.Begin(1f, 1f, CopyAll, _scissored);
            _batcher.Add(_frame, new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 1f), XnaColor.White);
            _batcher.End();
        }

        _unpresented.Clear();
        return _presenting;
    }

    /// <summary>The frame's pixels, RGBA with row 0 at the top and alpha made opaque; the buffer is reused.</summary>
    public ReadOnlySpan<byte> ReadFrame(out int width, out int height)
    {
        width = _frame.Width;
        height = _frame.Height;
        int count = width * height;
        if (_readback.Length != count)
        {
            _readback = new XnaColor[count];
        }

        _frame.GetData(_readback);
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(_readback.AsSpan());
        for (int i = 3; i < bytes.Length; i += 4)
        {
            bytes[i] = 255;
        }

        return bytes;
    }

    private RenderTarget2D TargetOf(Camera camera)
    {
        var rt = camera.TargetTexture;
        if (rt is null)
        {
            return _frame;
        }

        int width = Math.Max(1, (int)MathF.Round(rt.Width * WindowScale));
        int height = Math.Max(1, (int)MathF.Round(rt.Height * WindowScale));
        if (rt.Native is RenderTarget2D existing && existing.Width == width && existing.Height == height)
        {
            return existing;
        }

        if (rt.Native is RenderTarget2D old)
        {
            _lastDrawer.Remove(old);
            old.Dispose();
        }

        var made = NewTarget(width, height);
        rt.Native = made;
        return made;
    }

    private RenderTarget2D NewTarget(int width, int height) =>
        _ledger.Made(new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents));

    private static XnaColor Premultiply(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _scissored.Dispose();
        _frame.Dispose();
    }
}
