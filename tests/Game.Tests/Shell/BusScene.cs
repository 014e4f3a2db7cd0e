using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>A bare headless scene, with or without a bus object in it.</summary>
internal sealed class BusScene
{
    public BusScene(bool withBus = true)
    {
        Host = new HeadlessHost();
        if (withBus)
        {
            BusObject = new SceneObject("EventManager");
            Bus = BusObject.AddComponent<EventManager>();
            Scene.Add(BusObject);
        }
    }

    public HeadlessHost Host { get; }

    public Engine.Core.Scene Scene => Host.Scene;

    public SceneObject? BusObject { get; }

    public EventManager? Bus { get; }

    public MemoryLogSink Log => Host.LogSink;

    /// <summary>Adds a bus object now, as a scene that lacked one would be mended.</summary>
    public EventManager AddBus(string name = "EventManager")
    {
        var o = new SceneObject(name);
        var bus = o.AddComponent<EventManager>();
        Scene.Add(o);
        return bus;
    }
}
