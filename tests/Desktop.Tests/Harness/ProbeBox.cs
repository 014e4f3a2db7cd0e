using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>An axis-aligned box from the top-left (y downward).</summary>
public sealed record ProbeBox(
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("width")] float Width,
    [property: JsonPropertyName("height")] float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    /// <summary>Whether <paramref name="other"/> lies inside this box, allowing <paramref name="slack"/> at each edge.</summary>
    public bool Holds(ProbeBox other, float slack = 0f) =>
        other.X >= X - slack && other.Y >= Y - slack && other.Right <= Right + slack && other.Bottom <= Bottom + slack;

    public override string ToString() => $"({X:0.#}, {Y:0.#}) {Width:0.#} x {Height:0.#}";
}
