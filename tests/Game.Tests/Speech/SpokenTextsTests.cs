/*
 * Puts words on the game's dialogs through the calls the game itself uses, then looks up what they
 * show in SpokenLines, where null means there is no clip to speak. The lookup goes by the shown
 * text, so rewording a dialog without its spoken line fails here. The last test checks the list
 * itself for the clip prefix and for duplicate names.
 */
using CritterPairs.Game.Modals;
using CritterPairs.Game.Speech;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Speech;

/// <summary>What the spoken dialogs show is, word for word, a line the game has a clip for.</summary>
public sealed class SpokenTextsTests
{
    [Fact]
    public void Every_heading_and_fact_the_facts_dialog_shows_has_its_clip()
    {
        var s = new FlowScene();
        var facts = s.Context.FactModal!.GetComponent<FactModal>()!;
        for (int animal = 0; animal < 10; animal++)
        {
            s.Manager.ShowFactModal(animal);
            Assert.NotNull(SpokenLines.Find(facts.title!.Content));
            // Checks before moving on, so with three facts the passes see facts 0, 1 and 2; what
            // the final move shows is not looked at.
            for (int i = 0; i < facts.facts[animal].Count; i++)
            {
                Assert.NotNull(SpokenLines.Find(facts.fact!.Content));
                facts.ShowNextFact();
            }
        }
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.86f)]
    [InlineData(0.5f)]
    [InlineData(0.49f)]
    [InlineData(0f)]
    public void The_win_dialogs_score_pun_and_encouragement_each_have_their_clip(float score)
    {
        var s = new FlowScene();
        // Repeating the set-up gives wordings that may differ between calls a chance to appear.
        // The 0.5 and 0.49 rows sit on either side of one half.
        for (int draw = 0; draw < 20; draw++)
        {
            s.Win.Setup(0, score);
            Assert.NotNull(SpokenLines.Find(s.Win.score!.Content));
            Assert.NotNull(SpokenLines.Find(s.Win.title!.Content));
            // Checked at each score, so the encouragement must hold a spoken line after a perfect
            // 1.0 as well as after 0.
            Assert.NotNull(SpokenLines.Find(s.Win.loseBodyCopy!.Content));
        }
    }

    [Fact]
    public void The_tutorial_and_the_congratulation_show_words_that_have_their_clips()
    {
        var s = new FlowScene();
        var tutorial = s.Context.TutorialModal!.GetComponent<TutorialModal>()!;
        var congratulations = s.Context.CongratulationsModal!.GetComponent<CongratulationsModal>()!;
        tutorial.Show();
        congratulations.Show();
        foreach (var text in new[] { tutorial.title!.Content, tutorial.bodyCopy!.Content, congratulations.title!.Content, congratulations.bodyCopy!.Content })
        {
            Assert.NotNull(SpokenLines.Find(text));
        }
    }

    [Fact]
    public void Every_line_has_its_own_clip_name()
    {
        var names = new System.Collections.Generic.HashSet<string>();
        foreach (var line in SpokenLines.All)
        {
            Assert.StartsWith(SpokenLines.ClipPrefix, line.Clip);
            // Add returns false for a name already in the set, and the failure message then gives
            // the repeated clip.
            Assert.True(names.Add(line.Clip), line.Clip);
        }
    }
}
