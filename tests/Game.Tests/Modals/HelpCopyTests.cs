/*
 * Pins the wording of the help and tutorial dialogs and the address of the store page. The
 * expected help is kept as a list of paragraphs, which the first test holds equal to the string
 * table; the band and tutorial tests then lean on that list.
 */
using System;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

public sealed class HelpCopyTests
{
    /// <summary>
    /// Order matters, since tests pick by index: 0 is the tutorial text, 3 and 4 are the two lower
    /// score bands.
    /// </summary>
    private static readonly string[] Paragraphs =
    {
        "The goal of the game is to win all the golden paws along the path. To do this, find all the animal pairs in each level in as few card flips as possible.",
        "<b>Scoring:</b> You get one free flip per card\u2014so make sure to remember it! After that, every time you flip over a card without getting a match, points are deducted from your score.",
        "<b>Hint:</b> Create a story with your cards as you flip them to help you remember them.",
        "50% or more \u2014 Unlocks the next level.",
        "50%-79% \u2014 Earns a hollow paw.",
        "80% or more \u2014 Earns a golden paw and animal badge on the homescreen.",
        "What do the badges do? Start playing to find out!",
        "Reset Game?",
    };

    [Fact]
    public void TheHelpIsEightParagraphsWithAnEmptyLineBetweenAndNoneAfter()
    {
        string help = StringTable.MODAL_HELP_BODY_COPY;
        Assert.Equal(string.Join("\n\n", Paragraphs), help);
        // Splitting back yields eight entries only if no paragraph holds an empty line of its own,
        // which the joined comparison would let through.
        Assert.Equal(Paragraphs, StringTable.MODAL_HELP_BODY_COPY.Split("\n\n"));
        Assert.False(StringTable.MODAL_HELP_BODY_COPY.EndsWith('\n'));
    }

    [Fact]
    public void TheHollowPawBandStartsAtHalfLikeThePassMark()
    {
        // A level that scores exactly half its cards is passed with a hollow paw, so both bands begin at 50 %.
        Assert.StartsWith("50%", Paragraphs[3], StringComparison.Ordinal);
        // Reads the local list, so it speaks for the real copy only while the paragraph test
        // passes.
        Assert.StartsWith("50%-79%", Paragraphs[4], StringComparison.Ordinal);
        Assert.DoesNotContain("51%", StringTable.MODAL_HELP_BODY_COPY, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTutorialIsTheHelpsFirstParagraphUnderTheSameTitle()
    {
        Assert.Equal("How do I play?", StringTable.MODAL_HELP_TITLE);
        Assert.Equal(StringTable.MODAL_HELP_TITLE, StringTable.MODAL_TUTORIAL_TITLE);
        string tutorial = StringTable.MODAL_TUTORIAL_BODY_COPY;
        Assert.Equal(Paragraphs[0], tutorial);
        Assert.StartsWith(StringTable.MODAL_TUTORIAL_BODY_COPY + "\n\n", StringTable.MODAL_HELP_BODY_COPY, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStoreAddressIsTheGamesSoftwareCentrePage()
    {
        Assert.Equal("appstream://org.critterpairs.CritterPairs", Game.Services.StorePage.Address);
        // Must come before the scheme is read, because uri is null when parsing fails.
        Assert.True(Uri.TryCreate(Game.Services.StorePage.Address, UriKind.Absolute, out var uri));
        Assert.Equal("appstream", uri!.Scheme);
    }
}
