namespace CritterPairs.Game.Shell;

/// <summary>A callback of the event bus; it is identified by its target object and method.</summary>
public delegate void EventListener(EventMessage message);
