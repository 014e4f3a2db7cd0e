using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// What one draw command put on the target, as far as the pixels go: the command's own fields, the texture's pixels
/// (its native object and content version) and, for text, what the layout was made from.
/// </summary>
internal struct CommandSnapshot
{
    public DrawKind Kind;
    public Texture? Texture;
    public object? Native;
    public int ContentVersion;
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft, UvTopLeft, UvBottomRight;
    public Color Color;
    public Ui.Text? Text;
    public string? Content;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold, WordWrap, RichText;

    /// <summary>
    /// A command without a texture or text stores nulls and defaults, which also overwrites
    /// whatever the slot held before.
    /// </summary>
    public void Take(in DrawCommand c)
    {
        Kind = c.Kind;
        Texture = c.Texture;
        Native = c.Texture?.Native;
        ContentVersion = c.Texture?.ContentVersion ?? 0;
        TopLeft = c.TopLeft;
        TopRight = c.TopRight;
        BottomRight = c.BottomRight;
        BottomLeft = c.BottomLeft;
        UvTopLeft = c.UvTopLeft;
        UvBottomRight = c.UvBottomRight;
        Color = c.Color;
        Text = c.Text;
        Content = c.Text?.Content;
        FontSize = c.Text?.FontSize ?? 0f;
        Alignment = c.Text?.Alignment ?? default;
        Bold = c.Text?.Bold ?? false;
        WordWrap = c.Text?.WordWrap ?? false;
        RichText = c.Text?.RichText ?? false;
    }

    public readonly bool Matches(in DrawCommand c) =>
        TopLeft == c.TopLeft && TopRight == c.TopRight && BottomRight == c.BottomRight && BottomLeft == c.BottomLeft
        && MatchesApartFromPlace(c);

    /// <summary>
    /// True when <paramref name="c"/> draws the same picture in the same colour as this, each of its corners less than
    /// <paramref name="shift"/> target pixels from where this one put it (<paramref name="scale"/> pixels a unit), and
    /// may wait to be drawn (it does not ask for <see cref="DrawCommand.EveryMove"/>).
    /// </summary>
    public readonly bool NearlyMatches(in DrawCommand c, Vector2 scale, float shift) =>
        !c.EveryMove && Near(TopLeft, c.TopLeft, scale, shift) && Near(TopRight, c.TopRight, scale, shift)
        && Near(BottomRight, c.BottomRight, scale, shift) && Near(BottomLeft, c.BottomLeft, scale, shift)
        && MatchesApartFromPlace(c);

    private static bool Near(Vector2 a, Vector2 b, Vector2 scale, float shift)
    {
        var d = (a - b) * scale;
        return d.X * d.X + d.Y * d.Y < shift * shift;
    }

    private readonly bool MatchesApartFromPlace(in DrawCommand c)
    {
        if (Kind != c.Kind || !ReferenceEquals(Texture, c.Texture) || UvTopLeft != c.UvTopLeft
            || UvBottomRight != c.UvBottomRight || Color != c.Color || !ReferenceEquals(Text, c.Text))
        {
            return false;
        }

        if (c.Texture is { } t && (!ReferenceEquals(Native, t.Native) || ContentVersion != t.ContentVersion))
        {
            return false;
        }

        return c.Text is not { } text
            || (ReferenceEquals(Content, text.Content) && FontSize == text.FontSize && Alignment == text.Alignment
                && Bold == text.Bold && WordWrap == text.WordWrap && RichText == text.RichText);
    }
}
