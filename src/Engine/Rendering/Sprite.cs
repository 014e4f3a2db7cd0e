namespace CritterPairs.Engine.Rendering;

/// <summary>A named picture: a whole texture, or a rectangle of one, in texture coordinates from the top-left.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
        : this(name, texture, 0f, 0f, 1f, 1f)
    {
    }

    public Sprite(string name, Texture texture, float u0, float v0, float u1, float v1)
    {
        Name = name;
        Texture = texture;
        U0 = u0;
        V0 = v0;
        U1 = u1;
        V1 = v1;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }

    public int PixelWidth => (int)((U1 - U0) * Texture.Width + 0.5f);
    public int PixelHeight => (int)((V1 - V0) * Texture.Height + 0.5f);

    public override string ToString() => $"{Name} (Sprite)";
}
