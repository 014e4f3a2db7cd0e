using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Randomness;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Home;

/// <summary>
/// One level button of a path: its picture follows the level's state, which only rises (until <see cref="Reset"/>), and
/// an open button wiggles about its rest position on Perlin noise, fading the wiggle in over its first second open.
/// </summary>
public sealed class PathButton : Component
{
    /// <summary>The child whose text shows the level number.</summary>
    public const string LevelNumberName = "LevelNumber";

    /// <summary>The animation state of a newly won golden paw.</summary>
    public const string RewardState = "PathStarReward";

    /// <summary>Wiggle travel in each axis, in anchored units.</summary>
    internal readonly float amplitude = 5f;

    /// <summary>Noise input per second of wiggle.</summary>
    internal readonly float speedScale = 0.4f;

    public Sprite? LockedSprite;
    public Sprite? IncompleteSprite;
    public Sprite? CompleteSprite;
    public Sprite? StarSprite;

    internal LevelState state;
    internal Image? img;
    internal Button? btn;
    internal float noiseXOffset;
    internal float noiseYOffset;
    internal float noiseRotOffset;
    internal RectTransform rt = null!;
    internal Vector2 originalPos;
    internal Vector2 pos;
    internal float wiggleRamp;
    internal float timer;

    /// <summary>The rest position recorded by <see cref="Ready"/>.</summary>
    public Vector2 OriginalPos => originalPos;

    /// <summary>The wiggle's fade-in, 0 to 1; it never falls.</summary>
    public float WiggleRamp => wiggleRamp;

    public Button? Btn => btn;

    protected override void Awake()
    {
        state = LevelState.LOCKED;
        img = GetComponent<Image>();
        btn = GetComponent<Button>();
        rt = Transform;
        if (btn is not null)
        {
            btn.Interactable = false;
        }

        var rng = Scene.Rng;
        noiseXOffset = rng.Range(0f, 100f);
        noiseYOffset = rng.Range(0f, 100f);
        noiseRotOffset = rng.Range(0f, 100f);
        pos = Vector2.Zero;
        wiggleRamp = 0f;
        timer = 0f;
    }

    /// <summary>Raises the shown state; a state at or below the present one changes nothing.</summary>
    public void SetState(int newState)
    {
        if (newState <= (int)state)
        {
            return;
        }

        state = (LevelState)newState;
        if (btn is not null)
        {
            btn.Interactable = true;
        }

        var sprite = state switch
        {
            LevelState.UNLOCKED => IncompleteSprite,
            LevelState.COMPLETE => CompleteSprite,
            _ => StarSprite,
        };
        if (img is not null)
        {
            img.Sprite = sprite;
        }
    }

    public int GetState() => (int)state;

    /// <summary>The present anchored position becomes the rest position the wiggle moves about.</summary>
    public void Ready() => originalPos = rt.AnchoredPosition;

    /// <summary>The first-run look: level 0 open, every other level locked and upright. The wiggle keeps its ramp.</summary>
    public void Reset(int level)
    {
        if (level == 0)
        {
            SetPicture(IncompleteSprite);
            state = LevelState.UNLOCKED;
            SetInteractable(true);
            return;
        }

        rt.LocalEulerAngles = Vector3.Zero;
        SetPicture(LockedSprite);
        state = LevelState.LOCKED;
        SetInteractable(false);
    }

    // An open button moves every frame; a locked one stands still until a state change, which comes with a frame.
    protected override double NextUpdateDue => state == LevelState.LOCKED ? double.PositiveInfinity : EveryFrame;

    protected override void Update()
    {
        if (state == LevelState.LOCKED)
        {
            return;
        }

        float nx = Noise.Perlin((noiseXOffset + timer) * speedScale, 0f);
        float ny = Noise.Perlin((noiseYOffset + timer) * speedScale, 0f);
        float nr = Noise.Perlin((noiseRotOffset + timer) * speedScale * 0.5f, 0f);
        pos = originalPos + new Vector2(nx, ny) * amplitude * wiggleRamp;
        rt.AnchoredPosition = pos;
        rt.LocalEulerAngles = new Vector3(0f, 0f, wiggleRamp * (nr - 0.5f) * 20f);
        float dt = Scene.Time.DeltaTime;
        wiggleRamp = Math.Clamp(wiggleRamp + dt, 0f, 1f);
        timer += dt;
    }

    private void SetPicture(Sprite? sprite)
    {
        if (img is not null)
        {
            img.Sprite = sprite;
        }
    }

    private void SetInteractable(bool on)
    {
        if (btn is not null)
        {
            btn.Interactable = on;
        }
    }
}
