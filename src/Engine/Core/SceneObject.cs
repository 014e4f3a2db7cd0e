using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Geometry;

namespace CritterPairs.Engine.Core;

/// <summary>
/// A node of the scene: a name, an active flag, a parent, children in paint order, a <see cref="RectTransform"/> and
/// components. Objects built with <c>new</c> are detached; they join the lifecycle when they are added to a scene
/// (directly or under an attached parent) while active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new RectTransform(this);
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The names from the root down to this object, such as "GameScreen/GameBoard": where a message points.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Children in paint order: later children are drawn above earlier ones.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public RectTransform Transform { get; }

    /// <summary>The scene this object is attached to, or null while detached.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it is attached to a scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>Adds a component, configured by the caller beforehand; it wakes at once when this object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'; make a new one.");
        }

        component.Owner = this;
        _components.Add(component);
        Scene?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return;
        }

        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                results.Add(t);
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a relative path of child names, such as "Panel/Title"; inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.Length == 0)
            {
                continue;
            }

            SceneObject? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (part.SequenceEqual(current._children[i].Name))
                {
                    next = current._children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Activates or deactivates this object; enable and disable steps run for everything whose state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Scene?.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a child at the end (drawn last), keeping its local placement; the builder's way to compose a tree.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its scene) as the last child. With
    /// <paramref name="keepWorldPlacement"/> the object keeps its world position, scale and rotation.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        Vector3 worldPosition = default, worldScale = default, worldEuler = default;
        if (keepWorldPlacement)
        {
            worldPosition = Transform.Position;
            worldScale = Transform.LossyScale;
            worldEuler = Transform.WorldEulerAngles;
        }

        var oldScene = Scene;
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(this);
        }

        Parent = parent;
        var newScene = parent is null ? oldScene : parent.Scene;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            newScene?.AddRootInternal(this);
        }

        if (keepWorldPlacement)
        {
            Transform.SetWorldPlacement(worldPosition, worldScale, worldEuler);
        }

        if (oldScene != newScene)
        {
            oldScene?.Lifecycle.Detach(this);
            if (newScene is not null)
            {
                newScene.Lifecycle.Attach(this);
            }
        }
        else
        {
            newScene?.Lifecycle.RefreshActive(this);
        }

        newScene?.Lifecycle.MarkHierarchyChanged();
    }

    /// <summary>Moves this object to the end of its parent's children, so it is drawn above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
        Scene?.Lifecycle.MarkHierarchyChanged();
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is null)
        {
            IsDestroyed = true;
            return;
        }

        Scene.Lifecycle.RequestDestroy(this);
    }

    internal void RemoveChildInternal(SceneObject child) => _children.Remove(child);

    internal void ClearParentInternal() => Parent = null;

    public override string ToString() => Name;
}
