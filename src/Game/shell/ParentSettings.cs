using System;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The switches a parent expects: music, sound effects, reading aloud and play reminders, each on unless switched off.
/// They are kept in the preference store beside the child's progress (1 = off; absent = on, as every flag of the store
/// reads) and take effect at once: music, effects and the voice through the scene's <see cref="AudioMix"/> (each its
/// own channel, so no switch silences another's sounds), reminders where they are delivered, which reads the same key.
/// Each change is one write of the store. A reset of progress leaves them alone.
/// </summary>
public sealed class ParentSettings : Component
{
    /// <summary>Set to 1, no music plays.</summary>
    public const string MusicOffKey = "musicOff";

    /// <summary>Set to 1, no sound effect plays (clicks, cards, rewards, animal calls).</summary>
    public const string SoundsOffKey = "soundsOff";

    /// <summary>Set to 1, nothing is read aloud.</summary>
    public const string ReadAloudOffKey = "readAloudOff";

    /// <summary>Set to 1, no play reminder is shown.</summary>
    public const string RemindersOffKey = ReminderPreferences.OffKey;

    /// <summary>What shows the reminders while the game is closed; set in the scene. None: only the switch is kept.</summary>
    public IReminderTimer? reminderTimer;

    /// <summary>Raised after any switch has changed, for whatever shows them.</summary>
    public event Action? Changed;

    public bool MusicOn => IsOn(MusicOffKey);

    public bool SoundsOn => IsOn(SoundsOffKey);

    public bool RemindersOn => IsOn(RemindersOffKey);

    public bool ReadAloudOn => IsOn(ReadAloudOffKey);

    /// <summary>Whether reminders cannot be shown by this copy at all, switched on or not: it is not the installed game.</summary>
    public bool RemindersNeedInstall => reminderTimer is { Available: false };

    // Before any sound of the scene can play: this object is made right after the shell's single instances. Again
    // before the first frame, for values stored after creation (the scene is built before a test prepares its store).
    protected override void Awake() => Apply();

    // The timer follows the switch: one removed by hand, or never placed, comes back at the next start.
    protected override void Start()
    {
        Apply();
        if (RemindersOn && reminderTimer is { Available: true } timer)
        {
            timer.Keep(true);
        }
    }

    private void Apply()
    {
        Scene.Mix.SetMuted(AudioChannel.Music, !MusicOn);
        Scene.Mix.SetMuted(AudioChannel.Effects, !SoundsOn);
        Scene.Mix.SetMuted(AudioChannel.Speech, !ReadAloudOn);
    }

    public void SetMusicOn(bool on)
    {
        Store(MusicOffKey, on);
        Scene.Mix.SetMuted(AudioChannel.Music, !on);
        Changed?.Invoke();
    }

    public void SetSoundsOn(bool on)
    {
        Store(SoundsOffKey, on);
        Scene.Mix.SetMuted(AudioChannel.Effects, !on);
        Changed?.Invoke();
    }

    public void SetReadAloudOn(bool on)
    {
        Store(ReadAloudOffKey, on);
        Scene.Mix.SetMuted(AudioChannel.Speech, !on);
        Changed?.Invoke();
    }

    public void SetRemindersOn(bool on)
    {
        Store(RemindersOffKey, on);
        if (reminderTimer is { Available: true } timer)
        {
            timer.Keep(on);
        }

        Changed?.Invoke();
    }

    private bool IsOn(string key) => Scene.Preferences.GetInt(key) != 1;

    // On is the key's absence, so that a store from before these switches and a fresh one read alike.
    private void Store(string key, bool on)
    {
        if (on)
        {
            Scene.Preferences.DeleteKey(key);
        }
        else
        {
            Scene.Preferences.SetInt(key, 1);
        }
    }
}
