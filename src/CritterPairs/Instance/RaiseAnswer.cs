namespace CritterPairs.Instance;

/// <summary>What the copy holding a data folder said when a second launch asked it to come to the front.</summary>
public enum RaiseAnswer
{
    /// <summary>Its window is in front now.</summary>
    Raised,

    /// <summary>It is still opening its window, which comes up in front by itself.</summary>
    Starting,

    /// <summary>It took the request but its game loop did not get to it in time: it is hung.</summary>
    Busy,

    /// <summary>Nothing answered: no socket, a refused connection, or silence (a stopped process).</summary>
    NoAnswer,
}
