namespace CritterPairs.Engine.Desktop.Content;

/// <summary>A decoded picture: premultiplied RGBA, row 0 at the top.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
