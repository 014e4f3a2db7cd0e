namespace CritterPairs.Engine.Core;

/// <summary>The clock of the frame loop. The host passes each frame's duration in; nothing here reads a real clock.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the scene's first frame, as the sum of frame times.</summary>
    public double Now { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames run without drawing (<see cref="Scene.PassIdleFrame"/>) so far; they count in <see cref="FrameCount"/>.</summary>
    public long IdleFrames { get; private set; }

    /// <summary>Whether the frame that runs now is an idle one: nothing it does is drawn until the next frame that draws.</summary>
    public bool IsIdleFrame { get; private set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Now += deltaTime;
        FrameCount++;
        IsIdleFrame = false;
    }

    internal void AdvanceIdle(float deltaTime)
    {
        Advance(deltaTime);
        IdleFrames++;
        IsIdleFrame = true;
    }
}
