namespace CritterPairs.Engine.Audio;

/// <summary>One playing sound that can be changed or stopped.</summary>
public interface IAudioVoice
{
    float Volume { get; set; }

    /// <summary>Seconds into the clip.</summary>
    double Position { get; }

    bool IsPlaying { get; }

    void Stop();
}
