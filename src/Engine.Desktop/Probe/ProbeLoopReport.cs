namespace CritterPairs.Engine.Desktop.Probe;

/// <summary>
/// The desktop loop's part of the probe file, counted since it started: frames drawn and passed idle, presents (and
/// how many of them put only the changed part of the frame on the window), frames
/// that changed the screen but were never presented, stutters (gaps over 1/30 s between presents of consecutive moving
/// frames) and the longest such gap in seconds; whether the window can be seen, whether it is hidden or minimised, and
/// whether it shows the latest frame (seen, and nothing owed to it: written after the present that made it so).
/// </summary>
public readonly record struct ProbeLoopReport(
    long DrawnFrames, long IdleFrames, long Presented, long PartPresented, long ChangedUnpresented, long SlowGaps, double LongestGap, long Shown, long ShownGaps, double LongestShownGap, bool Visible, bool Hidden,
    bool UpToDate);
