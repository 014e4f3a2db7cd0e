/*
 * Checks, inside one process, who holds a data folder and how a second launch reaches the holder.
 * The first two tests drive DataFolderLock through taking, losing and releasing a folder; the
 * other three pair a RaiseServer with a RaiseClient over a socket path. Each test works in its own
 * temp directory, which its finally block deletes. Locks and servers in using declarations inside
 * the try are released before that deletion.
 */
using System;
using System.IO;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Instance;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The data folder's lock and the request to come to the front, in one process (the lock is per open file).</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void TheFolderIsHeldUntilTheLockIsLetGoAndThenTakenCleanly()
    {
        string dir = GameProcess.NewTempDirectory("lock");
        try
        {
            var first = DataFolderLock.Acquire(dir);
            Assert.NotNull(first.Lock);

            // The folder is refused even to the process that already holds it: no lock comes back
            // and HeldElsewhere is true. HolderOf then names this very process, since both sides
            // of the contest run here.
            var second = DataFolderLock.Acquire(dir);
            Assert.Equal((null, true), (second.Lock, second.HeldElsewhere));
            Assert.Equal(Environment.ProcessId, DataFolderLock.HolderOf(dir));
            Assert.True(first.Lock!.StillOwned());

            first.Lock.Dispose();
            Assert.Empty(Directory.GetFileSystemEntries(dir)); // no lock or owner file is left by a copy that closed
            using var third = DataFolderLock.Acquire(dir).Lock;
            Assert.NotNull(third);
            Assert.True(third!.StillOwned());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ATakeOverIsSeenByTheOldHolderOnceBothAtItsNextCheckAndThroughTheWatch()
    {
        string dir = GameProcess.NewTempDirectory("lock");
        try
        {
            using var old = DataFolderLock.Acquire(dir).Lock!;
            // The handler may run on a thread other than the test's, so the count goes up
            // atomically and the event lets the test wait for it.
            int heard = 0;
            using var displaced = new ManualResetEventSlim();
            old.Displaced += () =>
            {
                Interlocked.Increment(ref heard);
                displaced.Set();
            };
            // The handler is attached before the watch starts, and the watch starts before the
            // takeover, so the notice cannot come too early to be heard.
            old.WatchForTakeOver();

            using var taken = DataFolderLock.TakeOver(dir).Lock;

            Assert.NotNull(taken);
            Assert.True(displaced.Wait(TimeSpan.FromSeconds(10)), "the watch did not hear of the takeover");
            // The watch has already reported the loss by now. Both checks must still answer false,
            // and neither may raise Displaced again, so the count stays at 1.
            Assert.False(old.StillOwned());
            Assert.False(old.StillOwned());
            Assert.Equal(1, heard);
            Assert.True(taken!.StillOwned());
            Assert.True(DataFolderLock.Acquire(dir).HeldElsewhere);
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(RaiseAnswer.Raised)]
    [InlineData(RaiseAnswer.Starting)]
    [InlineData(RaiseAnswer.Busy)]
    public void TheHolderAnswersWhatItsGameLoopDid(RaiseAnswer answer)
    {
        string dir = GameProcess.NewTempDirectory("raise");
        try
        {
            string socket = Path.Combine(dir, "critterpairs.sock");
            // The first callback supplies the answer the client must receive. The second returns
            // true, and with it Dispose removes the socket file; the last test passes one that
            // returns false, and there the file stays.
            using (var server = RaiseServer.Start(socket, () => answer, () => true, out var problem))
            {
                Assert.True(server is not null, problem);
                Assert.Equal(answer, RaiseClient.Ask(socket, TimeSpan.FromSeconds(10)));
            }

            Assert.False(File.Exists(socket));
            // Ask keeps trying while nobody listens, so its limit is short here to end the wait
            // soon.
            Assert.Equal(RaiseAnswer.NoAnswer, RaiseClient.Ask(socket, TimeSpan.FromSeconds(1)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ALaunchInTheMomentBeforeTheHolderListensWaitsForItsAnswer()
    {
        string dir = GameProcess.NewTempDirectory("raise");
        try
        {
            string socket = Path.Combine(dir, "critterpairs.sock");
            // Written by the holder's thread and read here only after Join, which makes the
            // assignment visible to the test's thread.
            RaiseServer? server = null;
            using var refused = new ManualResetEventSlim();
            using var listening = new ManualResetEventSlim();
            var holder = new Thread(() =>
            {
                // The holder starts listening only once the launch has tried and found nobody there.
                if (refused.Wait(TimeSpan.FromSeconds(10)))
                {
                    server = RaiseServer.Start(socket, () => RaiseAnswer.Raised, () => true, out _);
                    listening.Set();
                }
            });
            holder.Start();

            // Ask calls refused.Set when a try finds nobody. That releases the holder's thread,
            // which starts the server, and this same call must then still come back with Raised.
            var answer = RaiseClient.Ask(socket, TimeSpan.FromSeconds(10), refused.Set);

            holder.Join();
            // The server is still null if the holder was never released; using accepts that, and
            // the assertion on listening then explains the failure.
            using (server)
            {
                Assert.True(listening.IsSet, "the launch never tried before the holder listened");
                Assert.Equal(RaiseAnswer.Raised, answer);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ASocketLeftByACopyThatIsGoneIsReplaced()
    {
        string dir = GameProcess.NewTempDirectory("raise");
        try
        {
            string socket = Path.Combine(dir, "critterpairs.sock");
            var gone = RaiseServer.Start(socket, () => RaiseAnswer.Raised, () => false, out _)!;
            gone.Dispose(); // leaves the path, as a killed copy would

            Assert.True(File.Exists(socket));
            // Start has to succeed although a file already sits at the socket path, and only this
            // second server is alive to give the answer below.
            using var next = RaiseServer.Start(socket, () => RaiseAnswer.Raised, () => true, out var problem);
            Assert.True(next is not null, problem);
            Assert.Equal(RaiseAnswer.Raised, RaiseClient.Ask(socket, TimeSpan.FromSeconds(10)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
