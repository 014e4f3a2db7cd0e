using System;
using System.IO;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace CritterPairs.Instance;

/// <summary>
/// The holding copy's side of "come to the front": a Unix socket whose one background thread sleeps in accept, so a
/// running game pays nothing for it. Each caller is served on its own, so one that connects and says nothing holds up
/// nobody: it is dropped after <see cref="RequestTimeout"/>. Callers of another user are turned away unanswered. Each
/// request is answered once the game loop raised the window, or with "busy" when the loop did not get to it in time (a
/// hung game, which a second launch then replaces); callers that ask at the same moment share one raise.
/// </summary>
public sealed class RaiseServer : IDisposable
{
    public const string Request = "raise\n";
    public const string RaisedReply = "raised";
    public const string StartingReply = "starting";
    public const string BusyReply = "busy";

    /// <summary>How long a caller has to send its request once connected.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(1);

    /// <summary>Callers served at once; more are closed unanswered (which a launch never takes for a stopped game).</summary>
    public const int MostCallers = 64;

    private readonly Socket _socket;
    private readonly Func<RaiseAnswer> _raise;
    private readonly int _user;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private Task<RaiseAnswer>? _raising;
    private int _callers;
    private volatile bool _stopping;

    private RaiseServer(string address, Socket socket, Func<RaiseAnswer> raise, int user)
    {
        Address = address;
        _socket = socket;
        _raise = raise;
        _user = user;
        _thread = new Thread(Serve) { IsBackground = true, Name = "raise requests" };
        _thread.Start();
    }

    public string Address { get; }

    /// <summary>
    /// Listens at <paramref name="address"/> (see <see cref="RaiseSocket"/>). <paramref name="raise"/> brings the window
    /// to the front and says how that went. Null, with the reason, when the socket cannot be made.
    /// </summary>
    public static RaiseServer? Start(string address, Func<RaiseAnswer> raise, out string? problem) =>
        Start(address, raise, PeerCredentials.OwnUserId, out problem);

    /// <summary>As <see cref="Start(string, Func{RaiseAnswer}, out string?)"/>, answering only the user <paramref name="user"/>.</summary>
    internal static RaiseServer? Start(string address, Func<RaiseAnswer> raise, int user, out string? problem)
    {
        problem = null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            if (!RaiseSocket.IsAbstract(address))
            {
                // Only the lock holder gets here, so a socket file already there is a leftover.
                File.Delete(address);
            }

            socket.Bind(new UnixDomainSocketEndPoint(address));
            socket.Listen(MostCallers);
            return new RaiseServer(address, socket, raise, user);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            socket.Dispose();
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

            if (Interlocked.Increment(ref _callers) > MostCallers || !PeerCredentials.IsUser(client, _user))
            {
                Interlocked.Decrement(ref _callers);
                client.Dispose();
                continue;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(Socket client)
    {
        try
        {
            using (client)
            using (var timeout = new CancellationTokenSource(RequestTimeout))
            {
                var buffer = new byte[Request.Length];
                int total = 0;
                while (total < buffer.Length)
                {
                    int n = await client.ReceiveAsync(buffer.AsMemory(total), SocketFlags.None, timeout.Token).ConfigureAwait(false);
                    if (n == 0)
                    {
                        return;
                    }

                    total += n;
                }

                if (Encoding.ASCII.GetString(buffer) != Request)
                {
                    return;
                }

                string reply = await Raise().ConfigureAwait(false) switch
                {
                    RaiseAnswer.Raised => RaisedReply,
                    RaiseAnswer.Starting => StartingReply,
                    _ => BusyReply,
                };
                using var sending = new CancellationTokenSource(RequestTimeout);
                await client.SendAsync(Encoding.ASCII.GetBytes(reply + "\n"), SocketFlags.None, sending.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The caller gave up, or said nothing in time; nothing to answer.
        }
        finally
        {
            Interlocked.Decrement(ref _callers);
        }
    }

    // Callers at the same moment wait for the same raise rather than queue one each behind the game loop.
    private Task<RaiseAnswer> Raise()
    {
        lock (_gate)
        {
            if (_raising is null || _raising.IsCompleted)
            {
                _raising = Task.Run(_raise);
            }

            return _raising;
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _socket.Dispose();
        if (!RaiseSocket.IsAbstract(Address))
        {
            try
            {
                File.Delete(Address);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
