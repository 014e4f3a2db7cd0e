using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Ui;

/// <summary>Tells a layout about one child: whether to leave it out, and the height it would like.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The layout neither places nor counts this child.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The height the child would like; negative when it has no wish.</summary>
    public float PreferredHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;
}
