/*
 * Simulates and draws a burst in which the first _live slots of one array hold the living
 * particles and the rest is leftover data. Play fills those slots, Update ages and moves them and
 * closes the gaps that expired ones leave, and Emit turns each into one quad. When the count
 * reaches zero, NextUpdateDue asks for no more frames until Play runs again.
 */
using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Animation;

/// <summary>
/// A burst of small pictures that fly out from the object's pivot, fall, spin, shrink and fade. <see cref="Play"/>
/// starts a burst; particles live in fixed arrays, so playing allocates nothing.
/// </summary>
public sealed class ParticleEffect : Graphic
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _live;

    public ParticleEffect()
    {
        RaycastTarget = false;
    }

    public Sprite? Sprite { get; set; }

    public int BurstCount { get; set; } = 24;

    public float Lifetime { get; set; } = 1.2f;

    public float SpeedMin { get; set; } = 300f;

    public float SpeedMax { get; set; } = 900f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; } = 900f;

    public float StartSize { get; set; } = 64f;

    public float EndSize { get; set; } = 16f;

    /// <summary>The colours particles pick from; white when empty.</summary>
    public Color[] Palette { get; set; } = Array.Empty<Color>();

    public int LiveCount => _live;

    public bool IsPlaying => _live > 0;

    /// <summary>
    /// Replaces a burst still in flight instead of adding to it, since slots are written from 0
    /// again. The component must be in a scene, whose random numbers it draws.
    /// </summary>
    public void Play()
    {
        // The array only grows, so a later burst of the same size or smaller reuses it.
        if (_particles.Length < BurstCount)
        {
            _particles = new Particle[BurstCount];
        }

        var rng = Scene.Rng;
        _live = BurstCount;
        for (int i = 0; i < _live; i++)
        {
            float angle = rng.Range(0f, MathF.PI * 2f);
            float speed = rng.Range(SpeedMin, SpeedMax);
            // Life is 70 to 100% of Lifetime, 0.84 to 1.2 s by default, so the burst thins out
            // gradually.
            _particles[i] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Life = Lifetime * rng.Range(0.7f, 1f),
                Spin = rng.Range(-360f, 360f),
                Rotation = rng.Range(0f, 360f),
                Color = Palette.Length == 0 ? Color.White : Palette[rng.Range(0, Palette.Length)],
            };
        }
    }

    protected internal override double NextUpdateDue => _live > 0 ? EveryFrame : double.PositiveInfinity;

    protected internal override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        // Compacts in place: w is the next slot to keep and never passes i. With three live and
        // the second expired, the third moves to slot 1 and the count becomes 2.
        int w = 0;
        for (int i = 0; i < _live; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }

            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }

        _live = w;
    }

    protected internal override void Emit(RenderContext context, in Matrix4x4 world)
    {
        var texture = Sprite?.Texture;
        var uv0 = Sprite is null ? Vector2.Zero : new Vector2(Sprite.U0, Sprite.V0);
        var uv1 = Sprite is null ? Vector2.One : new Vector2(Sprite.U1, Sprite.V1);
        for (int i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            // Halfway through life, t = 0.5, the default size is 64 + (16 - 64) * 0.5 = 40 and
            // alpha is scaled by 1 - 0.25 = 0.75.
            float t = p.Age / p.Life;
            float size = StartSize + (EndSize - StartSize) * t;
            // Rotation comes first so the quad spins about its own centre; after the translation
            // it would swing around the pivot.
            var m = Matrix4x4.CreateRotationZ(p.Rotation * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0f) * world;
            var c = p.Color;
            var tinted = new Color(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A * (1f - t * t));
            context.AddQuad(m, new Rect(-size * 0.5f, -size * 0.5f, size, size), texture, uv0, uv1, tinted, Owner);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Spin;
        public float Rotation;
        public Color Color;
    }
}
