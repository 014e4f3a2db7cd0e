using System.Collections.Generic;
using System.IO;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Board;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Assets;
using Xunit;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>
/// Every component of the game's scene checks the references it cannot work without when it wakes or starts; most
/// wait inactive (the dialogs, the game screen) until the game first shows them. Waking the whole built scene at once
/// shows that the builders leave none of those references unset.
/// </summary>
public class SceneWiringTests
{
    [Fact]
    public void Every_object_of_the_built_scene_wakes_and_starts_with_its_required_references_set()
    {
        var host = Built(_ => { });

        WakeEverything(host); // a missing reference throws here

        var dialogs = new List<Modal>();
        for (int i = 0; i < host.Scene.Roots.Count; i++)
        {
            host.Scene.Roots[i].GetComponentsInChildren(dialogs, includeInactive: true);
        }

        Assert.True(dialogs.Count >= 10, $"{dialogs.Count} dialogs");
        Assert.All(dialogs, d => Assert.True(d.HandlersAdded, d.Owner.Path));
    }

    public static TheoryData<string, string> Unset => new()
    {
        { "board's hint button", "GameState on 'GameScreen/GameBoard' has no hintButton," },
        { "help dialog's OK button", "HelpModal on 'HelpModal' has no ok," },
        { "home screen's badge ring", "MainScreen on 'MainScreen' has no title," },
        { "rate-us prompt's grown-ups' gate", "RateUsModal on 'RateUsModal' has no gate," },
        { "help dialog's grown-ups' gate", "HelpModal on 'HelpModal' has no gate," },
        { "congratulation's answers", "CongratulationsModal on 'CongratulationsModal' has no rating," },
        { "level path's analytics", "PathLevelSelectScroll on 'MainScreen/PathView/LevelPath' has no analytics," },
    };

    [Theory]
    [MemberData(nameof(Unset))]
    public void A_reference_a_builder_left_unset_fails_the_wake_and_names_the_component_its_path_and_the_field(string what, string message)
    {
        var host = Built(ctx =>
        {
            switch (what)
            {
                case "board's hint button":
                    ctx.GameScreen!.Find(GameScreenBuilder.BoardName)!.GetComponent<GameState>()!.hintButton = null!;
                    break;
                case "help dialog's OK button":
                    ctx.HelpModal!.GetComponent<HelpModal>()!.ok = null!;
                    break;
                case "help dialog's grown-ups' gate":
                    ctx.HelpModal.GetComponent<HelpModal>()!.gate = null!;
                    break;
                case "rate-us prompt's grown-ups' gate":
                    ctx.RateUsModal.GetComponent<RateUsModal>()!.gate = null!;
                    break;
                case "level path's analytics":
                    ctx.MainScreen.GetComponent<MainScreen>()!.pathLevelSelect.analytics = null!;
                    break;
                case "congratulation's answers":
                    ctx.CongratulationsModal.GetComponent<CongratulationsModal>()!.rating = null!;
                    break;
                default:
                    ctx.MainScreen!.GetComponent<MainScreen>()!.title = null!;
                    break;
            }
        });

        var e = Assert.Throws<System.InvalidOperationException>(() => WakeEverything(host));

        Assert.StartsWith(message, e.Message);
    }

    private static HeadlessHost Built(System.Action<SceneContext> unwire)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
        });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        unwire(ctx);
        return host;
    }

    // Roots first, so that every object below becomes active in the hierarchy as it is switched on; then the frames
    // that run the start steps and the dialogs' first handlers.
    private static void WakeEverything(HeadlessHost host)
    {
        var all = new List<SceneObject>();
        for (int i = 0; i < host.Scene.Roots.Count; i++)
        {
            Collect(host.Scene.Roots[i], all);
        }

        foreach (var o in all)
        {
            o.SetActive(true);
        }

        host.Step(2);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.Children.Count; i++)
        {
            Collect(o.Children[i], into);
        }
    }
}
