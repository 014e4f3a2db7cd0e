/*
 * Copies what a draw command depends on, so that a later command can be checked against it. Take
 * fills the snapshot and Matches compares; a field added to one must be added to the other, or a
 * visible change could pass unnoticed. Textures and texts can change behind an unchanged
 * reference, so their relevant values are stored beside it.
 */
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

    public readonly bool Matches(in DrawCommand c)
    {
        if (Kind != c.Kind || !ReferenceEquals(Texture, c.Texture) || TopLeft != c.TopLeft || TopRight != c.TopRight
            || BottomRight != c.BottomRight || BottomLeft != c.BottomLeft || UvTopLeft != c.UvTopLeft
            || UvBottomRight != c.UvBottomRight || Color != c.Color || !ReferenceEquals(Text, c.Text))
        {
            return false;
        }

        // The reference check above has already shown both textures to be the same, so this only
        // asks whether its pixels were replaced or redrawn since Take.
        if (c.Texture is { } t && (!ReferenceEquals(Native, t.Native) || ContentVersion != t.ContentVersion))
        {
            return false;
        }

        // Content is compared by reference: an equal string built anew counts as a change, which
        // costs a redraw but cannot miss one, as strings are immutable.
        return c.Text is not { } text
            || (ReferenceEquals(Content, text.Content) && FontSize == text.FontSize && Alignment == text.Alignment
                && Bold == text.Bold && WordWrap == text.WordWrap && RichText == text.RichText);
    }
}
