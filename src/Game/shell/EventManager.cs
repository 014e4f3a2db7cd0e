using System;
using System.Collections.Generic;
using System.Text;
using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The event bus: listeners register by event name (exact, case-sensitive) and are called in registration order, with
/// the one message of the trigger. The progress store and the screen manager announce changes through it to the home
/// screen's widgets without holding references to them. The bus is found in the live scene on first use; see
/// <see cref="instance"/>.
/// </summary>
public sealed class EventManager : Component
{
    internal const string MissingBusError =
        "The event bus is missing: one active EventManager component must be present on a scene object in the scene. "
        + "Events are not delivered until one is added.";

    private static EventManager? eventManager;

    // The scene that `instance` searches. The game has one scene per run; tests make many in one process, so the bus
    // of an earlier scene must not stay in use once a new one is bound.
    private static Engine.Core.Scene? liveScene;

    private Dictionary<string, EventListener?>? eventDictionary;

    /// <summary>
    /// The bus: the one found earlier while it lives in the live scene, otherwise the first active bus found there now
    /// (its dictionary is created then). With no bus in the scene an error is logged and null returned, on every call
    /// until a bus exists; callers then deliver nothing and register nothing. Asking before any scene was bound (see
    /// <see cref="BindScene"/>) is a mistake of the program and throws.
    /// </summary>
    public static EventManager? instance
    {
        get
        {
            if (IsLive(eventManager))
            {
                return eventManager;
            }

            var scene = liveScene ?? throw new InvalidOperationException(
                "The event bus was asked for before any scene was bound to it; build the scene with ShellBuilder first.");
            eventManager = scene.FindComponent<EventManager>();
            if (eventManager is null)
            {
                scene.Log.Error(MissingBusError);
                return null;
            }

            // The engine runs one scene for the whole run, so the bus needs nothing more to outlive a scene change.
            eventManager.Init();
            return eventManager;
        }
    }

    /// <summary>
    /// Makes <paramref name="scene"/> the one the bus is looked up in; a bus found in another scene is dropped. The scene
    /// builder binds the game's scene before anything in it wakes, and a bus binds its own scene when it wakes.
    /// </summary>
    internal static void BindScene(Engine.Core.Scene scene)
    {
        if (liveScene == scene)
        {
            return;
        }

        liveScene = scene;
        eventManager = null;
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
        var bus = eventManager;
        if (!IsLive(bus))
        {
            return;
        }

        var listeners = bus!.eventDictionary!;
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

    // The bus has no start-up work of its own; waking only makes its scene the one searched.
    protected override void Awake() => BindScene(Scene);

    protected override void OnDestroy()
    {
        if (eventManager == this)
        {
            eventManager = null;
        }
    }

    private static bool IsLive(EventManager? bus) =>
        bus is not null && !bus.Owner.IsDestroyed && bus.Owner.Scene is not null && bus.Owner.Scene == liveScene;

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
