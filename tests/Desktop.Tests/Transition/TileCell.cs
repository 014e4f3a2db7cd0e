using System;

namespace CritterPairs.Desktop.Tests.Transition;

/// <summary>
/// Where one tile of the start-up flip stands in the window: the game's portrait grid of 8 × 14 tiles, 135 logical
/// pixels wide, with row edges at r × 1920 / 14 whole pixels from the bottom, scaled to the window. Its rectangle is
/// inset a little so that neighbours and the scaling's soft edges stay out (a negative inset reaches past its edges).
/// </summary>
internal readonly record struct TileCell(int Column, int Row, int X, int Y, int Width, int Height)
{
    public const int Columns = 8;
    public const int Rows = 14;
    private const int LogicalWidth = 135, ScreenHeight = 1920;

    public static TileCell At(int column, int row, int windowHeight, int inset = 3)
    {
        double scale = windowHeight / (double)ScreenHeight;
        int x0 = (int)Math.Ceiling(column * LogicalWidth * scale) + inset;
        int x1 = (int)Math.Floor((column + 1) * LogicalWidth * scale) - inset;
        int y0 = windowHeight - (int)Math.Floor((row + 1) * ScreenHeight / Rows * scale) + inset;
        int y1 = windowHeight - (int)Math.Ceiling(row * ScreenHeight / Rows * scale) - inset;
        return new TileCell(column, row, x0, y0, x1 - x0, y1 - y0);
    }

    public override string ToString() => $"tile {Row * Columns + Column} (column {Column}, row {Row})";
}
