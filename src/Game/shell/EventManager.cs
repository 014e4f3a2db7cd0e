using System;
using System.Collections.Generic;
using System.Text;
using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The event bus: listeners register by event name (exact, case-sensitive) and are called in registration order, with
/// the one message of the trigger. The progress store and the screen manager announce changes through it to the home
/// screen's widgets without holding references to them. The bus is found in the running scene on first use; see
/// <see cref="instance"/>.
/// </summary>
public sealed class EventManager : Component
{
    internal const string MissingBusError =
        "The event bus is missing: one active EventManager component must be present on a scene object in the scene. "
        + "Events are not delivered until one is added.";

    private Dictionary<string, EventListener?>? eventDictionary;

    /// <summary>
    /// The running scene's bus (see <see cref="Engine.Core.Scene.Running"/>): the one found there earlier while it
    /// lives, otherwise the first active bus found there now (its dictionary is created then). With no bus in the
    /// scene an error is logged and null returned, on every call until a bus exists; callers then deliver nothing and
    /// register nothing. Asking while no scene exists on this thread is a mistake of the program and throws.
    /// </summary>
    public static EventManager? instance
    {
        get
        {
            var scene = Engine.Core.Scene.Running ?? throw new InvalidOperationException(
                "The event bus was asked for while no scene exists on this thread; build the scene with ShellBuilder first.");
            var bus = scene.SingleInstances.Get<EventManager>();
            if (bus is not null)
            {
                return bus;
            }

            bus = scene.FindComponent<EventManager>();
            if (bus is null)
            {
                scene.Log.Error(MissingBusError);
                return null;
            }

            bus.Init();
            scene.SingleInstances.Register(bus);
            return bus;
        }
    }

    /// <summary>Creates the listener dictionary when it is absent; an existing one stays as it is.</summary>
    public void Init() => eventDictionary ??= new Dictionary<string, EventListener?>(StringComparer.Ordinal);

    /// <summary>Appends <paramref name="listener"/> to the event's listeners; registered twice, it is called twice.</summary>
    public static void StartListening(string eventName, EventListener listener)
    {
        var bus = instance;
        if (bus is null)
        {
            return;
        }

        var listeners = bus.eventDictionary!;
        listeners.TryGetValue(eventName, out var combined);
        listeners[eventName] = combined + listener;
    }

    /// <summary>
    /// Removes the most recent registration of <paramref name="listener"/>. Before the bus was ever found it returns at
    /// once, without searching.
    /// </summary>
    public static void StopListening(string eventName, EventListener listener)
    {
        var bus = Engine.Core.Scene.Running?.SingleInstances.Get<EventManager>();
        if (bus is null)
        {
            return;
        }

        var listeners = bus.eventDictionary!;
        if (!listeners.TryGetValue(eventName, out var combined))
        {
            return;
        }

        var log = bus.Scene.Log;
        var remaining = combined - listener;
        if (log.IsDebugEnabled)
        {
            log.Debug(">>>>>>>>>>>>>>>" + Describe(eventName, combined));
            log.Debug(remaining is not null
                ? "LEN:          ------->   " + remaining.GetInvocationList().Length
                : "thisEVent is null--------------------");
        }

        listeners[eventName] = remaining;
    }

    /// <summary>
    /// Calls the event's listeners in registration order with <paramref name="message"/>, before returning. The
    /// listeners called are those registered when the trigger starts; an event nobody listens to does nothing.
    /// </summary>
    public static void TriggerEvent(string eventName, EventMessage message)
    {
        var bus = instance;
        if (bus is null)
        {
            return;
        }

        // A combined delegate never changes once made, so registrations during the call only reach later triggers.
        if (bus.eventDictionary!.TryGetValue(eventName, out var combined) && combined is not null)
        {
            combined(message);
        }
    }

    protected override void OnDestroy() => Scene.SingleInstances.Remove(this);

    private static string Describe(string eventName, EventListener? combined)
    {
        var text = new StringBuilder(eventName);
        if (combined is null)
        {
            return text.Append(": no listeners").ToString();
        }

        var calls = combined.GetInvocationList();
        text.Append(": ").Append(calls.Length).Append(calls.Length == 1 ? " listener (" : " listeners (");
        for (int i = 0; i < calls.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(calls[i].Target?.GetType().Name ?? calls[i].Method.DeclaringType?.Name).Append('.').Append(calls[i].Method.Name);
        }

        return text.Append(')').ToString();
    }
}
