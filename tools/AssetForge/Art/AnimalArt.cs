using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Draws an animal by name: from the emoji set, or the tool's own drawing for animals the set lacks.</summary>
internal sealed class AnimalArt
{
    private readonly EmojiSet _emoji;

    public AnimalArt(EmojiSet emoji) => _emoji = emoji;

    public EmojiSet Emoji => _emoji;

    public void Draw(SKCanvas canvas, string name, SKRect dest)
    {
        if (Critters.Has(name))
        {
            Critters.Draw(canvas, name, dest);
        }
        else
        {
            _emoji.Draw(canvas, name, dest);
        }
    }
}
