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

    /// <summary>It took the connection and then said nothing until the deadline: a stopped process.</summary>
    NoAnswer,

    /// <summary>
    /// It could not be asked at all: nobody listens under its name, the connection was closed unanswered, or another
    /// user answered. The holder may be alive and well, so this never justifies taking the folder over.
    /// </summary>
    Unreachable,
}
