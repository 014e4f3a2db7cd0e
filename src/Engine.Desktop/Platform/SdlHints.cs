using System.Runtime.InteropServices;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// SDL's hints that must be in place before SDL starts (MonoGame starts it when the game is made). SDL reads a hint it
/// was not given from the process's environment, and .NET's own environment is not the C library's, so they are set
/// with setenv; a value the user already set wins.
/// </summary>
internal static class SdlHints
{
    /// <summary>
    /// Lets the screen dim, lock and sleep while the window is open (SDL keeps it awake by default, as for a video): a
    /// children's game left alone on its home screen must not keep a laptop awake. Names the application
    /// <paramref name="appName"/> wherever SDL names it (to the session's screensaver service, say).
    /// </summary>
    public static void BeforeSdlStarts(string appName)
    {
        Set("SDL_VIDEO_ALLOW_SCREENSAVER", "1");
        Set("SDL_APP_NAME", appName);
        Set("SDL_SCREENSAVER_INHIBIT_ACTIVITY_NAME", "Playing " + appName);
    }

    /// <summary>Whether the screen saver may come on: unless the user set SDL_VIDEO_ALLOW_SCREENSAVER to 0 themselves.</summary>
    public static bool ScreenSaverAllowed => System.Environment.GetEnvironmentVariable("SDL_VIDEO_ALLOW_SCREENSAVER") != "0";

    private static void Set(string name, string value) => setenv(name, value, 0);

    [DllImport("libc")]
#pragma warning disable SA1300, IDE1006 // the C library's own name
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
#pragma warning restore SA1300, IDE1006
}
