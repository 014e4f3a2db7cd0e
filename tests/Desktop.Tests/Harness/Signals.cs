using System.Runtime.InteropServices;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>Sends POSIX signals to processes the tests started (the runtime only offers SIGKILL).</summary>
internal static partial class Signals
{
    public const int Terminate = 15;
    public const int Kill = 9;
    public const int Continue = 18;
    public const int Stop = 19;

    public static bool Send(int pid, int signal) => kill(pid, signal) == 0;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int sig);
}
