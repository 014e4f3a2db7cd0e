/*
 * Subscribes to named events on EventManager for a test and logs each delivery to Received. On
 * makes the recorder and picks one private handler per name; each handler adds its own fixed name
 * beside the message, since the bus passes it the message alone. LevelChanges and Names then read
 * that log without clearing it, so their results grow as a test goes on.
 */
using System.Collections.Generic;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>Listens on the bus and keeps what arrived, in order: the event name and its message.</summary>
internal sealed class EventRecorder
{
    public List<(string Event, EventMessage Message)> Received { get; } = new();

    /// <summary>
    /// Call it once the scene under test has its bus, and before the action whose events are
    /// wanted: nothing earlier is recorded.
    /// </summary>
    public static EventRecorder On(params string[] eventNames)
    {
        var recorder = new EventRecorder();
        foreach (var name in eventNames)
        {
            switch (name)
            {
                case "levelstatechanged":
                    EventManager.StartListening(name, recorder.OnLevelStateChanged);
                    break;
                case "gamecompleted":
                    EventManager.StartListening(name, recorder.OnGameCompleted);
                    break;
                // Every name without a case of its own lands here and is logged as
                // "congratsmusiccompleted", so a further event needs a new case and handler.
                default:
                    EventManager.StartListening(name, recorder.OnCongratsMusicCompleted);
                    break;
            }
        }

        return recorder;
    }

    /// <summary>The (level, state) pairs of the "levelstatechanged" messages, which must hold integers.</summary>
    public List<(int Level, int State)> LevelChanges()
    {
        var changes = new List<(int, int)>();
        foreach (var (name, message) in Received)
        {
            if (name == "levelstatechanged")
            {
                // The casts unbox, so a message with a missing or non-integer "level" or "state"
                // fails the test here.
                changes.Add(((int)message["level"], (int)message["state"]));
            }
        }

        return changes;
    }

    public List<string> Names()
    {
        var names = new List<string>();
        foreach (var (name, _) in Received)
        {
            names.Add(name);
        }

        return names;
    }

    private void OnLevelStateChanged(EventMessage message) => Received.Add(("levelstatechanged", message));

    private void OnGameCompleted(EventMessage message) => Received.Add(("gamecompleted", message));

    private void OnCongratsMusicCompleted(EventMessage message) => Received.Add(("congratsmusiccompleted", message));
}
