/*
 * Keeps each component's callbacks in step with whether its object is active, and feeds the frame
 * loop. Attach and RefreshActive settle the ActiveInHierarchy flags of a whole subtree first and
 * only then call component code, disabling before enabling. Enabling queues a first Start, which
 * RunStarts drains before RunUpdates in the same frame. The update lists are rebuilt from the
 * scene's roots only when a change has marked them dirty. Destroy requests wait in a queue until
 * RunDestroys, the last step of a frame. Callbacks may change the hierarchy again, so flags are
 * set before each call and loops run over copies.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace CritterPairs.Engine.Core;

/// <summary>
/// Runs the lifecycle steps of a scene's components: wake and enable on activation, disable on deactivation, the
/// deferred start, the ordered update lists and the destroys at the end of the frame.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene _scene;
    // Only components that have an update (or a late update) step are on its list: most have neither.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    /// <summary>
    /// Working copy for both update loops. Snapshot appends to it, so each loop must leave it
    /// empty.
    /// </summary>
    private readonly List<Component> _iteration = new();
    private readonly Dictionary<Type, Steps> _stepsOfType = new();
    /// <summary>
    /// May hold a component twice (enabled, disabled and enabled again before its start) or one
    /// that is inactive by now; RunStarts filters both.
    /// </summary>
    private List<Component> _pendingStart = new();
    private List<Component> _startBuffer = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<SceneObject> _destroyBuffer = new();
    /// <summary>
    /// A pool rather than one shared list, because a callback may activate or detach objects while
    /// an outer call still loops over its own list.
    /// </summary>
    private readonly Stack<List<SceneObject>> _listPool = new();
    private bool _orderDirty = true;

    public SceneLifecycle(Scene scene) => _scene = scene;

    /// <summary>Raised after every change of the hierarchy; bumps <see cref="Version"/>.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Only marks the lists; the next Refresh rebuilds them, so many changes in a row cost one
    /// rebuild.
    /// </summary>
    public void MarkHierarchyChanged()
    {
        _orderDirty = true;
        Version++;
    }

    public void Attach(SceneObject root)
    {
        // The scene must be set on the whole tree first: Walk counts an object without a scene as
        // inactive, and Awake may already use the scene's services.
        SetScene(root, _scene);
        RefreshActive(root);
    }

    /// <summary>
    /// Disables the tree while its scene is still set, so OnDisable can reach it. Awoken and
    /// Started stay as they are, so a tree attached again gets OnEnable but no second Awake or
    /// Start.
    /// </summary>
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
        // An object is active only if its parent is. With an inactive parent, a child whose
        // ActiveSelf is true still gets false here, and so do its own children.
        bool now = parentActive && o.ActiveSelf && !o.IsDestroyed && o.Scene is not null;
        // Only objects whose state flips are listed, so a repeated refresh without a change calls
        // nothing.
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
                // Checked again for each component, because an earlier Awake may have deactivated
                // this object or already woken this component.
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

    /// <summary>
    /// EnableCalled pairs the callbacks: OnEnable runs only when it is false, OnDisable only when
    /// it is true. It is set before OnEnable, so a component that disables itself there still gets
    /// its OnDisable.
    /// </summary>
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

        // A component that is added while disabled still wakes here; TryEnable then leaves it
        // until Enabled is set. On an inactive object, waking waits for EnableAll.
        comp.Awoken = true;
        comp.Awake();
        TryEnable(comp);
    }

    public void OnComponentEnabledChanged(Component comp)
    {
        MarkHierarchyChanged();
        if (comp.Enabled)
        {
            // Reached when, for example, one component's Awake enables another that EnableAll has
            // not come to yet. It wakes early, and Awoken keeps EnableAll from waking it twice.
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
            // After the swap, components enabled by a Start land in the other list. If A's Start
            // enables B, pass 0 starts A and pass 1 starts B. Whatever is left after 16 passes
            // waits for the next frame.
            for (int i = 0; i < _startBuffer.Count; i++)
            {
                var comp = _startBuffer[i];
                // A component that was disabled meanwhile is dropped here; since Started is still
                // false, enabling it queues it again.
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
        Snapshot(_updaters);
        for (int i = 0; i < _iteration.Count; i++)
        {
            var comp = _iteration[i];
            // An earlier update may have deactivated this component. One that has not started yet
            // is passed over until RunStarts has reached it.
            if (comp.Started && comp.IsActiveAndEnabled)
            {
                comp.Update();
            }
        }

        _iteration.Clear();
    }

    public void RunLateUpdates()
    {
        // Taken afresh after updates, routines, tweens and animators, so hierarchy changes they
        // made count in the same frame.
        Snapshot(_lateUpdaters);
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

    /// <summary>
    /// The earliest due time of the lifecycle: starts and destroys waiting are due at once, then whatever the
    /// components with an update step declare.
    /// </summary>
    public double NextDue()
    {
        if (_pendingStart.Count > 0 || _pendingDestroy.Count > 0)
        {
            return double.NegativeInfinity;
        }

        Refresh();
        double due = double.PositiveInfinity;
        // Negative infinity as the limit leaves no due time out, so every-frame work makes the
        // result negative infinity.
        due = Math.Min(due, NextDueOf(_updaters, double.NegativeInfinity));
        return Math.Min(due, NextDueOf(_lateUpdaters, double.NegativeInfinity));
    }

    /// <summary>
    /// Like <see cref="NextDue"/>, but updates that have work every frame (a due time not after <paramref name="now"/>)
    /// do not count: the earliest time after it that a component declared.
    /// </summary>
    public double NextMoment(double now)
    {
        if (_pendingStart.Count > 0 || _pendingDestroy.Count > 0)
        {
            return double.NegativeInfinity;
        }

        Refresh();
        return Math.Min(NextDueOf(_updaters, now), NextDueOf(_lateUpdaters, now));
    }

    // Due times not after `motionUpTo` are left out (every-frame work, when only moments are asked for).
    private static double NextDueOf(List<Component> list, double motionUpTo)
    {
        double due = double.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp.IsActiveAndEnabled)
            {
                double at = comp.Started ? comp.NextUpdateDue : double.NegativeInfinity;
                // With a limit of 5, due times of negative infinity and 7 give 7. Without a limit
                // the second test is needed, because negative infinity is not greater than itself
                // and every-frame work would be lost.
                if (at > motionUpTo || double.IsNegativeInfinity(motionUpTo))
                {
                    due = Math.Min(due, at);
                }
            }
        }

        return due;
    }

    private void Snapshot(List<Component> list)
    {
        Refresh();
        _iteration.AddRange(list);
    }

    private void Refresh()
    {
        if (!_orderDirty)
        {
            return;
        }

        _updaters.Clear();
        _lateUpdaters.Clear();
        var roots = _scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        _orderDirty = false;
    }

    /// <summary>
    /// Fixes the update order: an object's components in their list order, then its children depth
    /// first. An inactive object ends the descent, as nothing below it can be active.
    /// </summary>
    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            var comp = comps[c];
            if (!comp.EnableCalled)
            {
                continue;
            }

            var steps = StepsOf(comp.GetType());
            if ((steps & Steps.Update) != 0)
            {
                _updaters.Add(comp);
            }

            if ((steps & Steps.LateUpdate) != 0)
            {
                _lateUpdaters.Add(comp);
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            Collect(o.Children[i]);
        }
    }

    /// <summary>
    /// Looks a type up by reflection once and keeps the answer, since rebuilds ask for every
    /// enabled component.
    /// </summary>
    private Steps StepsOf(Type type)
    {
        if (!_stepsOfType.TryGetValue(type, out var steps))
        {
            steps = Steps.None;
            if (Overrides(type, nameof(Component.Update)))
            {
                steps |= Steps.Update;
            }

            if (Overrides(type, nameof(Component.LateUpdate)))
            {
                steps |= Steps.LateUpdate;
            }

            _stepsOfType[type] = steps;
        }

        return steps;
    }

    /// <summary>
    /// The lookup finds the most derived version, so a step overridden in an intermediate base
    /// class counts too. The empty parameter list keeps overloads with parameters out.
    /// </summary>
    private static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    [Flags]
    private enum Steps
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    /// <summary>
    /// The object stays active and keeps updating until RunDestroys; the flag keeps a second
    /// request from queueing it twice.
    /// </summary>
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
        // Callbacks may request further destroys. Those go to the emptied queue while the buffer
        // is looped over, and the next round handles them in the same frame.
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
        // When a parent and its child are both queued, destroying the parent marks the child too,
        // and the child's own entry ends here.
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

        // Cleared last, so that OnDisable and OnDestroy can still use the scene.
        SetScene(o, null);
        MarkHierarchyChanged();
    }

    private void CallDestroy(SceneObject o)
    {
        o.IsDestroyed = true;
        var comps = o.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            // Also covers components on objects that were already inactive, which DisableAll was
            // not given.
            _scene.Routines.StopAll(comps[c]);
            // A component that never woke gets no OnDestroy.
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

    /// <summary>
    /// Empties the list for its next user; the caller must not touch it afterwards.
    /// </summary>
    private void Return(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
