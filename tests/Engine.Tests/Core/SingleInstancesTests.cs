/*
 * Checks the scene's registry of single component instances, which is keyed by the type used to
 * register, and the per-thread notion of the running scene. The registry tests place components
 * with InScene, as a registration ends when the owning object is destroyed. The thread tests
 * compare Scene.Running after hosts are created, stepped or changed.
 */
using System.Threading;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

public sealed class SingleInstancesTests
{
    private class Store : Component
    {
    }

    private sealed class DerivedStore : Store
    {
    }

    /// <summary>
    /// Passing the host of an earlier call puts the second component into the same scene, and so
    /// before the same registry; without one a new host is made.
    /// </summary>
    private static (HeadlessHost Host, T Component) InScene<T>(T component, HeadlessHost? host = null) where T : Component
    {
        host ??= new HeadlessHost();
        var o = new SceneObject(typeof(T).Name);
        o.AddComponent(component);
        host.Scene.Add(o);
        return (host, component);
    }

    [Fact]
    public void TheFirstRegistrationHoldsUntilItsObjectIsDestroyed()
    {
        var (host, first) = InScene(new Store());
        var (_, second) = InScene(new Store(), host);
        var registry = host.Scene.SingleInstances;

        Assert.True(registry.TryRegister(first));
        Assert.True(registry.TryRegister(first)); // again: still the one
        Assert.False(registry.TryRegister(second));
        Assert.Same(first, registry.Get<Store>());

        first.Owner.Destroy();
        // The destroy takes effect only at the end of a frame, so the registry gives the place up
        // after this step.
        host.Step();

        Assert.Null(registry.Get<Store>());
        Assert.True(registry.TryRegister(second));
        Assert.Same(second, registry.Get<Store>());
    }

    [Fact]
    public void RegisterReplacesAndRemoveForgetsOnlyTheRegisteredOne()
    {
        var (host, first) = InScene(new Store());
        var (_, second) = InScene(new Store(), host);
        var registry = host.Scene.SingleInstances;

        registry.Register(first);
        registry.Register(second);
        // First was displaced by the line above, so removing it must leave second registered.
        registry.Remove(first);
        Assert.Same(second, registry.Get<Store>());

        registry.Remove(second);
        Assert.Null(registry.Get<Store>());
    }

    [Fact]
    public void ADerivedComponentRegisteredAsItsBaseIsFoundAsTheBase()
    {
        var (host, derived) = InScene(new DerivedStore());

        // The explicit type argument sets the key. Left to inference it would be DerivedStore, and
        // the two lookups below would swap results.
        host.Scene.SingleInstances.Register<Store>(derived);

        Assert.Same(derived, host.Scene.SingleInstances.Get<Store>());
        Assert.Null(host.Scene.SingleInstances.Get<DerivedStore>());
    }

    [Fact]
    public void TheRunningSceneIsTheOneThatRanLastOnThisThread()
    {
        var a = new HeadlessHost();
        Assert.Same(a.Scene, Scene.Running);
        var b = new HeadlessHost();
        Assert.Same(b.Scene, Scene.Running);

        a.Step();
        Assert.Same(a.Scene, Scene.Running);

        // Adding an object is enough to make a scene the running one, without a frame.
        b.Scene.Add(new SceneObject("x"));
        Assert.Same(b.Scene, Scene.Running);
    }

    [Fact]
    public void ScenesOnOtherThreadsNeverAnswerForThisOne()
    {
        var mine = new HeadlessHost();
        Scene? seenThere = null, runningThere = null;
        var other = new Thread(() =>
        {
            seenThere = Scene.Running; // nothing yet on a fresh thread
            runningThere = new HeadlessHost().Scene;
            runningThere.Tick(1 / 60f);
        });

        other.Start();
        // Join ensures both captured variables are written before they are read. The assertions
        // stay on the test's thread, where a failure is reported as a normal test failure.
        other.Join();

        Assert.Null(seenThere);
        Assert.NotNull(runningThere);
        Assert.Same(mine.Scene, Scene.Running);
    }
}
