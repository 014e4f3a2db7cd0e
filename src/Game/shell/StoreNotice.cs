using System;
using System.Collections;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Shell;

/// <summary>
/// Tells the grown-up who asked for the store page, in one quiet line at the foot of the screen, when no software
/// centre could open it (the desktop has none for the store's addresses): the opening is looked at a few times a second
/// until it settles, and the line stays <see cref="ShownSeconds"/>. Reports "store.notice" while the line shows.
/// </summary>
public sealed class StoreNotice : Component, IStateReporter
{
    public const string FailedLine = StringTable.NOTICE_STORE_FAILED;

    /// <summary>Seconds the line stays.</summary>
    public const float ShownSeconds = 8f;

    /// <summary>Seconds between two looks at an opening that has not settled.</summary>
    public const float LookSeconds = 0.25f;

    /// <summary>Seconds an opening is watched at most: a software centre that opens keeps its opener running as long as it likes.</summary>
    public const float WatchSeconds = 30f;

    private readonly WaitForSeconds _lookWait = new(LookSeconds);
    private readonly WaitForSeconds _shownWait = new(ShownSeconds);
    private Action<AddressOpening> _onOpening = null!;
    private RoutineHandle _watching = RoutineHandle.None;

    /// <summary>The store page whose openings are told; set in the scene.</summary>
    public StorePage store = null!;

    /// <summary>The line; its object is inactive while there is nothing to say. Set in the scene.</summary>
    public Text line = null!;

    public void ReportState(StateReport report)
    {
        if (NoticeText.Shown(line) is { } shown)
        {
            report.Set("store.notice", shown);
        }
    }

    protected override void Awake()
    {
        Required(store);
        Required(line);
        _onOpening = OnOpening;
        store.Opening += _onOpening;
        NoticeText.Show(line, null);
    }

    protected override void OnDestroy() => store.Opening -= _onOpening;

    private void OnOpening(AddressOpening opening)
    {
        if (!Owner.ActiveInHierarchy)
        {
            return;
        }

        StopRoutine(_watching);
        _watching = StartRoutine(CoWatch(opening));
    }

    private IEnumerator CoWatch(AddressOpening opening)
    {
        NoticeText.Show(line, null);
        for (float waited = 0f; !opening.IsSettled && waited < WatchSeconds; waited += LookSeconds)
        {
            yield return _lookWait;
        }

        if (!opening.Failed)
        {
            yield break;
        }

        NoticeText.Show(line, Owner.Scene is { } scene ? GameLanguage.TextsIn(scene).Get(FailedLine) : FailedLine);
        yield return _shownWait;
        NoticeText.Show(line, null);
    }
}
