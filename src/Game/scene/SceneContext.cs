using CritterPairs.Engine.Content;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Scene;

/// <summary>
/// What the scene's builders share while they build: the scene, its assets, the two cameras and the screens made so
/// far. Each builder fills in what it makes, in the order <see cref="GameSceneBuilder"/> calls them.
/// </summary>
public sealed class SceneContext
{
    private Desktop.StorePage? storePage;

    public SceneContext(Engine.Core.Scene scene, GameLaunchOptions options)
    {
        Scene = scene;
        Options = options;
    }

    public Engine.Core.Scene Scene { get; }

    /// <summary>The store page that both rating dialogs open, and whose failures the store notice tells.</summary>
    public Desktop.StorePage StorePage => storePage ??= new Desktop.StorePage(Options.AddressOpener, Scene.Log);

    public GameLaunchOptions Options { get; }

    public Assets Assets => Scene.Assets;

    /// <summary>"Camera": draws the screens onto the window.</summary>
    public SceneObject MainCameraObject { get; set; } = null!;

    public Camera MainCamera { get; set; } = null!;

    /// <summary>The second camera, which pictures the screen being shown into a texture during a flip.</summary>
    public SceneObject SecondCameraObject { get; set; } = null!;

    public Camera SecondCamera { get; set; } = null!;

    // The screens and dialogs below are set by their builders, before any builder that refers to them runs.

    /// <summary>"PreSplash": the picture visible at launch.</summary>
    public SceneObject PreSplash { get; set; } = null!;

    /// <summary>"MainScreen": the home screen.</summary>
    public SceneObject MainScreen { get; set; } = null!;

    /// <summary>"GameScreen": the board's screen.</summary>
    public SceneObject GameScreen { get; set; } = null!;

    /// <summary>"ScreenManager".</summary>
    public SceneObject ScreenManagerObject { get; set; } = null!;

    /// <summary>The flip transition's object.</summary>
    public SceneObject Transition { get; set; } = null!;

    /// <summary>The dialogs' own objects, each carrying its dialog component.</summary>
    public SceneObject WinDialog { get; set; } = null!;

    public SceneObject FactModal { get; set; } = null!;

    public SceneObject HelpModal { get; set; } = null!;

    public SceneObject TutorialModal { get; set; } = null!;

    public SceneObject CreditsModal { get; set; } = null!;

    public SceneObject ResetGameModal { get; set; } = null!;

    public SceneObject CongratulationsModal { get; set; } = null!;

    public SceneObject RateUsModal { get; set; } = null!;

    /// <summary>The parents' settings dialog, opened from the help dialog.</summary>
    public SceneObject SettingsModal { get; set; } = null!;

    /// <summary>The grown-ups' gate, in front of the ways out of the game, the settings and the reset.</summary>
    public SceneObject GrownUpGate { get; set; } = null!;

    // The services below are built first, before any screen or dialog that refers to them.

    /// <summary>Where the button reports and the level results go.</summary>
    public Reports.Analytics Analytics { get; set; } = null!;

    /// <summary>The parents' switches.</summary>
    public Shell.ParentSettings Settings { get; set; } = null!;

    /// <summary>The voice that reads the child's texts aloud.</summary>
    public Speech.SpeechPlayer Speech { get; set; } = null!;

    /// <summary>The language the game speaks.</summary>
    public Language.GameLanguage Language { get; set; } = null!;
}
