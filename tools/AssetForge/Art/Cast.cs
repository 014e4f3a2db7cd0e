using System.Collections.Generic;

namespace CritterPairs.AssetForge.Art;

/// <summary>Which animals appear where: the 24 card faces (the first ones the most distinct, as small levels use them) and the ten level animals.</summary>
internal static class Cast
{
    public static readonly IReadOnlyList<Animal> CardFaces = new[]
    {
        new Animal("cow", "cow", Tints.Mint),
        new Animal("pig", "pig", Tints.Sky),
        new Animal("frog", "frog", Tints.Peach),
        new Animal("baby-chick", "chick", Tints.Sky),
        new Animal("whale", "whale", Tints.Lemon),
        new Animal("lion", "lion", Tints.Mint),
        new Animal("elephant", "elephant", Tints.Rose),
        new Animal("lady-beetle", "ladybird", Tints.Lime),
        new Animal("tiger", "tiger", Tints.Aqua),
        new Animal("unicorn", "unicorn", Tints.Lilac),
        new Animal("butterfly", "butterfly", Tints.Lemon),
        new Animal("giraffe", "giraffe", Tints.Sky),
        new Animal("penguin", "penguin", Tints.Aqua),
        new Animal("turtle", "tortoise", Tints.Peach),
        new Animal("crab", "crab", Tints.Sky),
        new Animal("monkey", "monkey", Tints.Lime),
        new Animal("flamingo", "flamingo", Tints.Mint),
        new Animal("snail", "snail", Tints.Lilac),
        new Animal("honeybee", "bee", Tints.Sky),
        new Animal("parrot", "parrot", Tints.Lemon),
        new Animal("rabbit", "rabbit", Tints.Rose),
        new Animal("octopus", "octopus", Tints.Aqua),
        new Animal("hedgehog", "hedgehog", Tints.Lime),
        new Animal("dolphin", "dolphin", Tints.Peach),
    };

    /// <summary>The animal of each level, in level order.</summary>
    public static readonly IReadOnlyList<Animal> Levels = new[]
    {
        new Animal("axolotl", "axolotl", Tints.Aqua),
        new Animal("cow", "cow", Tints.Mint),
        new Animal("coyote", "coyote", Tints.Lilac),
        new Animal("elephant", "elephant", Tints.Rose),
        new Animal("hen", "chicken", Tints.Sky),
        new Animal("pig", "pig", Tints.Lime),
        new Animal("goat", "goat", Tints.Aqua),
        new Animal("sea-turtle", "sea turtle", Tints.Lemon),
        // A white whale needs a deep sea behind it, and a grey-blue rim so the badge does not fade out at its edge.
        new Animal("beluga", "beluga", new SkiaSharp.SKColor(0x3E, 0x94, 0xD0), new SkiaSharp.SKColor(0x8A, 0xA4, 0xBF)),
        new Animal("mink", "mink", Tints.Peach),
    };
}
