using System;
using System.Collections;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The one quiet line for the grown-up while progress cannot be saved (a full disk): it shows at the foot of the screen,
/// out of the child's way, while the store tries again every <see cref="RetrySeconds"/>, and says so for a few seconds
/// once the progress is saved again. Reports "progress.unsaved" and "progress.notice" (the line shown, if any).
/// </summary>
public sealed class SaveNotice : Component, IStateReporter
{
    public const string UnsavedLine = StringTable.NOTICE_PROGRESS_UNSAVED;
    public const string SavedAgainLine = StringTable.NOTICE_PROGRESS_SAVED_AGAIN;

    /// <summary>Seconds between two tries while a save waits.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>Seconds the saved-again line stays.</summary>
    public const float SavedAgainSeconds = 6f;

    private readonly WaitForSeconds _retryWait = new(RetrySeconds);
    private readonly WaitForSeconds _savedAgainWait = new(SavedAgainSeconds);
    private PreferenceStore _store = null!;
    private Action _onUnsavedChanged = null!;
    private RoutineHandle _watching = RoutineHandle.None;
    private bool _retrying;

    /// <summary>The line; its object is inactive while there is nothing to say. Set in the scene.</summary>
    public Text line = null!;

    public void ReportState(StateReport report)
    {
        report.Set("progress.unsaved", _store.HasUnsavedChanges);
        if (NoticeText.Shown(line) is { } shown)
        {
            report.Set("progress.notice", shown);
        }
    }

    protected override void Awake()
    {
        Required(line);
        _store = Scene.Preferences;
        _onUnsavedChanged = OnUnsavedChanged;
        _store.UnsavedChanged += _onUnsavedChanged;
        Show(null);
    }

    // A save that failed before this component was made (the first run's values) is taken up here.
    protected override void Start() => OnUnsavedChanged();

    protected override void OnDestroy() => _store.UnsavedChanged -= _onUnsavedChanged;

    private void OnUnsavedChanged()
    {
        if (!_store.HasUnsavedChanges || _retrying || !Owner.ActiveInHierarchy)
        {
            return;
        }

        StopRoutine(_watching);
        _watching = StartRoutine(CoRetry());
    }

    private IEnumerator CoRetry()
    {
        _retrying = true;
        Show(UnsavedLine);
        while (_store.HasUnsavedChanges)
        {
            yield return _retryWait;
            _store.RetrySave();
        }

        _retrying = false;
        Show(SavedAgainLine);
        yield return _savedAgainWait;
        Show(null);
    }

    private void Show(string? english) => NoticeText.Show(line, english is null ? null : GameLanguage.TextsIn(Scene).Get(english));
}
