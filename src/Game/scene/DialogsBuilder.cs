namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the dialogs, each inactive, in paint order from back to front within the "Modals" layer: the win dialog, the
/// facts, the help and the tutorial, the credits, the settings and the reset confirmation over the help, the congratulation and the
/// rate-us prompt over those, and the grown-ups' gate in front of them all (built last, so that it also reports itself
/// last as the open dialog).
/// </summary>
public static class DialogsBuilder
{
    /// <summary>Sorting orders: a dialog opened from another is drawn in front of it.</summary>
    public const int BackOrder = 0;
    public const int MiddleOrder = 10;
    public const int FrontOrder = 20;
    public const int TopOrder = 30;
    public const int GateOrder = 40;

    public static void Build(SceneContext ctx)
    {
        ctx.WinDialog = WinDialogBuilder.Build(ctx);
        ctx.FactModal = FactDialogBuilder.Build(ctx);
        ctx.HelpModal = HelpDialogBuilder.Build(ctx);
        ctx.TutorialModal = TutorialDialogBuilder.Build(ctx);
        ctx.CreditsModal = CreditsDialogBuilder.Build(ctx);
        ctx.SettingsModal = SettingsDialogBuilder.Build(ctx, ctx.Settings, ctx.Language);
        ctx.ResetGameModal = ResetDialogBuilder.Build(ctx);
        ctx.CongratulationsModal = RatingDialogBuilder.BuildCongratulations(ctx);
        ctx.RateUsModal = RatingDialogBuilder.BuildRateUs(ctx);
        ctx.GrownUpGate = GrownUpGateBuilder.Build(ctx);
        GrownUpGateBuilder.Guard(ctx);
    }
}
