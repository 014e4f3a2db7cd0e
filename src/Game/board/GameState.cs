using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Board;

/// <summary>
/// The board of one level, on the scene object "GameBoard" under "GameScreen": the level table, the deal, the size of
/// the grid's cells, the rule of a turn, the score and the end of a level, the hint's peek and the flourish of a found
/// pair. Everything runs on the frame loop; the board's timed routines stop when its screen is deactivated, and a new
/// deal cancels none of them.
/// </summary>
public sealed partial class GameState : Component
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

    public Text scoreText = null!;
    public HintButton hintButton = null!;

    /// <summary>
    /// The fixed level path, whose score-to-state rule the end of a level uses; the scene has none (the winding path
    /// shows the levels), and without it the board applies the same rule itself.
    /// </summary>
    public PathLevelSelect? pathLevelSelect;

    /// <summary>One card: a <see cref="Card"/>, an image and an animator with "FlipReveal" and "FlipConceal".</summary>
    public Prefab cardTemplate = null!;

    /// <summary>The flourish of a found pair: a <see cref="CardFlourish"/> and an image.</summary>
    public Prefab cardFlourishTemplate = null!;

    /// <summary>The card back, which every card copies; none when its picture failed to load.</summary>
    public Sprite? back;

    internal ScreenManager screenManager = null!;
    internal List<int> ids = new();
    internal List<SceneObject> cards = new();
    internal List<Card> revealedCards = new();
    internal AudioSource audioSource = null!;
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
    internal Engine.Core.Scene thisScene = null!;

    // Whether the deal's game is in the games played: by the end of the level or by leaving it, whichever comes first.
    internal bool gameCounted;

    /// <summary>Where the hint press and the level results are reported; set in the scene.</summary>
    public Analytics analytics = null!;

    /// <summary>How many cards are face up in the current turn (0 to 2).</summary>
    public int CardsRevealed => revealedCards.Count;

    public float Score => score;

    /// <summary>Reveals accepted since the deal.</summary>
    public int NumReveals => numReveals;

    public int MatchesFound => matchesFound;

    /// <summary>Whether the game of the present deal has been counted in the games played.</summary>
    public bool GameCounted => gameCounted;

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
        Required(scoreText);
        Required(hintButton);
        Required(cardTemplate);
        Required(cardFlourishTemplate);
        Required(analytics);
        Required(speech);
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
        screenManager = RequiredInScene<ScreenManager>("ScreenManager");
        audioSource = RequiredComponent<AudioSource>();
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

    /// <summary>The flip into the game screen has ended: the hint's idle blinking starts from now.</summary>
    public void Ready() => hintButton.StartBlinkTimer();

    public void DEBUG_LogItems(List<int> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Scene.Log.Debug(list[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Counts the present deal's game in the games played, once: the end of the level counts it, and so does leaving
    /// the board before the end, but a second call for the same deal (the home button after the level ended) does not.
    /// </summary>
    public void CountGame()
    {
        if (gameCounted)
        {
            return;
        }

        gameCounted = true;
        PlayerState.Current.IncrementNumGamesPlayed();
    }

    /// <summary>Readies the hint button again.</summary>
    public void PostCapture() => hintButton.Reset();
}
