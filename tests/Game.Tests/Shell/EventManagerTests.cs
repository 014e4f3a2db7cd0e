/*
 * Pins down the rules of EventManager, a named-event bus reached through static calls that look up
 * a bus component in the current scene. A test first builds a BusScene, which makes its scene the
 * one searched, then registers Listener callbacks, triggers events and compares the shared calls
 * list with the expected order. A listener adds its name to that list before its During hook runs,
 * which the tests of re-entrant calls rely on. Because the bus is found through static state, the
 * scene has to exist before the first StartListening or TriggerEvent. The scene's log shows
 * whether a lookup failed.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

public sealed class EventManagerTests
{
    [Fact]
    public void TriggeringAnEventNobodyListensToDoesNothing()
    {
        var scene = new BusScene();

        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Empty(scene.Log.Lines);
    }

    [Fact]
    public void ListenersRunInRegistrationOrderAndShareOneMessage()
    {
        // The scene is not kept in a variable, as building it is enough for the static calls below
        // to find its bus.
        new BusScene();
        var calls = new List<string>();
        // The hook writes into the message it receives, so the next listener can show whether it
        // got the same object or a copy.
        var a = new Listener("a", calls) { During = m => m["seenBy"] = "a" };
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        EventManager.StartListening("levelstatechanged", a.Receive);
        EventManager.StartListening("levelstatechanged", b.Receive);
        EventManager.StartListening("gamecompleted", c.Receive);
        var message = new EventMessage { ["level"] = 3, ["state"] = 2 };

        EventManager.TriggerEvent("levelstatechanged", message);

        // Listener c is registered for another event and must stay silent.
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Same(message, a.Messages[0]);
        Assert.Same(message, b.Messages[0]);
        Assert.Equal("a", b.Messages[0]["seenBy"]);
    }

    [Fact]
    public void EventNamesAreExactAndCaseSensitive()
    {
        new BusScene();
        var calls = new List<string>();
        EventManager.StartListening("gamecompleted", new Listener("a", calls).Receive);

        // One name differs in case and the other only by a trailing space; neither may be folded
        // or trimmed into a match.
        EventManager.TriggerEvent("GameCompleted", new EventMessage());
        EventManager.TriggerEvent("gamecompleted ", new EventMessage());

        Assert.Empty(calls);
    }

    [Fact]
    public void AListenerRegisteredTwiceRunsTwiceUntilOneRegistrationIsRemoved()
    {
        var scene = new BusScene();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        EventManager.StartListening("congratsmusiccompleted", a.Receive);
        EventManager.StartListening("congratsmusiccompleted", a.Receive);

        EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage());
        Assert.Equal(new[] { "a", "a" }, calls);

        // This a.Receive need not be the same delegate object as the one registered: delegates are
        // equal when target and method are. One call removes one registration, so the next trigger
        // adds a single "a" to the two already listed.
        EventManager.StopListening("congratsmusiccompleted", a.Receive);
        EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage());

        Assert.Equal(new[] { "a", "a", "a" }, calls);
        Assert.All(scene.Log.Lines, line => Assert.Equal(LogLevel.Debug, line.Level)); // removals are a maintainer's detail
    }

    [Fact]
    public void RemovingTheOnlyRegistrationLeavesTheEventWithoutListeners()
    {
        var scene = new BusScene();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        EventManager.StartListening("gamecompleted", a.Receive);

        EventManager.StopListening("gamecompleted", a.Receive);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Empty(calls);

        // The emptied event is still known: removing again is harmless.
        EventManager.StopListening("gamecompleted", a.Receive);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());
        Assert.Empty(calls);
        Assert.All(scene.Log.Lines, line => Assert.Equal(LogLevel.Debug, line.Level));
    }

    /// <summary>
    /// Registered as a, b, a. Dropping the latest "a" leaves a, b; dropping the first would leave
    /// b, a, so the expected order tells the two apart.
    /// </summary>
    [Fact]
    public void RemovingTakesTheMostRecentRegistration()
    {
        new BusScene();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        EventManager.StartListening("levelstatechanged", a.Receive);
        EventManager.StartListening("levelstatechanged", b.Receive);
        EventManager.StartListening("levelstatechanged", a.Receive);

        EventManager.StopListening("levelstatechanged", a.Receive);
        EventManager.TriggerEvent("levelstatechanged", new EventMessage());

        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void RemovingAListenerThatIsNotRegisteredChangesNothing()
    {
        var scene = new BusScene();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        EventManager.StartListening("gamecompleted", a.Receive);

        // Two ways to miss: a callback that was not registered for a known event, and a registered
        // callback under an event name it was not registered for. Neither may touch the existing
        // registration or log above Debug.
        EventManager.StopListening("gamecompleted", new Listener("stranger", calls).Receive);
        EventManager.StopListening("levelstatechanged", a.Receive);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Equal(new[] { "a" }, calls);
        Assert.All(scene.Log.Lines, line => Assert.Equal(LogLevel.Debug, line.Level));
    }

    [Fact]
    public void StopListeningBeforeTheBusWasEverUsedNeitherSearchesNorLogs()
    {
        // A scene without a bus makes any lookup visible, since a failed one logs an error.
        var scene = new BusScene(withBus: false);

        EventManager.StopListening("gamecompleted", new Listener("a", new List<string>()).Receive);

        // A search would have found no bus and logged its error.
        Assert.Empty(scene.Log.Lines);
    }

    [Fact]
    public void AListenerAddedDuringATriggerWaitsForTheNextOne()
    {
        new BusScene();
        var calls = new List<string>();
        var late = new Listener("late", calls);
        var first = new Listener("first", calls);
        first.During = _ =>
        {
            // Registers "late" once only. In the first trigger calls holds just "first", so the
            // count is 1; in the second it is already 2 when this runs, although late has still
            // received nothing.
            if (late.Messages.Count == 0 && calls.Count == 1)
            {
                EventManager.StartListening("gamecompleted", late.Receive);
            }
        };
        EventManager.StartListening("gamecompleted", first.Receive);

        EventManager.TriggerEvent("gamecompleted", new EventMessage());
        // The listener added in mid-trigger is absent here, so a trigger works through the
        // listeners that were present when it began.
        Assert.Equal(new[] { "first" }, calls);

        EventManager.TriggerEvent("gamecompleted", new EventMessage());
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void AListenerRemovedDuringATriggerIsStillCalledByIt()
    {
        new BusScene();
        var calls = new List<string>();
        var second = new Listener("second", calls);
        // The hook runs on both triggers; the second time the listener is already gone and the
        // removal has no effect.
        var first = new Listener("first", calls) { During = _ => EventManager.StopListening("gamecompleted", second.Receive) };
        EventManager.StartListening("gamecompleted", first.Receive);
        EventManager.StartListening("gamecompleted", second.Receive);

        EventManager.TriggerEvent("gamecompleted", new EventMessage());
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        // The first trigger yields "first", "second" despite the removal, the next one only
        // "first". A listener must therefore expect one more call after being removed in
        // mid-trigger.
        Assert.Equal(new[] { "first", "second", "first" }, calls);
    }

    [Fact]
    public void ATriggerInsideAListenerRunsToTheEndBeforeTheNextListener()
    {
        new BusScene();
        var calls = new List<string>();
        var inner = new Listener("inner", calls);
        // The inner trigger is a plain nested call, not queued: its listeners finish before
        // control returns to the outer loop, which puts "inner" ahead of "outerB".
        var outerA = new Listener("outerA", calls) { During = _ => EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage()) };
        var outerB = new Listener("outerB", calls);
        EventManager.StartListening("gamecompleted", outerA.Receive);
        EventManager.StartListening("gamecompleted", outerB.Receive);
        EventManager.StartListening("congratsmusiccompleted", inner.Receive);

        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Equal(new[] { "outerA", "inner", "outerB" }, calls);
    }

    /// <summary>
    /// Each row starts with no usable bus, then mends the scene and expects the same calls to work.
    /// The bus component is built in all three, but in the first it stays out of the scene until
    /// the mending step.
    /// </summary>
    [Theory]
    [InlineData("no bus object")]
    [InlineData("inactive bus object")]
    [InlineData("disabled bus component")]
    public void WithoutAnActiveBusEveryRequestLogsTheErrorUntilOneExists(string fault)
    {
        var scene = new BusScene(withBus: false);
        var o = new Engine.Core.SceneObject("EventManager");
        var bus = o.AddComponent<EventManager>();
        if (fault == "inactive bus object")
        {
            o.SetActive(false);
            scene.Scene.Add(o);
        }
        else if (fault == "disabled bus component")
        {
            bus.Enabled = false;
            scene.Scene.Add(o);
        }

        var calls = new List<string>();
        // Reading instance is itself a lookup. With StartListening and TriggerEvent it makes three
        // failed requests and so three errors: the failure is neither remembered nor reported only
        // once.
        Assert.Null(EventManager.instance);
        EventManager.StartListening("gamecompleted", new Listener("a", calls).Receive);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Empty(calls);
        Assert.Equal(3, scene.Log.Lines.Count);
        Assert.All(scene.Log.Lines, line => Assert.Equal((LogLevel.Error, EventManager.MissingBusError), line));

        // Undoes just the fault that was set up, so the bus found afterwards must be the very
        // component made above.
        switch (fault)
        {
            case "inactive bus object":
                o.SetActive(true);
                break;
            case "disabled bus component":
                bus.Enabled = true;
                break;
            default:
                scene.Scene.Add(o);
                break;
        }

        Assert.Same(bus, EventManager.instance);
        EventManager.StartListening("gamecompleted", new Listener("a", calls).Receive);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());
        // A single "a" shows that the registration attempted without a bus was dropped, not held
        // back until one appeared.
        Assert.Equal(new[] { "a" }, calls);
        Assert.Equal(3, scene.Log.Lines.Count);
    }

    [Fact]
    public void ADestroyedBusIsNotReturnedAndTheSceneIsSearchedAgain()
    {
        var scene = new BusScene();
        var calls = new List<string>();
        EventManager.StartListening("gamecompleted", new Listener("old", calls).Receive);
        // Makes sure the bus has been found and used before it is destroyed, so the later null
        // cannot come from a bus that was never found.
        Assert.Same(scene.Bus, EventManager.instance);

        scene.BusObject!.Destroy();
        // The host is stepped once after Destroy, and only then is the bus expected to be gone.
        scene.Host.Step();
        Assert.Null(EventManager.instance);
        Assert.Single(scene.Log.Lines);

        var replacement = scene.AddBus("EventManager (2)");
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Same(replacement, EventManager.instance);
        // Listeners belong to the bus they were registered on. The replacement starts empty, so
        // code that outlives a bus has to register again.
        Assert.Empty(calls);
    }

    [Fact]
    public void TheBusOfAnEarlierSceneIsLeftBehind()
    {
        var earlier = new BusScene();
        var calls = new List<string>();
        EventManager.StartListening("gamecompleted", new Listener("earlier", calls).Receive);

        // From here static calls must reach the newer scene's bus, even though the earlier one was
        // already in use and was not destroyed. Its listener is not called either, which keeps one
        // test's registrations out of the next.
        var later = new BusScene();
        EventManager.StartListening("gamecompleted", new Listener("later", calls).Receive);
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Same(later.Bus, EventManager.instance);
        Assert.NotSame(earlier.Bus, later.Bus);
        Assert.Equal(new[] { "later" }, calls);
    }

    [Fact]
    public void InitKeepsTheListenersItAlreadyHas()
    {
        var scene = new BusScene();
        var calls = new List<string>();
        EventManager.StartListening("gamecompleted", new Listener("a", calls).Receive);

        // The bus already holds a listener when Init is called again; if Init replaced its table,
        // the trigger below would reach nobody.
        scene.Bus!.Init();
        EventManager.TriggerEvent("gamecompleted", new EventMessage());

        Assert.Equal(new[] { "a" }, calls);
    }
}
