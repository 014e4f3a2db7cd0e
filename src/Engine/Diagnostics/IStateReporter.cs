namespace CritterPairs.Engine.Diagnostics;

/// <summary>
/// A component that tells tests what state it is in, as keys and values (the screen showing, whether a flip runs, the
/// board's level and score). Called only when a report is asked for (the desktop host's probe file, or a headless
/// test), on active, enabled components in hierarchy order; never on the frame's path.
/// </summary>
public interface IStateReporter
{
    /// <summary>Writes this component's keys into <paramref name="report"/>. Keys are dotted names, such as "board.level".</summary>
    void ReportState(StateReport report);
}
