using System;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace CritterPairs.Instance;

/// <summary>
/// Who is at the other end of a Unix socket, as the kernel says (SO_PEERCRED), so the raise channel talks only to the
/// same user: an abstract socket name can be reached, and squatted, by anyone on the machine.
/// </summary>
public static class PeerCredentials
{
    private const int SolSocket = 1;
    private const int SoPeerCred = 17;

    /// <summary>This process's user id; -1 where the system has none to give.</summary>
    public static int OwnUserId => OperatingSystem.IsWindows() ? -1 : (int)getuid();

    /// <summary>The user id of the process at the other end of <paramref name="socket"/>; null when the system cannot say.</summary>
    public static int? UserOf(Socket socket)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        Span<byte> credentials = stackalloc byte[12]; // struct ucred: pid, uid, gid
        try
        {
            int n = socket.GetRawSocketOption(SolSocket, SoPeerCred, credentials);
            return n >= 8 ? BitConverter.ToInt32(credentials[4..8]) : null;
        }
        catch (SocketException)
        {
            return null;
        }
    }

    /// <summary>True when the other end is this user (or the system cannot tell users apart).</summary>
    public static bool IsSameUser(Socket socket) => IsUser(socket, OwnUserId);

    /// <summary>True when the other end is the user <paramref name="userId"/> (or the system cannot tell users apart).</summary>
    public static bool IsUser(Socket socket, int userId) => !OperatingSystem.IsLinux() || UserOf(socket) == userId;

    [DllImport("libc")]
    private static extern uint getuid();
}
