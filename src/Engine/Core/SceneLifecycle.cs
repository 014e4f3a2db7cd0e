using System.Collections.Generic;

namespace CritterPairs.Engine.Core;

/// <summary>
/// Runs the lifecycle steps of a scene's components: wake and enable on activation, disable on deactivation, the
/// deferred start, the ordered update lists and the destroys at the end of the frame.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _ordered = new();
    private readonly List<Component> _iteration = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBuffer = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<SceneObject> _destroyBuffer = new();
    private readonly Stack<List<SceneObject>> _listPool = new();
    private bool _orderDirty = true;

    public SceneLifecycle(Scene scene) => _scene = scene;

    /// <summary>Raised after every change of the hierarchy; bumps <see cref="Version"/>.</summary>
    public int Version { get; private set; }

    public void MarkHierarchyChanged()
    {
        _orderDirty = true;
        Version++;
    }

    public void Attach(SceneObject root)
    {
        SetScene(root, _scene);
        RefreshActive(root);
    }

    public void Detach(SceneObject root)
    {
        var changed = Rent();
        CollectDeactivated(root, changed);
        DisableAll(changed);
        Return(changed);
        SetScene(root, null);
        MarkHierarchyChanged();
    }

    private static void SetScene(SceneObject o, Scene? scene)
    {
        o.Scene = scene;
        for (int i = 0; i < o.Children.Count; i++)
        {
            SetScene(o.Children[i], scene);
        }
    }

    public void RefreshActive(SceneObject root)
    {
        bool parentActive = root.Parent is null ? root.Scene is not null : root.Parent.ActiveInHierarchy;
        var activated = Rent();
        var deactivated = Rent();
        Walk(root, parentActive, activated, deactivated);
        DisableAll(deactivated);
        EnableAll(activated);
        Return(activated);
        Return(deactivated);
        MarkHierarchyChanged();
    }

    private static void Walk(SceneObject o, bool parentActive, List<SceneObject> activated, List<SceneObject> deactivated)
    {
        bool now = parentActive && o.ActiveSelf && !o.IsDestroyed && o.Scene is not null;
        if (now != o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = now;
            (now ? activated : deactivated).Add(o);
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            Walk(o.Children[i], now, activated, deactivated);
        }
    }

    private static void CollectDeactivated(SceneObject o, List<SceneObject> deactivated)
    {
        if (o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = false;
            deactivated.Add(o);
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            CollectDeactivated(o.Children[i], deactivated);
        }
    }

    private void EnableAll(List<SceneObject> objects)
    {
        // Every creation step of the newly active objects runs before any enable step, so components made together
        // can find each other in OnEnable.
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                if (!comp.Awoken && objects[i].ActiveInHierarchy)
                {
                    comp.Awoken = true;
                    comp.Awake();
                }
            }
        }

        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
            {
                TryEnable(comps[c]);
            }
        }
    }

    private void TryEnable(Component comp)
    {
        if (comp.EnableCalled || !comp.Enabled || !comp.Owner.ActiveInHierarchy || comp.Owner.IsDestroyed)
        {
            return;
        }

        comp.EnableCalled = true;
        if (!comp.Started)
        {
            _pendingStart.Add(comp);
        }

        comp.OnEnable();
    }

    private void DisableAll(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
            {
                Disable(comps[c]);
            }
        }
    }

    private void Disable(Component comp)
    {
        // Routines go with the object's activity, also those a disabled component started in its creation step.
        _scene.Routines.StopAll(comp);
        if (!comp.EnableCalled)
        {
            return;
        }

        comp.EnableCalled = false;
        comp.OnDisable();
    }

    public void OnComponentAdded(Component comp)
    {
        MarkHierarchyChanged();
        if (!comp.Owner.ActiveInHierarchy)
        {
            return;
        }

        comp.Awoken = true;
        comp.Awake();
        TryEnable(comp);
    }

    public void OnComponentEnabledChanged(Component comp)
    {
        MarkHierarchyChanged();
        if (comp.Enabled)
        {
            if (comp.Owner.ActiveInHierarchy && !comp.Awoken)
            {
                comp.Awoken = true;
                comp.Awake();
            }

            TryEnable(comp);
        }
        else
        {
            Disable(comp);
        }
    }

    /// <summary>Frame step 2: the start step of components enabled since the last frame.</summary>
    public void RunStarts()
    {
        // Components enabled by a start step start in the same pass; the bound only guards against endless chains.
        for (int pass = 0; pass < 16 && _pendingStart.Count > 0; pass++)
        {
            (_pendingStart, _startBuffer) = (_startBuffer, _pendingStart);
            for (int i = 0; i < _startBuffer.Count; i++)
            {
                var comp = _startBuffer[i];
                if (!comp.Started && comp.IsActiveAndEnabled)
                {
                    comp.Started = true;
                    comp.Start();
                }
            }

            _startBuffer.Clear();
        }
    }

    public void RunUpdates()
    {
        Snapshot();
        for (int i = 0; i < _iteration.Count; i++)
        {
            var comp = _iteration[i];
            if (comp.Started && comp.IsActiveAndEnabled)
            {
                comp.Update();
            }
        }

        _iteration.Clear();
    }

    public void RunLateUpdates()
    {
        Snapshot();
        for (int i = 0; i < _iteration.Count; i++)
        {
            var comp = _iteration[i];
            if (comp.Started && comp.IsActiveAndEnabled)
            {
                comp.LateUpdate();
            }
        }

        _iteration.Clear();
    }

    private void Snapshot()
    {
        if (_orderDirty)
        {
            _ordered.Clear();
            var roots = _scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                Collect(roots[i]);
            }

            _orderDirty = false;
        }

        _iteration.AddRange(_ordered);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c].EnableCalled)
            {
                _ordered.Add(comps[c]);
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            Collect(o.Children[i]);
        }
    }

    public void RequestDestroy(SceneObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed)
        {
            return;
        }

        o.DestroyRequested = true;
        _pendingDestroy.Add(o);
    }

    /// <summary>Frame step 9: destroys requested during the frame take effect.</summary>
    public void RunDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            _destroyBuffer.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            for (int i = 0; i < _destroyBuffer.Count; i++)
            {
                DestroyNow(_destroyBuffer[i]);
            }

            _destroyBuffer.Clear();
        }
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        var changed = Rent();
        CollectDeactivated(o, changed);
        DisableAll(changed);
        Return(changed);
        CallDestroy(o);
        if (o.Parent is not null)
        {
            o.Parent.RemoveChildInternal(o);
            o.ClearParentInternal();
        }
        else
        {
            _scene.RemoveRoot(o);
        }

        SetScene(o, null);
        MarkHierarchyChanged();
    }

    private void CallDestroy(SceneObject o)
    {
        o.IsDestroyed = true;
        var comps = o.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            _scene.Routines.StopAll(comps[c]);
            if (comps[c].Awoken)
            {
                comps[c].OnDestroy();
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            CallDestroy(o.Children[i]);
        }
    }

    private List<SceneObject> Rent() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();

    private void Return(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
