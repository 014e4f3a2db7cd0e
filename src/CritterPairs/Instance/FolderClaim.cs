using System;
using System.Globalization;

namespace CritterPairs.Instance;

/// <summary>
/// One game per data folder. The first copy locks the folder; a second launch asks it to come to the front and ends.
/// When the holder took the question and did not answer it (stopped, or its game loop hung) the launch takes the folder
/// over, so a hung copy never keeps the child from playing; a holder that is gone left no lock behind at all. A launch
/// that cannot ask at all (nobody listens, or the call is turned away) never takes over: the holder may be playing.
/// </summary>
public static class FolderClaim
{
    /// <summary>How long a second launch waits for the holder's answer before it takes over.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(6);

    /// <summary>How long the holder's game loop has to raise its window before the holder answers "busy".</summary>
    public static readonly TimeSpan RaiseTimeout = TimeSpan.FromSeconds(4);

    /// <summary>The line a second launch prints when the running copy came to the front: {0} the folder.</summary>
    public const string AlreadyRunningMessage = "CritterPairs is already running with the data folder {0}; its window was brought to the front.";

    /// <summary>The line a second launch prints when the copy that holds the folder is still opening: {0} the folder.</summary>
    public const string AlreadyStartingMessage = "CritterPairs is already starting with the data folder {0}; its window opens in front.";

    /// <summary>
    /// The note of a launch that took the folder over from a copy that did not answer: {0} the folder, {1} " (process N)"
    /// when the holder's id is known, else nothing.
    /// </summary>
    public const string CannotAskMessage =
        "CritterPairs is already running with the data folder {0}{1}, and this launch cannot ask it to come to the front; switch to its window, or close it first. To play a second game at once, start it with --data-dir DIR.";

    public const string TookOverMessage =
        "The copy of the game holding the data folder {0}{1} did not answer; this copy takes the folder over, and that one stops saving if it wakes.";

    public static ClaimResult Claim(string folder)
    {
        var attempt = DataFolderLock.Acquire(folder);
        if (attempt.Lock is not null)
        {
            return new ClaimResult(attempt.Lock, null, null, false);
        }

        if (!attempt.HeldElsewhere)
        {
            return new ClaimResult(null, null,
                $"The data folder {folder} cannot be locked ({attempt.Problem}); if a second copy of the game runs on it, the two may undo each other's progress.",
                true);
        }

        // The holder's name for its socket comes from the process id it wrote down; a missing or altered note only
        // means it cannot be asked, never that it may be taken over.
        var answer = RaiseClient.Ask(
            () => DataFolderLock.HolderOf(folder) is { } id ? RaiseSocket.NameFor(folder, id) : null, AnswerTimeout, null);
        int? holder = DataFolderLock.HolderOf(folder);
        string who = holder is { } pid ? string.Create(CultureInfo.InvariantCulture, $" (process {pid})") : string.Empty;
        switch (answer)
        {
            case RaiseAnswer.Raised:
                return new ClaimResult(null, string.Format(CultureInfo.InvariantCulture, AlreadyRunningMessage, folder), null, false);
            case RaiseAnswer.Starting:
                return new ClaimResult(null, string.Format(CultureInfo.InvariantCulture, AlreadyStartingMessage, folder), null, false);
            case RaiseAnswer.Unreachable:
                return new ClaimResult(null, string.Format(CultureInfo.InvariantCulture, CannotAskMessage, folder, who), null, false);
        }

        var taken = DataFolderLock.TakeOver(folder);
        if (taken.Lock is null)
        {
            return new ClaimResult(null, null,
                $"The copy of the game holding the data folder {folder}{who} does not answer, and this one cannot take the folder over ({taken.Problem}); if that copy wakes, the two may undo each other's progress.",
                true);
        }

        return new ClaimResult(taken.Lock, null, string.Format(CultureInfo.InvariantCulture, TookOverMessage, folder, who), false);
    }
}
