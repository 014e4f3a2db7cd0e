using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// Draws free four-corner quads (mirrored ones too: no culling) in runs that share a texture, one draw call a run,
/// with premultiplied alpha and an orthographic projection in the target's logical pixels. Every state is set at
/// <see cref="Begin"/>, since other drawing (SpriteBatch) leaves its own behind. The arrays are allocated once.
/// </summary>
internal sealed class QuadBatcher : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly Texture2D _white;
    private Texture2D? _texture;
    private int _quads;
    private BlendState _blend = BlendState.AlphaBlend;
    private RasterizerState _rasterizer = RasterizerState.CullNone;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>A 1×1 white texture, for quads of a colour alone.</summary>
    public Texture2D White => _white;

    /// <summary>Draws calls made so far, for the performance notes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts drawing into the bound target, whose logical size is <paramref name="width"/> × <paramref name="height"/>.</summary>
    /// <param name="rasterizer">No culling, and a scissor test if the caller set a scissor rectangle.</param>
    public void Begin(float width, float height, BlendState? blend = null, RasterizerState? rasterizer = null)
    {
        _blend = blend ?? BlendState.AlphaBlend;
        _rasterizer = rasterizer ?? RasterizerState.CullNone;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
        _texture = null;
        _quads = 0;
    }

    /// <summary>Blends what follows with <paramref name="blend"/> (null: premultiplied alpha), in a draw call of its own when it differs.</summary>
    public void UseBlend(BlendState? blend)
    {
        blend ??= BlendState.AlphaBlend;
        if (!ReferenceEquals(blend, _blend))
        {
            Flush();
            _blend = blend;
        }
    }

    /// <summary>Adds a quad; corners go top-left, top-right, bottom-right, bottom-left; <paramref name="color"/> is premultiplied.</summary>
    public void Add(Texture2D? texture, System.Numerics.Vector2 tl, System.Numerics.Vector2 tr, System.Numerics.Vector2 br, System.Numerics.Vector2 bl,
        System.Numerics.Vector2 uvTopLeft, System.Numerics.Vector2 uvBottomRight, Color color)
    {
        texture ??= _white;
        Reserve(texture);
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0f), color, new Vector2(uvTopLeft.X, uvTopLeft.Y));
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0f), color, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0f), color, new Vector2(uvBottomRight.X, uvBottomRight.Y));
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0f), color, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        _quads++;
    }

    /// <summary>Adds a quad whose vertices are already made (glyphs), in the order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br, in VertexPositionColorTexture bl)
    {
        Reserve(texture);
        int v = _quads * 4;
        _vertices[v] = tl;
        _vertices[v + 1] = tr;
        _vertices[v + 2] = br;
        _vertices[v + 3] = bl;
        _quads++;
    }

    private void Reserve(Texture2D texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
    }

    public void End() => Flush();

    private void Flush()
    {
        if (_quads == 0 || _texture is null)
        {
            return;
        }

        _device.BlendState = _blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
    }
}
