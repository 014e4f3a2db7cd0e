using System.Collections;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Board;

// A found pair's name, said after the match sound so the game teaches the animals' names.
public sealed partial class GameState
{
    /// <summary>Reads a found pair's name aloud; set in the scene.</summary>
    public SpeechPlayer speech = null!;

    private double winSoundEndsAt = -1;

    /// <summary>The scene time at which the level-end sound of the last finished level ends; −1 before the first.</summary>
    public double WinSoundEndsAt => winSoundEndsAt;

    /// <summary>
    /// Says the name of face <paramref name="faceId"/> once the match sound, which starts after <see cref="MatchDelay"/>,
    /// has ended; not once the level has been won meanwhile, when the level's end and its dialog have the floor.
    /// </summary>
    public IEnumerator CoSayPairName(int faceId)
    {
        yield return new WaitForSeconds(MatchDelay + (float)(match?.Length ?? 0.0));
        if (!hasWonGame() && faceId >= 0 && faceId < SpokenLines.FoundPairNames.Count)
        {
            speech.Say(this, SpokenLines.FoundPairNames[faceId]);
        }
    }
}
