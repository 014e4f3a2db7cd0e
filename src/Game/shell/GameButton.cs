using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Shell;

/// <summary>The click of a button that clicks audibly: <see cref="onClick"/> plays its own object's sound from the start.</summary>
public sealed class GameButton : Component
{
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    /// <summary>Bound to the button's click in the scene.</summary>
    public void onClick()
    {
        if (source is null)
        {
            return;
        }

        source.Stop();
        source.Play();
    }
}
