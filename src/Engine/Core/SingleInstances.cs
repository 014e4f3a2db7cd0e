using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Core;

/// <summary>
/// A scene's single instances: at most one component per type that the game reaches through a static accessor (the
/// progress store, the event bus, the window watcher). Each scene has its own, so scenes built side by side (tests in
/// parallel, the desktop host's warm-up scene) never see each other's. The static accessors resolve through
/// <see cref="Scene.Running"/>.
/// </summary>
/// <remarks>
/// Entries are keyed by the type argument, not the runtime type, so a derived component registers as its base. A
/// destroyed component is never returned.
/// </remarks>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, Component> _instances = new();

    /// <summary>
    /// Registers <paramref name="instance"/> unless a live instance of <typeparamref name="T"/> is registered already;
    /// returns whether it now is the one.
    /// </summary>
    public bool TryRegister<T>(T instance) where T : Component
    {
        ArgumentNullException.ThrowIfNull(instance);
        var current = Get<T>();
        if (current is not null && current != instance)
        {
            return false;
        }

        _instances[typeof(T)] = instance;
        return true;
    }

    /// <summary>Registers <paramref name="instance"/>, replacing any earlier one: the last registered is the one.</summary>
    public void Register<T>(T instance) where T : Component
    {
        ArgumentNullException.ThrowIfNull(instance);
        _instances[typeof(T)] = instance;
    }

    /// <summary>The registered instance of <typeparamref name="T"/>; null when there is none or its object is destroyed.</summary>
    public T? Get<T>() where T : Component =>
        _instances.TryGetValue(typeof(T), out var c) && c is T t && !t.Owner.IsDestroyed ? t : null;

    /// <summary>Forgets <paramref name="instance"/> when it is the registered <typeparamref name="T"/>; any other stays.</summary>
    public void Remove<T>(T instance) where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var c) && c == instance)
        {
            _instances.Remove(typeof(T));
        }
    }
}
