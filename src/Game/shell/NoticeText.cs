using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Shell;

/// <summary>Shows a notice line's words, or hides the line when there is nothing to say.</summary>
public static class NoticeText
{
    public static void Show(Text line, string? text)
    {
        line.Content = text ?? string.Empty;
        line.Owner.SetActive(text is not null);
    }

    /// <summary>The line's words while it shows; null while it is hidden.</summary>
    public static string? Shown(Text line) => line.Owner.ActiveSelf ? line.Content : null;
}
