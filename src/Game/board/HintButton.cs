using System;
using System.Collections;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Board;

/// <summary>
/// The hint button: an eye that blinks now and then while the hint is usable, blinks when pressed, and fades the whole
/// button in and out. Its click is bound to <see cref="GameState.ShowHint"/> in the scene.
/// </summary>
public sealed class HintButton : Component
{
    /// <summary>Seconds the eye stays open after the press blink before the button fades out.</summary>
    public const float BlinkTime = 0.25f;

    /// <summary>Seconds the eye stays shut in a blink.</summary>
    public const float EyeShutSeconds = 0.125f;

    /// <summary>Seconds of a fade in or out.</summary>
    public const float FadeSeconds = 0.5f;

    public const float MinBlinkInterval = 1.5f;
    public const float MaxBlinkInterval = 5.0f;

    public Sprite? eyeOpen;
    public Sprite? eyeClosed;
    public Image img = null!;
    public Button btn = null!;
    internal GroupOpacity? cg;

    /// <summary>Plays the blink sound, the clip set on it in the scene.</summary>
    public AudioSource audioSource = null!;

    internal float blinkTimer;
    internal float randonBlinkTime;

    private readonly WaitForSeconds eyeShut = new(EyeShutSeconds);
    private readonly WaitForSeconds blinkTime = new(BlinkTime);
    private readonly Action<float> applyAlpha;

    public HintButton()
    {
        applyAlpha = v =>
        {
            if (cg is not null)
            {
                cg.Alpha = v;
            }
        };
    }

    /// <summary>Whether the hint can be pressed now.</summary>
    public bool Interactable => btn.Interactable;

    // The next idle blink, a frame early: the blink timer sums floats, the scene's clock doubles.
    protected override double NextUpdateDue =>
        !btn.Interactable ? double.PositiveInfinity : Scene.Time.Now + (randonBlinkTime - blinkTimer) - Scene.Time.DeltaTime;

    protected override void Awake()
    {
        Required(img);
        Required(btn);
        Required(audioSource);
    }

    protected override void Update()
    {
        if (!btn.Interactable)
        {
            return;
        }

        blinkTimer += Scene.Time.DeltaTime;
        if (blinkTimer >= randonBlinkTime)
        {
            blinkTimer = 0f;
            randonBlinkTime = Scene.Rng.Range(MinBlinkInterval, MaxBlinkInterval);
            StartRoutine(IdleBlink());
        }
    }

    protected override void OnDisable()
    {
        // A blink cut short by the screen going away (the flip pictures the game screen for a frame) cannot open the
        // eye again; a usable button must not come back with its eye shut.
        if (Interactable)
        {
            ShowEye(eyeOpen);
        }
    }

    /// <summary>Restarts the idle-blink clock with a new random interval.</summary>
    public void StartBlinkTimer()
    {
        blinkTimer = 0f;
        randonBlinkTime = Scene.Rng.Range(MinBlinkInterval, MaxBlinkInterval);
    }

    /// <summary>Draws a new idle-blink interval, leaving the clock as it is.</summary>
    public void GetRandomBlinkTime() => randonBlinkTime = Scene.Rng.Range(MinBlinkInterval, MaxBlinkInterval);

    /// <summary>An idle blink; an eye shut when the button is switched off stays shut until the next <see cref="Reset"/>.</summary>
    public IEnumerator IdleBlink()
    {
        audioSource.Play();
        if (Interactable)
        {
            ShowEye(eyeClosed);
        }

        yield return eyeShut;
        if (Interactable)
        {
            ShowEye(eyeOpen);
        }
    }

    /// <summary>Starts the blink of a pressed hint on this button.</summary>
    public void Blink() => StartRoutine(CoBlink());

    /// <summary>The blink of a pressed hint: off at once, the eye shuts and opens, then the button fades away.</summary>
    public IEnumerator CoBlink()
    {
        audioSource.Play();
        btn.Interactable = false;

        ShowEye(eyeClosed);
        yield return eyeShut;
        ShowEye(eyeOpen);
        yield return blinkTime;
        FadeTo(0f);
    }

    /// <summary>Switches the hint on or off with a fade; asking for the state it already has does nothing.</summary>
    public void SetInteractive(bool state)
    {
        if (state == btn.Interactable)
        {
            return;
        }

        btn.Interactable = state;
        FadeTo(state ? 1f : 0f);
    }

    /// <summary>Fades the whole button to <paramref name="v"/>, always starting from the opposite end.</summary>
    public void FadeTo(float v)
    {
        cg = GetComponent<GroupOpacity>();
        if (cg is null)
        {
            Scene.Log.Error("Error Hint button: no canvas group for tweening");
            return;
        }

        cg.Alpha = 1f - v;
        Scene.Tweens.Value(1f - v, v, FadeSeconds, Owner).SetEase(Ease.QuadOut).OnUpdate(applyAlpha);
    }

    /// <summary>Makes the hint usable again, as every deal does: the eye opens and a switched-off button fades in.</summary>
    public void Reset()
    {
        var log = Scene.Log;
        if (log.IsDebugEnabled)
        {
            log.Debug("EYE - Reset");
            log.Debug("eye open:" + eyeOpen);
            log.Debug("img.sprite is null " + (img.Sprite is null ? "True" : "False"));
        }
        ShowEye(eyeOpen);
        SetInteractive(true);
    }

    private void ShowEye(Sprite? eye) => img.Sprite = eye;
}
