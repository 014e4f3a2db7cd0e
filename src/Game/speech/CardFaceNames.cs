using System.Collections.Generic;

namespace CritterPairs.Game.Speech;

/// <summary>
/// What each card face shows, by face id, as a child would name it when a pair is found. The asset forge draws the
/// faces in this order and checks its pictures against these names.
/// </summary>
public static class CardFaceNames
{
    public static readonly IReadOnlyList<string> All = new[]
    {
        "cow", "pig", "frog", "chick", "whale", "lion", "elephant", "ladybird", "tiger", "unicorn", "butterfly", "giraffe",
        "penguin", "tortoise", "crab", "monkey", "flamingo", "snail", "bee", "parrot", "rabbit", "octopus", "hedgehog",
        "dolphin",
    };
}
