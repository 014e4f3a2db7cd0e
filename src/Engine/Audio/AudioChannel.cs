namespace CritterPairs.Engine.Audio;

/// <summary>What a sound is, so that each kind can be switched off on its own (<see cref="AudioMix"/>).</summary>
public enum AudioChannel
{
    /// <summary>Short sounds of the game: clicks, flips, rewards, animal calls.</summary>
    Effects,

    /// <summary>Music, long and usually looped.</summary>
    Music,

    /// <summary>A voice reading the game's words aloud; switched on and off apart from the effects.</summary>
    Speech,
}
