using System;
using System.Net.Sockets;
using System.Text;

namespace CritterPairs.Instance;

/// <summary>A second launch's side of "come to the front": one request, one answer, with a deadline.</summary>
public static class RaiseClient
{
    public static RaiseAnswer Ask(string socketPath, TimeSpan timeout)
    {
        if (!RaiseSocket.Fits(socketPath))
        {
            return RaiseAnswer.NoAnswer;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = (int)timeout.TotalMilliseconds;
            socket.SendTimeout = (int)timeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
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
            // No socket, nobody listening, or silence past the deadline.
            return RaiseAnswer.NoAnswer;
        }
    }
}
