namespace CritterPairs.Engine.Rendering;

/// <summary>A component on a camera's object that runs right after that camera has drawn its frame.</summary>
public interface IAfterRender
{
    void OnAfterRender(Camera camera);
}
