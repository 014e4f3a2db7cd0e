using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Services;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Scene;

namespace CritterPairs.Game.Board;

/// <summary>
/// The board of one level, on the scene object "GameBoard" under "GameScreen": the level table, the deal, the size of
/// the grid's cells, the rule of a turn, the score and the end of a level, the hint's peek and the flourish of a found
/// pair. Everything runs on the frame loop; the board's timed routines stop when its screen is deactivated, and a new
/// deal cancels none of them.
/// </summary>
public sealed class GameState : Component, IStateReporter
{
    /// <summary>Points taken for each charged card of a missed pair.</summary>
    public const int CardMissScore = 1;

    /// <summary>Seconds during which taps are refused after an accepted tap.</summary>
    public const float SecondsBeforeNextTouch = 0.1f;

    /// <summary>Seconds from a found pair to its sound and flourish.</summary>
    public const float MatchDelay = 0.25f;

    /// <summary>Seconds from the last pair to the save, the report and the win dialog.</summary>
    public const float WinDelay = 1.0f;

    /// <summary>Seconds from the last pair to the level-end sound.</summary>
    public const float WinSoundDelay = 1.25f;

    /// <summary>Seconds from turning every card together to their sound.</summary>
    public const float AllCardsFlipSoundDelay = 0.25f;

    /// <summary>Seconds between turning every card face down for a retry and the new deal.</summary>
    public const float TryAgainDealDelay = 1.0f;

    /// <summary>The card faces: face id k shows sprites[k]. Level 9 needs 21 of them.</summary>
    public List<Sprite?> sprites = new();

    public Text? scoreText;
    public HintButton? hintButton;

    /// <summary>The fixed level path, whose score-to-state rule the end of a level uses.</summary>
    public PathLevelSelect? pathLevelSelect;

    /// <summary>One card: a <see cref="Card"/>, an image and an animator with "FlipReveal" and "FlipConceal".</summary>
    public Prefab? cardTemplate;

    /// <summary>The flourish of a found pair: a <see cref="CardFlourish"/> and an image.</summary>
    public Prefab? cardFlourishTemplate;

    /// <summary>The card back, which every card copies.</summary>
    public Sprite? back;

    internal ScreenManager? screenManager;
    internal List<int> ids = new();
    internal List<SceneObject> cards = new();
    internal List<Card> revealedCards = new();
    internal AudioSource? audioSource;
    internal List<AudioClip?> audioClips = new();
    internal AudioClip? match;
    internal AudioClip? tryAgainCardFlip;
    internal AudioClip? winLevelSoundBad;
    internal AudioClip? winLevelSoundGood;
    internal AudioClip? winLevelSoundGreat;
    internal AudioClip? winLevelSoundPerfect;
    internal float touchTimer;
    internal float score;
    internal int numReveals;
    internal int matchesFound;
    internal int currLevel = -1;
    internal List<(int Columns, int Rows)> levels = new();
    internal int rows;
    internal int cols;
    internal GridLayout? grid;
    internal Camera? cam;
    internal int lastScreenWidth;
    internal int lastScreenHeight;
    internal Engine.Core.Scene? thisScene;

    /// <summary>Where the hint press and the level results are reported; set in the scene.</summary>
    public Analytics? analytics;

    /// <summary>How many cards are face up in the current turn (0 to 2).</summary>
    public int CardsRevealed => revealedCards.Count;

    public float Score => score;

    /// <summary>Reveals accepted since the deal.</summary>
    public int NumReveals => numReveals;

    public int MatchesFound => matchesFound;

    /// <summary>The level being played; −1 until the first deal.</summary>
    public int CurrLevel => currLevel;

    public int Rows => rows;

    public int Cols => cols;

    /// <summary>The card objects of the deal, in grid order: position i stands in row i div cols, column i mod cols.</summary>
    public IReadOnlyList<SceneObject> Cards => cards;

    /// <summary>The face id at each grid position.</summary>
    public IReadOnlyList<int> Ids => ids;

    protected override void Awake()
    {
        thisScene = Scene;
        levels = new List<(int Columns, int Rows)>
        {
            (2, 2), (2, 3), (3, 4), (4, 4), (4, 5), (4, 6), (4, 7), (5, 6), (6, 6), (6, 7),
        };
        grid = GetComponent<GridLayout>();
        cam = Scene.Find("Camera")?.GetComponent<Camera>();
    }

