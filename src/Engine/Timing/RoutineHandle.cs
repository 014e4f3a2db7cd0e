namespace CritterPairs.Engine.Timing;

/// <summary>Names a started routine. Ids are never reused, so a handle of an ended routine can stop nothing else.</summary>
public readonly record struct RoutineHandle(int Id)
{
    public static readonly RoutineHandle None = new(0);
}
