using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// A text widget: size, colour, alignment, word wrap and bold runs written as &lt;b&gt;…&lt;/b&gt;. The layout is
/// redone only when the text, the size or the rectangle changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = new();
    private string _content = string.Empty;
    private string? _laidOutContent;
    private float _laidOutSize, _laidOutWidth, _laidOutHeight;
    private TextAnchor _laidOutAlignment;
    private bool _laidOutWrap, _laidOutBold;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool WordWrap { get; set; } = true;

    /// <summary>Draws everything in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Whether &lt;b&gt; tags are read as bold runs rather than shown.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The runs of the current layout, from the rectangle's top-left corner, y downward.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return _runs;
        }
    }

    /// <summary>The height the text needs when laid out at <paramref name="width"/>.</summary>
    public float GetPreferredHeight(float width)
    {
        var scratch = new List<TextRun>();
        return TextLayout.Layout(_content, RichText, Bold, FontSize, WordWrap, width, 0f, TextAnchor.UpperLeft, Scene.TextMeasurer, scratch);
    }

    /// <summary>The height the text needs at its present width.</summary>
    public float PreferredHeight => GetPreferredHeight(Transform.Size.X);

    private void EnsureLayout()
    {
        var size = Transform.Size;
        if (ReferenceEquals(_laidOutContent, _content) && _laidOutSize == FontSize && _laidOutWidth == size.X
            && _laidOutHeight == size.Y && _laidOutAlignment == Alignment && _laidOutWrap == WordWrap && _laidOutBold == Bold)
        {
            return;
        }

        TextLayout.Layout(_content, RichText, Bold, FontSize, WordWrap, size.X, size.Y, Alignment, Scene.TextMeasurer, _runs);
        _laidOutContent = _content;
        _laidOutSize = FontSize;
        _laidOutWidth = size.X;
        _laidOutHeight = size.Y;
        _laidOutAlignment = Alignment;
        _laidOutWrap = WordWrap;
        _laidOutBold = Bold;
    }

    protected internal override void Emit(RenderContext context, in Matrix4x4 world)
    {
        if (_content.Length == 0)
        {
            return;
        }

        EnsureLayout();
        ref var cmd = ref context.AddQuad(world, Transform.Rect, null, Vector2.Zero, Vector2.One, DrawColor, Owner);
        cmd.Kind = DrawKind.Text;
        cmd.Text = this;
        if (RaycastTarget)
        {
            context.AddHit(cmd);
        }
    }

    public override string ToString() => _content;
}