    protected override void Start()
    {
        screenManager = Scene.Find("ScreenManager")?.GetComponent<ScreenManager>();
        audioSource = GetComponent<AudioSource>();
        LoadAudioFromResources();
    }

    // The touch timer only matters to a tap, which comes with a frame that runs; so does a change of the screen's size.
    protected override double NextUpdateDue => double.PositiveInfinity;

    protected override void Update()
    {
        touchTimer -= Scene.Time.DeltaTime;
        var screen = Scene.Screen;
        if (screen.Width != lastScreenWidth || screen.Height != lastScreenHeight)
        {
            lastScreenWidth = screen.Width;
            lastScreenHeight = screen.Height;
            SetCardCellSize();
        }
    }

    /// <summary>
    /// Deals <paramref name="level"/> and lays the board out. A number outside the level table (10 or more, or below
    /// 0) deals level 0.
    /// </summary>
    public void LoadLevel(int level)
    {
        currLevel = level >= levels.Count || level < 0 ? 0 : level;
        cols = levels[currLevel].Columns;
        rows = levels[currLevel].Rows;
        ResetGame();
        SetCardCellSize();
    }

    /// <summary>Deals the current level afresh: new cards, a new shuffle, a score of 0 and a usable hint.</summary>
    public void ResetGame()
    {
        revealedCards = new List<Card>();
        ids = new List<int>();
        for (int i = 0; i < cards.Count; i++)
        {
            // Off at once, so the grid neither places nor draws the old cards in the frame before they are gone.
            cards[i].SetActive(false);
            cards[i].Destroy();
        }

        cards = new List<SceneObject>();
        int count = cols * rows;
        if (cardTemplate is not null)
        {
            for (int i = 0; i < count; i++)
            {
                cards.Add(Scene.Instantiate(cardTemplate, Owner, keepWorldPlacement: true));
            }
        }

        numReveals = 0;
        matchesFound = 0;
        PopulateIDs(ids, count);
        if (Config.SHUFFLING)
        {
            ids = Ext.Shuffle(ids, Scene.Rng);
        }

        AssignIDsAndSprites();
        score = 0f;
        UpdateScore();
        hintButton?.Reset();
    }

    /// <summary>Appends 0, 0, 1, 1, … up to count div 2 − 1; an odd count leaves the last position without an id.</summary>
    public void PopulateIDs(List<int> list, int count)
    {
        for (int k = 0; k < count / 2; k++)
        {
            list.Add(k);
            list.Add(k);
        }
    }

    /// <summary>Gives the card at each position its face id and picture.</summary>
    public void AssignIDsAndSprites()
    {
        for (int i = 0; i < cards.Count && i < ids.Count; i++)
        {
            var card = cards[i].GetComponent<Card>();
            int id = ids[i];
            card?.SetIndexAndSprite(id, id < sprites.Count ? sprites[id] : null);
        }
    }

    /// <summary>
    /// Square cells that fit the camera: the smaller of W ÷ cols − 20 and (H − 350) ÷ rows − 50 on an upright screen.
    /// On a wide one the controls stand in columns beside the board instead of in the band at the top, so the cells
    /// take the whole height and the width between the columns: (W − columns) ÷ cols − 20 and H ÷ rows − 50.
    /// </summary>
    public void SetCardCellSize()
    {
        if (grid is null)
        {
            return;
        }

        grid.ColumnCount = cols;
        if (cols <= 0 || rows <= 0)
        {
            return; // no level dealt yet
        }

        int w = cam?.PixelWidth ?? Scene.Screen.Width;
        int h = cam?.PixelHeight ?? Scene.Screen.Height;
        bool wide = w > h;
        float freeWidth = wide ? w - 2f * GameScreenLayout.ColumnWidth(w) : w;
        float freeHeight = wide ? h : h - 350f;
        float a = freeWidth / cols - 20f;
        float b = freeHeight / rows - 50f;
        float side = a < b ? a : b;
        grid.CellSize = new Vector2(side, side);
    }

    /// <summary>Lays the board out again, for a caller that knows the window changed.</summary>
    public void OnScreenSizeChanged() => SetCardCellSize();

