using System;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace CritterPairs.Instance;

/// <summary>A second launch's side of "come to the front": one request, one answer, with a deadline.</summary>
public static class RaiseClient
{
    public static RaiseAnswer Ask(string socketPath, TimeSpan timeout) => Ask(socketPath, timeout, null);

    /// <summary>As <see cref="Ask(string, TimeSpan)"/>; <paramref name="nobodyListening"/> hears each try that found no holder listening.</summary>
    internal static RaiseAnswer Ask(string socketPath, TimeSpan timeout, Action? nobodyListening)
    {
        if (!RaiseSocket.Fits(socketPath))
        {
            return RaiseAnswer.NoAnswer;
        }

        var deadline = DateTime.UtcNow + timeout;
        try
        {
            using var socket = Connect(socketPath, deadline, nobodyListening);
            if (socket is null)
            {
                return RaiseAnswer.NoAnswer;
            }

            int left = Math.Max(1, (int)(deadline - DateTime.UtcNow).TotalMilliseconds);
            socket.ReceiveTimeout = left;
            socket.SendTimeout = left;
            socket.Send(Encoding.ASCII.GetBytes(RaiseServer.Request));
            var buffer = new byte[32];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = socket.Receive(buffer, total, buffer.Length - total, SocketFlags.None);
                if (n == 0)
                {
                    break;
                }

                total += n;
                if (Array.IndexOf(buffer, (byte)'\n', 0, total) >= 0)
                {
                    break;
                }
            }

            return Encoding.ASCII.GetString(buffer, 0, total).Trim() switch
            {
                RaiseServer.RaisedReply => RaiseAnswer.Raised,
                RaiseServer.StartingReply => RaiseAnswer.Starting,
                RaiseServer.BusyReply => RaiseAnswer.Busy,
                _ => RaiseAnswer.NoAnswer,
            };
        }
        catch (SocketException)
        {
            // Silence past the deadline, or the holder went away mid-answer.
            return RaiseAnswer.NoAnswer;
        }
    }

    // The holder opens its socket a moment after it takes the lock, so a launch in that moment finds no socket yet:
    // it tries again until the deadline rather than take over a copy that is only starting.
    private static Socket? Connect(string socketPath, DateTime deadline, Action? nobodyListening)
    {
        while (true)
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Connect(new UnixDomainSocketEndPoint(socketPath));
                return socket;
            }
            catch (SocketException)
            {
                socket.Dispose();
                nobodyListening?.Invoke();
                if (DateTime.UtcNow >= deadline)
                {
                    return null;
                }

                Thread.Sleep(100);
            }
        }
    }
}
