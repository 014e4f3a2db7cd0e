using System;
using System.Globalization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// The game's window as the X server has it, its window manager's frame included: the frame's outer corner and size.
/// xdotool's position of a framed window counts the frame twice; xwininfo's absolute corner and the frame's extents do not.
/// </summary>
public readonly record struct WindowOnScreen(int X, int Y, int Width, int Height, int Left, int Top)
{
    public static WindowOnScreen Of(GameProcess game)
    {
        int x = 0, y = 0, w = 0, h = 0;
        foreach (var line in game.RunTool(Tools.Find("xwininfo") ?? throw new InvalidOperationException($"xwininfo is not installed: {Tools.InstallHint}"), "-id", game.WindowId).Split('\n'))
        {
            var parts = line.Split(':', 2);
            if (parts.Length == 2 && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                switch (parts[0].Trim())
                {
                    case "Absolute upper-left X": x = n; break;
                    case "Absolute upper-left Y": y = n; break;
                    case "Width": w = n; break;
                    case "Height": h = n; break;
                }
            }
        }

        // "_NET_FRAME_EXTENTS(CARDINAL) = 1, 1, 20, 5", or "not found" without a frame.
        int left = 0, right = 0, top = 0, bottom = 0;
        var extents = game.RunTool(Tools.Xprop, "-id", game.WindowId, "_NET_FRAME_EXTENTS");
        int at = extents.IndexOf('=');
        if (at >= 0)
        {
            var values = extents[(at + 1)..].Split(',');
            if (values.Length == 4)
            {
                left = Parse(values[0]);
                right = Parse(values[1]);
                top = Parse(values[2]);
                bottom = Parse(values[3]);
            }
        }

        return new WindowOnScreen(x - left, y - top, w + left + right, h + top + bottom, left, top);
    }

    private static int Parse(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
