namespace CritterPairs.Engine.Input;

/// <summary>A component told when a press starts and ends on it, for press feedback.</summary>
public interface IPressHandler
{
    void OnPressChanged(bool pressed);
}
