/*
 * Starts the game with nothing but a German LANG and walks the path of a new player: home screen,
 * help, tutorial, board. At each stop it waits until the probe shows the screen at rest, then
 * compares the shown texts with the German catalogue, so a reworded translation needs no change
 * here. The order matters, since each dialog must be closed before the next click can reach what
 * lies behind it. ButtonLabel and ButtonIcon build the paths by which texts are found and buttons
 * clicked.
 */
using System;
using System.Collections.Generic;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Language;

/// <summary>The real game started on a German desktop speaks German from its first screen: the help, the tutorial, the board.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class DesktopLanguageWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    [Fact]
    public void Started_with_LANG_de_DE_the_home_the_help_the_tutorial_and_the_board_read_in_German()
    {
        var german = Texts.For(SpokenLanguages.German, null);
        using var game = GameProcess.Start(new GameProcessOptions
        {
            Environment = new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8" },
        });

        var home = new HomeWindow(game).WaitRevealed();
        Assert.Equal("de", home.Text("language"));

        game.ClickTarget(HomeScreenBuilder.ScreenName + "/" + HomeScreenBuilder.HelpName);
        var help = game.WaitForProbe(p => p.Dialog == HelpDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the help at rest");
        // A text that is not found gives null, which differs from the catalogue's text, so a
        // renamed node fails here as well as a wrong language.
        Assert.Equal(german.Get(StringTable.MODAL_HELP_TITLE), help.FindText(HelpDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + HelpDialogBuilder.TitleName)?.Content);
        Assert.Equal(german.Get(StringTable.BUTTON_CREDITS), help.FindText(ButtonLabel(HelpDialogBuilder.ObjectName, HelpDialogBuilder.CreditsName))?.Content);
        BoardWindow.CloseDialog(game, HelpDialogBuilder.ObjectName, ButtonIcon(HelpDialogBuilder.ObjectName, HelpDialogBuilder.OkName));

        // A first game: the tutorial greets the board.
        game.ClickTarget(HomeWindow.LevelButton(0));
        var tutorial = game.WaitForProbe(p => p.Dialog == TutorialDialogBuilder.ObjectName && !p.DialogEasing, Wait, "the tutorial at rest");
        var panel = TutorialDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/";
        Assert.Equal(german.Get(StringTable.MODAL_TUTORIAL_TITLE), tutorial.FindText(panel + "Title")?.Content);
        Assert.Equal(german.Get(StringTable.MODAL_TUTORIAL_BODY_COPY), tutorial.FindText(panel + "Body")?.Content);
        Assert.Equal(german.Get(StringTable.BUTTON_LETS_PLAY), tutorial.FindText(ButtonLabel(TutorialDialogBuilder.ObjectName, TutorialDialogBuilder.OkName))?.Content);

        // The tutorial is still open at this point and no line here closes it: the wait for the
        // ready board has to get past it.
        var board = BoardWindow.WaitUntilReady(game, p => p.BoardLevel == 0, "level 0");
        // The percentage goes through the German formatting too, because languages differ in how
        // they write it, such as the space before the sign.
        Assert.Equal(german.Format(StringTable.BOARD_SCORE, german.Percent(0)), board.FindText(BoardWindow.ScoreText)?.Content);
        Assert.Equal(0, game.Stop());
    }

    /// <summary>
    /// The parts run from the dialog through its panel and button row to the label, and must match
    /// the scene's node names exactly.
    /// </summary>
    private static string ButtonLabel(string dialog, string button) => dialog + "/" + DialogKit.PanelName + "/Buttons/" + button + "/" + DialogKit.LabelName;

    private static string ButtonIcon(string dialog, string button) => dialog + "/" + DialogKit.PanelName + "/Buttons/" + button + "/" + DialogKit.IconName;
}
