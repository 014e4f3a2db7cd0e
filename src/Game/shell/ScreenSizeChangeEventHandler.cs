namespace CritterPairs.Game.Shell;

/// <summary>Receives the new screen size from the <see cref="WindowManager"/>.</summary>
public delegate void ScreenSizeChangeEventHandler(int Width, int Height);
