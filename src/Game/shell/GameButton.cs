using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Shell;

/// <summary>The click of a button that clicks audibly: <see cref="onClick"/> plays its own object's sound from the start.</summary>
public sealed class GameButton : Component
{
    private AudioSource source = null!;

    protected override void Awake() => source = RequiredComponent<AudioSource>();

    /// <summary>Bound to the button's click in the scene.</summary>
    public void onClick()
    {
        source.Stop();
        source.Play();
    }
}
