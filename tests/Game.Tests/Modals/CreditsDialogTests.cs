/*
 * Checks the credits dialog against credits.json, read here independently of the game. The test
 * collects the names in file order, opens the credits from the help on the board, turns one page
 * per name and compares the two lists. It then wraps past both ends of the pages and closes the
 * credits, which must leave the help showing behind them.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The credits dialog in the real scene, from the credits data that comes with the assets.</summary>
public sealed class CreditsDialogTests
{
    [Fact]
    public void FromTheHelpTheCreditsTurnThroughEverySourceOfTheDataAndOkClosesOnlyThem()
    {
        var names = new List<string>();
        using (var doc = JsonDocument.Parse(File.ReadAllText(AssetFolder.PathOf("credits.json"))))
        {
            // The sources of the pictures and sounds, then the libraries the game is built with.
            foreach (var list in new[] { "sources", "libraries" })
            {
                foreach (var source in doc.RootElement.GetProperty(list).EnumerateArray())
                {
                    names.Add(source.GetProperty("name").GetString()!);
                }
            }
        }

        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();
        s.Host.Tap(s.Game.Find(GameScreenBuilder.HelpName)!);
        // The entry takes half a second, so 0.6 s brings the dialog to rest before its buttons are
        // tapped.
        s.Host.StepSeconds(0.6);
        s.TapDialogButton(s.Context.HelpModal!, HelpDialogBuilder.ButtonsName, HelpDialogBuilder.CreditsName);
        s.Host.StepSeconds(0.6);
        var credits = s.Context.CreditsModal!.GetComponent<CreditsModal>()!;
        Assert.True(credits.IsShowing);
        Assert.Equal(CreditsDialogBuilder.ObjectName, s.Reported("dialog"));
        Assert.Equal(StringTable.MODAL_CREDITS_TITLE, credits.title!.Content);
        Assert.Equal(StringTable.MODAL_CREDITS_INTRO, credits.bodyCopy!.Content);

        var shown = new List<string>();
        // Page 0 is the introduction, so the tap comes before the read and one tap per name ends
        // on the last source.
        for (int i = 0; i < names.Count; i++)
        {
            s.TapDialogButton(s.Context.CreditsModal!, CreditsDialogBuilder.ButtonsName, CreditsDialogBuilder.NextName);
            s.Host.Step();
            string page = credits.bodyCopy.Content;
            // A page starts with the name in bold: skipping the three characters of the opening
            // tag and stopping at the closing one turns "<b>Name</b>..." into "Name".
            shown.Add(page[3..page.IndexOf("</b>", System.StringComparison.Ordinal)]);
        }

        Assert.Equal(names, shown);
        // With n names the pages run from 0 to n, so next on page n returns to 0 and previous on 0
        // goes to n.
        s.TapDialogButton(s.Context.CreditsModal!, CreditsDialogBuilder.ButtonsName, CreditsDialogBuilder.NextName);
        s.Host.Step();
        Assert.Equal(0, credits.Page);
        s.TapDialogButton(s.Context.CreditsModal!, CreditsDialogBuilder.ButtonsName, CreditsDialogBuilder.PrevName);
        s.Host.Step();
        Assert.Equal(names.Count, credits.Page);

        s.TapDialogButton(s.Context.CreditsModal!, CreditsDialogBuilder.ButtonsName, CreditsDialogBuilder.OkName);
        Assert.True(s.Host.StepUntil(() => !credits.IsShowing, 0.6));
        Assert.True(s.Context.HelpModal!.GetComponent<HelpModal>()!.IsShowing);
        Assert.Equal(HelpDialogBuilder.ObjectName, s.Reported("dialog"));
    }
}
