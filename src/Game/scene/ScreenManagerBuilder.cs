using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "ScreenManager", the switchboard between the screens, with the screens, the dialogs and the flip it uses, the
/// ambient music on its audio source and the congratulation music; and binds the game screen's home and help buttons
/// and the dialogs' references to it.
/// </summary>
public static class ScreenManagerBuilder
{
    public const string ObjectName = "ScreenManager";

    public static void Build(SceneContext ctx)
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent(new AudioSource { Clip = ctx.Assets.Clip("music_ambient"), Loop = true, Volume = 0f, Channel = AudioChannel.Music });
        var manager = o.AddComponent(new ScreenManager
        {
            PreSplash = ctx.PreSplash,
            MainScreen = ctx.MainScreen,
            GameScreen = ctx.GameScreen,
            FactModal = ctx.FactModal,
            WinDialog = ctx.WinDialog,
            HelpModal = ctx.HelpModal,
            RateUsModal = ctx.RateUsModal,
            TutorialModal = ctx.TutorialModal,
            ResetGameModal = ctx.ResetGameModal,
            CongratulationsModal = ctx.CongratulationsModal,
            CreditsModal = ctx.CreditsModal,
            SettingsModal = ctx.SettingsModal,
            // A bare test scene has no transition; the screens then swap at once.
            flipTransition = ctx.Transition?.GetComponent<FlipRevealContainer>(),
            congratulationsMusic = ctx.Assets.Clip("music_congrats"),
            analytics = ctx.Analytics,
            startLevel = ctx.Options.StartLevel,
        });

        // A partial test scene (the badge ring's) has stand-ins without these; the full scene always has them.
        var game = ctx.GameScreen;
        game.Find(GameScreenBuilder.HomeName)?.GetComponent<Button>()?.AddListener(manager.HomeButtonPressed);
        game.Find(GameScreenBuilder.HelpName)?.GetComponent<Button>()?.AddListener(manager.HelpButtonPressed);
        if (ctx.HelpModal.GetComponent<HelpModal>() is { } help)
        {
            help.screenManager = manager;
        }

        if (ctx.ResetGameModal.GetComponent<ResetGameModal>() is { } reset)
        {
            reset.screenManager = manager;
            reset.parent = ctx.HelpModal;
        }

        ctx.Scene.Add(o);
        ctx.ScreenManagerObject = o;
    }
}
