namespace CritterPairs.Engine.Desktop.Probe;

/// <summary>
/// What the game holds on to, for the probe: the managed heap as the last garbage collection left it (what is still
/// referenced, not garbage waiting), the GPU render targets alive (the window's frame, cameras' targets, the flip's
/// captures) and the pictures uploaded, each with their bytes.
/// </summary>
public readonly record struct ProbeMemoryReport(long ManagedHeapBytes, int RenderTargets, long RenderTargetBytes, int Pictures, long PictureBytes);
