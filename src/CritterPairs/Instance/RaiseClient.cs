using System;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace CritterPairs.Instance;

/// <summary>A second launch's side of "come to the front": one request, one answer, with a deadline.</summary>
public static class RaiseClient
{
    public static RaiseAnswer Ask(string address, TimeSpan timeout) => Ask(() => address, timeout, null);

    /// <summary>
    /// As <see cref="Ask(string, TimeSpan)"/>, looking the address up again at each try (null: not known yet), since
    /// a holder that has just started may not have written down its name; <paramref name="nobodyListening"/> hears each
    /// try that found no holder listening.
    /// </summary>
    internal static RaiseAnswer Ask(Func<string?> address, TimeSpan timeout, Action? nobodyListening)
    {
        var deadline = DateTime.UtcNow + timeout;
        try
        {
            using var socket = Connect(address, deadline, nobodyListening);
            if (socket is null)
            {
                return RaiseAnswer.Unreachable;
            }

            // Anyone can take an abstract name; an answer from another user's process is no answer of the game's.
            if (!PeerCredentials.IsSameUser(socket))
            {
                return RaiseAnswer.Unreachable;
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
                _ => RaiseAnswer.Unreachable, // closed unanswered: the holder turned the call away, it is not stopped
            };
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            // Taken and never answered: the holder is stopped.
            return RaiseAnswer.NoAnswer;
        }
        catch (SocketException)
        {
            return RaiseAnswer.Unreachable;
        }
    }

    // The holder opens its socket a moment after it takes the lock, so a launch in that moment finds no socket yet:
    // it tries again until the deadline rather than give up on a copy that is only starting.
    private static Socket? Connect(Func<string?> address, DateTime deadline, Action? nobodyListening)
    {
        while (true)
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Connect(new UnixDomainSocketEndPoint(address() ?? throw new SocketException((int)SocketError.AddressNotAvailable)));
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
