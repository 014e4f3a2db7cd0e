using System;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The two answers to "would you rate the game?", which the rate-us prompt and the congratulation share: a yes opens
/// the game's store page and ends the prompts for good, a no puts the next prompt off by
/// <see cref="Board.Config.RATE_US_NAG_INCREMENT"/> more games. Both are reported as analytics events first.
/// </summary>
public sealed class RatingChoice
{
    public const string YesEvent = AnalyticsEvents.ButtonPressedRateUsYes;
    public const string NoEvent = AnalyticsEvents.ButtonPressedRateUsNo;

    private readonly StorePage store;
    private readonly Analytics analytics;

    public RatingChoice(StorePage store, Analytics analytics)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(analytics);
        this.store = store;
        this.analytics = analytics;
    }

    /// <summary>
    /// Reports the yes, asks the desktop to open the store page without waiting for it, and marks the game as rated,
    /// also when the page did not open: the family said yes, and asking again would nag.
    /// </summary>
    public void Rate()
    {
        analytics.CustomEvent(YesEvent);
        store.Open();
        PlayerState.Current.SetHasRatedGame();
    }

    /// <summary>Reports the no and makes the wait for the next prompt longer.</summary>
    public void Decline()
    {
        analytics.CustomEvent(NoEvent);
        PlayerState.Current.IncrementRateUsNagCounter();
    }
}
