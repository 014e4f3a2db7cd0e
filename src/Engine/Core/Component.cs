using System.Collections;
using System.Runtime.CompilerServices;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Timing;

namespace CritterPairs.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the lifecycle steps in this order:
/// <see cref="Awake"/> once, when the object is first active in the scene (at once, so fields that a deal sets right after
/// instantiating are not overwritten later); <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="Start"/> once, at the start of the next frame; then <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame while active; <see cref="OnDisable"/> when deactivated; <see cref="OnDestroy"/> at the end of the frame in
/// which its object was destroyed. Timed routines started by a component stop when its object is deactivated.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The owner's rectangular transform.</summary>
    public RectTransform Transform => Owner.Transform;

    /// <summary>The scene the owner lives in; throws while the owner is detached from every scene.</summary>
    public Scene Scene => Owner.Scene ?? throw new System.InvalidOperationException(
        $"Component {GetType().Name} on '{Owner.Name}' is not in a scene yet; scene services are available from Awake on.");

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }

    /// <summary>Whether the component takes part in the frame while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // Builders set it before the component has an owner; attaching then honours the flag.
            Owner?.Scene?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the owner is active in the scene and the component is enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    /// <summary>
    /// Starts a timed routine owned by this component; it runs at once up to its first wait. On an inactive object it
    /// does not start (no deactivation would ever stop it): the log says so and the handle names nothing.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var scene = Scene;
        if (!Owner.ActiveInHierarchy)
        {
            scene.Log.Error($"A timed routine of {GetType().Name} was not started because '{Owner.Name}' is inactive; activate the object first.");
            return RoutineHandle.None;
        }

        return scene.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started by this component; a handle of an ended routine does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => Owner.Scene?.Routines.Stop(handle);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Owner.Scene?.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>
    /// Checks a reference that the scene's builder must set, once, when this component wakes or starts: returns it when
    /// set, and throws an <see cref="System.InvalidOperationException"/> naming this component, its object's path and the
    /// field when not. A forgotten reference then fails the scene at once, instead of a sound that never plays or a
    /// score never saved.
    /// </summary>
    protected T Required<T>(T? reference, [CallerArgumentExpression(nameof(reference))] string field = "") where T : class =>
        reference ?? throw Missing($"no {field}, which its builder must set");

    /// <summary>
    /// The component of type <typeparamref name="T"/> on this component's own object, which it cannot work without;
    /// throws like <see cref="Required{T}"/> when the builder left it out.
    /// </summary>
    protected T RequiredComponent<T>() where T : class =>
        Owner.GetComponent<T>() ?? throw Missing($"no {typeof(T).Name} on its object, which its builder must add");

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the scene object at <paramref name="path"/>, which this
    /// component cannot work without; throws like <see cref="Required{T}"/> when the scene has none there.
    /// </summary>
    protected T RequiredInScene<T>(string path) where T : class =>
        Scene.Find(path)?.GetComponent<T>() ?? throw Missing($"no {typeof(T).Name} at '{path}', which the scene must hold");

    private System.InvalidOperationException Missing(string what) =>
        new($"{GetType().Name} on '{Owner.Path}' has {what}; the game cannot work without it, so the scene was not built right.");

    /// <summary>
    /// When <see cref="Update"/> or <see cref="LateUpdate"/> next has work of its own, in scene seconds, so that a host
    /// may sleep until then: a time not after <see cref="FrameTime.Now"/> (the default, <see cref="EveryFrame"/>) while
    /// it changes something every frame; a later time while it waits for one; <see cref="double.PositiveInfinity"/>
    /// while it only answers input, a change of the screen's size or what other components do (each of those comes
    /// with a frame that runs). Components without either step are never asked.
    /// </summary>
    protected internal virtual double NextUpdateDue => EveryFrame;

    /// <summary>The due time of a component that has work in every frame.</summary>
    protected const double EveryFrame = double.NegativeInfinity;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{Owner?.Name} ({GetType().Name})";
}