    /// <summary>
    /// "board.level", "board.cards", "board.pairsFound", "board.score" (the raw score), "board.won" (every pair found),
    /// "board.reveals" (taps taken on this deal), "board.takesTaps": whether a tap on a face-down card would be taken
    /// now, and "board.faceUp": the cards showing their face.
    /// </summary>
    public void ReportState(StateReport report)
    {
        report.Set("board.level", currLevel);
        report.Set("board.cards", cards.Count);
        report.Set("board.pairsFound", matchesFound);
        report.Set("board.score", score);
        report.Set("board.won", cards.Count > 0 && hasWonGame());
        report.Set("board.reveals", numReveals);
        report.Set("board.takesTaps", TakesTaps());
        report.Set("board.faceUp", FaceUpCount());
    }

    private int FaceUpCount()
    {
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].GetComponent<Card>() is { Revealed: true })
            {
                n++;
            }
        }

        return n;
    }

    private bool TakesTaps()
    {
        if (touchTimer > 0f || !IsActiveAndEnabled)
        {
            return false;
        }

        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i].GetComponent<Card>();
            if (card is { AllowInput: true, Resolved: false, Revealed: false } && card.Owner.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The flip into the game screen has ended: the hint's idle blinking starts from now.</summary>
    public void Ready() => hintButton?.StartBlinkTimer();

    public void DEBUG_LogItems(List<int> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Scene.Log.Debug(list[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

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
        hintButton?.SetInteractive(false);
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
                score += 2f;
                first.Resolved = true;
                second.Resolved = true;
                StartRoutine(CoShowFlourish(new List<Card> { first, second }));
                StartRoutine(CoPlayDelayed(match, MatchDelay));
                if (hasWonGame())
                {
                    float s = GetNormalizedScore();
                    StartRoutine(CoPlayDelayed(GetWinAudioClip(s), WinSoundDelay));
                    StartRoutine(CoShowWinAndUnlockNextLevel(WinDelay));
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

    /// <summary>Shows "score: N%", N the normalized score in percent, floored.</summary>
    public void UpdateScore()
    {
        int percent = (int)System.MathF.Floor(GetNormalizedScore() * 100f);
        if (scoreText is not null)
        {
            scoreText.Content = "score: " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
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

    /// <summary>The level-end sound of a normalized score's band.</summary>
    public AudioClip? GetWinAudioClip(float normalizedScore)
    {
        if (normalizedScore == Config.SCORE_PERFECT)
        {
            return winLevelSoundPerfect;
        }

        if (normalizedScore >= Config.SCORE_GREAT)
        {
            return winLevelSoundGreat;
        }

        return normalizedScore >= Config.SCORE_GOOD ? winLevelSoundGood : winLevelSoundBad;
    }

    /// <summary>Plays <paramref name="clip"/> once on the board's source after <paramref name="delay"/> seconds; none: silence.</summary>
    public IEnumerator CoPlayDelayed(AudioClip? clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>
    /// The end of a level, <paramref name="delay"/> seconds after the last pair: a passed level (0.5 or more) is saved
    /// with the state its score earns and unlocks the next one (also past the last level), the level-complete or
    /// level-fail event is reported, a game is counted, and the screen manager is asked for the win dialog.
    /// </summary>
    public IEnumerator CoShowWinAndUnlockNextLevel(float delay)
    {
        yield return new WaitForSeconds(delay);
        float s = GetNormalizedScore();
        var data = new EventMessage { [AnalyticsEvents.ScoreParameter] = s };
        var store = PlayerState.Instance;
        string levelName = thisScene?.Name ?? string.Empty;
        int levelIndex = thisScene?.BuildIndex ?? 0;
        // The result, the next level's unlock, the reward flag and the game counted reach the disk together.
        using (store?.BeginBatch())
        {
            if (s >= Config.SCORE_GOOD)
            {
                store?.SaveLevelState(currLevel, (int)GetScoreState(s));
                store?.SaveLevelState(currLevel + 1, (int)LevelState.UNLOCKED);
                analytics?.LevelComplete(levelName, levelIndex, data);
            }
            else
            {
                analytics?.LevelFail(levelName, levelIndex, data);
            }

            store?.IncrementNumGamesPlayed();
        }

        screenManager?.ShowWinDialog(currLevel, s);
    }

    /// <summary>Plays one of the three flip sounds, each as likely.</summary>
    public void PlayFlipSound()
    {
        if (audioClips.Count == 0)
        {
            return;
        }

        audioSource?.PlayOneShot(audioClips[Scene.Rng.Range(0, audioClips.Count)]);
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

    /// <summary>Plays the level again: every card turns face down in a wave, and a second later the level is dealt anew.</summary>
    public void TryAgain() => StartRoutine(ConcealCards());

    public IEnumerator ConcealCards()
    {
        FlipAllCards(false);
        yield return new WaitForSeconds(TryAgainDealDelay);
        ResetGame();
    }

    /// <summary>Deals the following level on this board, without the screen manager; after the last comes level 0.</summary>
    public void NextLevel()
    {
        currLevel++;
        if (currLevel >= levels.Count || currLevel < 0)
        {
            currLevel = 0;
        }

        cols = levels[currLevel].Columns;
        rows = levels[currLevel].Rows;
        ResetGame();
        SetCardCellSize();
    }

    /// <summary>Readies the hint button again.</summary>
    public void PostCapture() => hintButton?.Reset();

    /// <summary>
    /// The hint: before the first reveal of a deal, every card turns face up for <see cref="Config.PEEK_TIME_TIME"/>
    /// seconds while the button blinks and fades away. After a reveal it only logs.
    /// </summary>
    public void ShowHint()
    {
        Scene.Log.Debug("Show Hint");
        if (numReveals > 0)
        {
            return;
        }

        analytics?.CustomEvent(AnalyticsEvents.ButtonPressedHint);
        hintButton?.Blink();
        StartRoutine(CoPeekCards(true, Config.PEEK_TIME_TIME));
    }

    public IEnumerator CoPeekCards(bool state, float peekTime)
    {
        FlipAllCards(state);
        yield return new WaitForSeconds(peekTime);
        FlipAllCards(!state);
    }

    /// <summary>
    /// Turns every card face up (true) or down in a wave across the grid: the card in column c and row r starts after
    /// (c + 1) ÷ cols × 0.2 + (r + 1) ÷ rows × 0.4 seconds, the last always at 0.6 s. Input is off while face up.
    /// </summary>
    public void FlipAllCards(bool state)
    {
        StartRoutine(CoPlayDelayed(tryAgainCardFlip, AllCardsFlipSoundDelay));
        int n = grid is { ColumnCount: > 0 } g ? g.ColumnCount : cols;
        if (n <= 0 || cols <= 0 || rows <= 0)
        {
            return;
        }

        for (int i = 0; i < cards.Count; i++)
        {
            int row = i / n;
            int column = i % n;
            var card = cards[i].GetComponent<Card>();
            if (card is null)
            {
                continue;
            }

            card.allowInput = !state;
            float delay = (column + 1) / (float)cols * 0.2f + (row + 1) / (float)rows * 0.4f;
            StartRoutine(card.FlipHintC(state, delay));
        }
    }

    /// <summary>The flourish of a found pair, <see cref="MatchDelay"/> seconds after it was found.</summary>
    public IEnumerator CoShowFlourish(List<Card> matchedCards)
    {
        yield return new WaitForSeconds(MatchDelay);
        ShowFlourish(matchedCards);
    }

    public void ShowFlourish(List<Card> matchedCards)
    {
        if (cardFlourishTemplate is null || matchedCards.Count < 2)
        {
            return;
        }

        var first = Scene.Instantiate(cardFlourishTemplate, null);
        var second = Scene.Instantiate(cardFlourishTemplate, null);
        SetupFlourishCard(first, matchedCards[0]);
        SetupFlourishCard(second, matchedCards[1]);
    }

    /// <summary>Lays a flourish over its card, above every card and outside the grid, at the card's size and pose, and starts it.</summary>
    public void SetupFlourishCard(SceneObject flourish, Card card)
    {
        flourish.SetParent(Owner, keepWorldPlacement: true);
        flourish.AddComponent(new LayoutElement { IgnoreLayout = true });
        var image = flourish.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = card.FrontSprite;
        }

        var rt = flourish.Transform;
        rt.SizeDelta = grid?.CellSize ?? card.Transform.Size;
        rt.LocalPosition = Vector3.Zero;
        rt.AnchoredPosition = card.Transform.AnchoredPosition;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var f = flourish.GetComponent<CardFlourish>();
        if (f is not null)
        {
            f.fading = true;
        }
    }

    private LevelState GetScoreState(float s) =>
        pathLevelSelect?.GetScoreState(s) ?? (s >= Config.SCORE_GREAT ? LevelState.STAR : LevelState.COMPLETE);
}
