using System;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Scene;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>
/// What a sound layout is, in one place: the smallest legible text, the slack allowed for rounding, and which targets
/// may overlap others or reach past the window's edge because that is their job.
/// </summary>
internal static class LayoutRules
{
    /// <summary>
    /// The smallest glyph size a text may be drawn at in the window: below about 12 pixels the game's rounded face
    /// (Quicksand) closes its counters and its thin strokes blur together, and a parent reading the rules at arm's length
    /// can no longer tell the words apart.
    /// </summary>
    public const float MinFontWindowPixels = 12f;

    /// <summary>
    /// The smallest glyph size in logical pixels (1920 to the window's height): the window minimum at the scale the game
    /// is designed at (the 540 × 960 window, half a pixel a logical one). A text under it would be too small in that
    /// window, so it has been shrunk by its layout further than any window shape excuses.
    /// </summary>
    public const float MinFontLogicalPixels = 24f;

    /// <summary>Window pixels by which two boxes may touch, or a box may pass an edge, through rounding alone.</summary>
    public const float Slack = 1f;

    /// <summary>
    /// A target that lies behind others on purpose, to catch the taps that miss them, and so may overlap anything: a
    /// dialog's overlay and panel, the home screen's input blocker, and the level path's drag surface (its buttons sit
    /// on it).
    /// </summary>
    public static bool IsBackdrop(ProbeTarget target) =>
        target.Name is DialogKit.OverlayName or DialogKit.PanelName or HomeScreenBuilder.OverlayName
        || target.Path.EndsWith("/" + LevelPathBuilder.PathName, StringComparison.Ordinal);

    /// <summary>
    /// Whatever scrolls with the level path (its buttons and their numbers): the path is wider than a narrow window and
    /// is dragged along, so they may lie past the window's sides, though never above or below it.
    /// </summary>
    public static bool ScrollsSideways(string path) =>
        path.Contains("/" + HomeScreenBuilder.PathViewName + "/", StringComparison.Ordinal);

    /// <summary>
    /// Whether two targets overlap so that one covers the other. The game's buttons, badges and level buttons are round
    /// pictures in square boxes: two of those cover each other only where their circles do, and boxes whose corners cross
    /// put nothing over anything. Other targets are taken as their boxes.
    /// </summary>
    public static bool Overlap(ProbeBox a, ProbeBox b, out string how)
    {
        if (Round(a) && Round(b))
        {
            float dx = (a.X + a.Width / 2) - (b.X + b.Width / 2), dy = (a.Y + a.Height / 2) - (b.Y + b.Height / 2);
            float into = Math.Min(a.Width, a.Height) / 2 + Math.Min(b.Width, b.Height) / 2 - MathF.Sqrt(dx * dx + dy * dy);
            how = $"their circles by {into:0} px";
            return into > Slack;
        }

        float w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X), h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
        how = $"{w:0} x {h:0} px";
        return w > Slack && h > Slack;
    }

    private static bool Round(ProbeBox box) => box.Width > 0 && box.Height > 0 && Math.Max(box.Width, box.Height) / Math.Min(box.Width, box.Height) < 1.1f;

    /// <summary>A text that shows: it has something to say, drawn at some opacity in the main view.</summary>
    public static bool Shows(ProbeText text) =>
        text.Alpha > 0.01f && !string.IsNullOrWhiteSpace(text.Content) && text.Window is not null && text.FontSize is not null;

    /// <summary>Two targets of which one is part of the other (a button and the picture inside it) make one target.</summary>
    public static bool OneTarget(ProbeTarget a, ProbeTarget b) =>
        a.Path.StartsWith(b.Path + "/", StringComparison.Ordinal) || b.Path.StartsWith(a.Path + "/", StringComparison.Ordinal);
}
