using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>
/// What every dialog shares: its <see cref="panel"/> eased in and out over its <see cref="overlay"/> by an
/// <see cref="EaseBehaviour"/>. The dialog's own object is inactive while hidden; <see cref="Show"/> activates it and
/// starts the entry, <see cref="Hide"/> starts the exit and switches the object off when it ends. Where the overlay
/// carries a button, a tap on it hides the dialog. While shown it reports itself to tests as the open "dialog".
/// A dialog a child reads (given a <see cref="speech"/>) reads its text aloud once its entry has ended, again from its
/// <see cref="speaker"/> button, and falls silent as it starts to leave.
/// </summary>
/// <remarks>
/// What a dialog adds: its fields set by the scene, <see cref="AddHandlers"/> for its buttons, and its own operations
/// around <see cref="Show"/> (a dialog filled before it shows overrides nothing; one that fills itself may override
/// <see cref="Show"/> and call the base first). A button whose action must wait until the dialog has gone passes its
/// own callback to <see cref="Leave"/> instead of calling <see cref="Hide"/>. A dialog that reads aloud overrides
/// <see cref="SayText"/>.
/// </remarks>
public abstract class Modal : Component, IStateReporter
{
    private readonly EaseBehaviour.OnComplete deactivate;
    private readonly EaseBehaviour.OnComplete entered;

    /// <summary>The visible card of the dialog; carries a group opacity. Set in the scene.</summary>
    public SceneObject panel = null!;

    /// <summary>The dimming layer behind the panel; carries an image. Set in the scene.</summary>
    public SceneObject overlay = null!;

    /// <summary>The entry and exit; made when the dialog first becomes active.</summary>
    public EaseBehaviour easer = null!;

    /// <summary>Reads the dialog's text aloud; none on a dialog for grown-ups. Set in the scene.</summary>
    public SpeechPlayer? speech;

    /// <summary>Reads the text aloud again; in the focus order like the other buttons; none where there is no voice. Set in the scene.</summary>
    public Button? speaker;

    protected Modal()
    {
        deactivate = Deactivate;
        entered = Entered;
    }

    /// <summary>True from <see cref="Show"/> until the exit of <see cref="Hide"/> or a button's own exit has ended.</summary>
    public bool IsShowing => Owner.ActiveSelf;

    protected override void Awake()
    {
        Required(panel);
        Required(overlay);
        easer = new DefaultEaseBehaviour(panel);
        easer.SetOverlay(overlay);
    }

    protected override void Start() => AddHandlersOnce();

    /// <summary>Whether the dialog's buttons have their actions: from <see cref="Show"/> on, or before its first frame.</summary>
    public bool HandlersAdded { get; private set; }

    // The frame's input comes before the start steps, so a dialog whose handlers waited for its start step would let
    // a click or key in its first frame fall through: Show adds them at once, the start step for a dialog shown otherwise.
    private void AddHandlersOnce()
    {
        if (HandlersAdded)
        {
            return;
        }

        HandlersAdded = true;
        // Only a dialog that a tap beside it may close has a button on its overlay.
        overlay.GetComponent<Button>()?.AddListener(Hide);
        speaker?.AddListener(ReadAloud);
        AddHandlers();
    }

    /// <summary>Adds the click handlers of the dialog's own buttons, before its first frame.</summary>
    protected virtual void AddHandlers()
    {
    }

    /// <summary>Activates the dialog and starts its entry.</summary>
    public virtual void Show()
    {
        Owner.SetActive(true);
        AddHandlersOnce();
        easer.In(entered);
    }

    /// <summary>Starts the exit; the dialog's object is switched off when it ends.</summary>
    public virtual void Hide() => Leave(deactivate);

    /// <summary>Reads the dialog's text aloud, as it shows now, in place of whatever was being said; nothing without a voice.</summary>
    public void ReadAloud()
    {
        if (speech is not null && IsShowing)
        {
            SayText(speech);
        }
    }

    /// <summary>The entry has ended: the dialog reads its text aloud.</summary>
    protected virtual void Entered() => ReadAloud();

    /// <summary>Asks <paramref name="voice"/> to say what the dialog shows; a dialog for grown-ups says nothing.</summary>
    protected virtual void SayText(SpeechPlayer voice)
    {
    }

    /// <summary>Starts the exit, stopping the dialog's speech, and calls <paramref name="then"/> when it has ended.</summary>
    protected void Leave(EaseBehaviour.OnComplete then)
    {
        speech?.StopFor(this);
        easer.Out(then);
    }

    protected override void OnDisable() => speech?.StopFor(this);

    /// <summary>
    /// The control that closes this dialog without a choice, as the Escape key does: the overlay's own button where a
    /// tap beside the panel closes it. None: the dialog closes only through its choices.
    /// </summary>
    protected virtual Button? CloseButton => overlay.GetComponent<Button>();

    /// <summary>Closes the dialog through <see cref="CloseButton"/>, just as a tap on it would; false when it has none that takes a tap now.</summary>
    public bool Dismiss()
    {
        var close = CloseButton;
        if (close is null || !close.Interactable || !close.IsActiveAndEnabled)
        {
            return false;
        }

        close.Click();
        return true;
    }

    /// <summary>
    /// Reports "dialog", the name of this dialog's object, and "dialog.easing", whether its entry or exit still runs;
    /// the frontmost open dialog reports last and wins.
    /// </summary>
    public void ReportState(StateReport report)
    {
        report.Set("dialog", Owner.Name);
        report.Set("dialog.easing", easer is DefaultEaseBehaviour { IsMoving: true });
    }

    private void Deactivate() => Owner.SetActive(false);
}
