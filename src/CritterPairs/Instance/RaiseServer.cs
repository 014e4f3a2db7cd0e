using System;
using System.IO;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace CritterPairs.Instance;

/// <summary>
/// The holding copy's side of "come to the front": a Unix socket served by one background thread that sleeps in
/// accept, so a running game pays nothing for it. Each request is answered after the window was raised by the game
/// loop, or with "busy" when the loop did not get to it in time (a hung game, which a second launch then replaces).
/// </summary>
public sealed class RaiseServer : IDisposable
{
    public const string Request = "raise\n";
    public const string RaisedReply = "raised";
    public const string StartingReply = "starting";
    public const string BusyReply = "busy";

    private readonly Socket _socket;
    private readonly Func<RaiseAnswer> _raise;
    private readonly Func<bool> _mayRemove;
    private readonly Thread _thread;
    private volatile bool _stopping;

    private RaiseServer(string path, Socket socket, Func<RaiseAnswer> raise, Func<bool> mayRemove)
    {
        Path = path;
        _socket = socket;
        _raise = raise;
        _mayRemove = mayRemove;
        _thread = new Thread(Serve) { IsBackground = true, Name = "raise requests" };
        _thread.Start();
    }

    public string Path { get; }

    /// <summary>
    /// Listens at <paramref name="path"/>, replacing whatever socket a copy that is gone left there. <paramref name="raise"/>
    /// brings the window to the front and says how that went; <paramref name="mayRemove"/> says whether the path is
    /// still this copy's to remove when it ends. Null, with the reason, when the socket cannot be made.
    /// </summary>
    public static RaiseServer? Start(string path, Func<RaiseAnswer> raise, Func<bool> mayRemove, out string? problem)
    {
        problem = null;
        if (!RaiseSocket.Fits(path) || !RaiseSocket.Fits(path + ".12345678"))
        {
            problem = $"the path {path} is too long for a socket";
            return null;
        }

        // Bound under a name of this process's own and renamed into place: the runtime removes a socket's bound name
        // when it closes, and the name in place may by then be the socket of a copy that took over from this one.
        string bound = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, $".critterpairs-{Environment.ProcessId}.sock");
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(bound);
            socket.Bind(new UnixDomainSocketEndPoint(bound));
            socket.Listen(4);

            // Only the lock holder gets here, so a socket already at the path is a leftover (or a hung copy's).
            File.Move(bound, path, overwrite: true);
            return new RaiseServer(path, socket, raise, mayRemove);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            socket.Dispose();
            TryDelete(bound);
            problem = e.Message;
            return null;
        }
    }

    private void Serve()
    {
        while (!_stopping)
        {
            Socket client;
            try
            {
                client = _socket.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 2000;
                    var buffer = new byte[16];
                    int n = client.Receive(buffer);
                    if (Encoding.ASCII.GetString(buffer, 0, n) != Request)
                    {
                        continue;
                    }

                    string reply = _raise() switch
                    {
                        RaiseAnswer.Raised => RaisedReply,
                        RaiseAnswer.Starting => StartingReply,
                        _ => BusyReply,
                    };
                    client.Send(Encoding.ASCII.GetBytes(reply + "\n"));
                }
                catch (SocketException)
                {
                    // The asker gave up; nothing to answer.
                }
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _socket.Dispose();
        if (_mayRemove())
        {
            TryDelete(Path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
