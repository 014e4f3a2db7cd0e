namespace CritterPairs.Engine.Ui;

/// <summary>A piece of one laid-out line in one face, placed from the rectangle's top-left corner (y downward).</summary>
public readonly record struct TextRun(string Content, bool Bold, float X, float Y, float Width);
