/*
 * Lets a test observe the order in which the engine drives its components. Several recorders can
 * share one log, and the name in front of each step tells them apart, so the entries show the
 * order across objects as well as within one.
 */
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle step it receives into an <see cref="EventLog"/> as "name:Step".</summary>
internal class Recorder : Component
{
    private readonly EventLog _log;
    private readonly string _name;

    public Recorder(EventLog log, string name)
    {
        _log = log;
        _name = name;
    }

    /// <summary>
    /// Counted apart from the log, so the number survives when a test clears the entries.
    /// </summary>
    public int Awakes { get; private set; }

    protected internal override void Awake()
    {
        Awakes++;
        _log.Add($"{_name}:Awake");
    }

    protected internal override void OnEnable() => _log.Add($"{_name}:OnEnable");

    protected internal override void Start() => _log.Add($"{_name}:Start");

    protected internal override void Update() => _log.Add($"{_name}:Update");

    protected internal override void LateUpdate() => _log.Add($"{_name}:LateUpdate");

    protected internal override void OnDisable() => _log.Add($"{_name}:OnDisable");

    protected internal override void OnDestroy() => _log.Add($"{_name}:OnDestroy");
}
