namespace CritterPairs.Engine.Audio;

/// <summary>A sound loaded by asset name: its length, and the host's decoded or streamed data in <see cref="Native"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, double lengthSeconds, bool streamed, object? native = null)
    {
        Name = name;
        Length = lengthSeconds;
        Streamed = streamed;
        Native = native;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public double Length { get; }

    /// <summary>Long music played from the file as it goes rather than decoded whole.</summary>
    public bool Streamed { get; }

    public object? Native { get; }

    public override string ToString() => Name;
}
