using System.Collections;
using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Timing;

namespace CritterPairs.Game.Board;

// A turn: which taps are taken, pairs and misses, the score, and the sounds of a flip.
public sealed partial class GameState
{
    /// <summary>
    /// The rule of a turn. Refused (false, nothing changes) within <see cref="SecondsBeforeNextTouch"/> of the last
    /// accepted tap. Otherwise the two unmatched cards of the previous turn turn back, the card joins the turn, and a
    /// second card is judged: a pair scores 2; a miss charges each card that has been seen before (the first card of the
    /// turn from its second reveal, the second from its third, since its own count rises only after this returns).
    /// </summary>
    public bool RequestRevealCard(Card card)
    {
        if (touchTimer > 0f)
        {
            return false;
        }

        touchTimer = SecondsBeforeNextTouch;
        hintButton.SetInteractive(false);
        numReveals++;
        PlayFlipSound();
        if (CardsRevealed == 2)
        {
            ConcealUnMatched();
        }

        revealedCards.Add(card);
        if (revealedCards.Count == 2)
        {
            var first = revealedCards[0];
            var second = revealedCards[1];
            if (first.ID == second.ID)
            {
                matchesFound++;
                lastPairFoundAt = Scene.Time.Now;
                score += 2f;
                first.Resolved = true;
                second.Resolved = true;
                StartRoutine(CoShowFlourish(new List<Card> { first, second }));
                StartRoutine(CoPlayDelayed(match, MatchDelay));
                if (hasWonGame())
                {
                    // No name for the last pair: the win dialog's own words follow and would cut it short.
                    float s = GetNormalizedScore();
                    var winSound = GetWinAudioClip(s);
                    winSoundEndsAt = lastPairFoundAt + WinSoundDelay + (winSound?.Length ?? 0.0);
                    StartRoutine(CoPlayDelayed(winSound, WinSoundDelay));
                    StartRoutine(CoShowWinAndUnlockNextLevel(WinDelay));
                }
                else
                {
                    StartRoutine(CoSayPairName(first.ID));
                }

                revealedCards.Clear();
            }
            else
            {
                if (first.NumReveals >= 2)
                {
                    score -= CardMissScore;
                }

                if (second.NumReveals >= 2)
                {
                    score -= CardMissScore;
                }

                UpdateScore();
            }
        }

        UpdateScore();
        return true;
    }

    /// <summary>Turns back both cards of a missed turn, the earlier one first.</summary>
    public void ConcealUnMatched()
    {
        for (int i = 0; i < revealedCards.Count; i++)
        {
            revealedCards[i].Conceal();
        }

        revealedCards.Clear();
    }

    /// <summary>Shows "score: N%" in the game's language, N the normalized score in percent, floored.</summary>
    public void UpdateScore()
    {
        int percent = (int)System.MathF.Floor(GetNormalizedScore() * 100f);
        var texts = Language.GameLanguage.TextsIn(Scene);
        scoreText.Content = texts.Format(Modals.StringTable.BOARD_SCORE, texts.Percent(percent));
    }

    public void ResetScore()
    {
        score = 0f;
        UpdateScore();
    }

    /// <summary>
    /// The score divided by the level's number of cards. A score found below 0 is set to 0 first, so charges made at
    /// a score of 0 are lost.
    /// </summary>
    public float GetNormalizedScore()
    {
        if (score < 0f)
        {
            score = 0f;
        }

        if (currLevel < 0 || currLevel >= levels.Count)
        {
            return 0f;
        }

        var (c, r) = levels[currLevel];
        return score / (c * r);
    }

    /// <summary>Every pair of the deal has been found.</summary>
    public bool hasWonGame() => matchesFound == cards.Count / 2;

    /// <summary>Plays <paramref name="clip"/> once on the board's source after <paramref name="delay"/> seconds; none: silence.</summary>
    public IEnumerator CoPlayDelayed(AudioClip? clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (clip is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    /// <summary>Plays one of the three flip sounds, each as likely.</summary>
    public void PlayFlipSound()
    {
        if (audioClips.Count == 0)
        {
            return;
        }

        audioSource.PlayOneShot(audioClips[Scene.Rng.Range(0, audioClips.Count)]);
    }

    /// <summary>Loads the board's sounds by asset name; a missing one stays empty and is silent.</summary>
    public void LoadAudioFromResources()
    {
        var assets = Scene.Assets;
        audioClips = new List<AudioClip?> { assets.Clip("flip1"), assets.Clip("flip2"), assets.Clip("flip3") };
        match = assets.Clip("match1");
        tryAgainCardFlip = assets.Clip("try_again_card_flip");
        winLevelSoundBad = assets.Clip("win_bad");
        winLevelSoundGood = assets.Clip("win_good");
        winLevelSoundGreat = assets.Clip("win_great");
        winLevelSoundPerfect = assets.Clip("win_perfect");
    }
}
