using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "EscapeKey", which closes dialogs and leaves the board, once the screens and dialogs exist.</summary>
public static class EscapeKeyBuilder
{
    public const string ObjectName = "EscapeKey";

    public static EscapeKey Build(SceneContext ctx)
    {
        var key = new EscapeKey
        {
            gameScreen = ctx.GameScreen,
            homeButton = ctx.GameScreen.Find(GameScreenBuilder.HomeName)?.GetComponent<Button>()!,
            flipTransition = ctx.Transition.GetComponent<FlipRevealContainer>()!,
        };

        // In the order the dialogs are built, which is their paint order at equal sorting order.
        foreach (var o in new[]
        {
            ctx.WinDialog, ctx.FactModal, ctx.HelpModal, ctx.TutorialModal, ctx.CreditsModal, ctx.SettingsModal, ctx.ResetGameModal,
            ctx.CongratulationsModal, ctx.RateUsModal, ctx.GrownUpGate,
        })
        {
            key.dialogs.Add(o.GetComponent<Modal>()!);
        }

        var owner = new SceneObject(ObjectName);
        owner.AddComponent(key);
        ctx.Scene.Add(owner);
        return key;
    }
}
