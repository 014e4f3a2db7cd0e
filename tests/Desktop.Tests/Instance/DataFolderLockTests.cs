/*
 * Claims, takes over and defends the lock of a data folder, and puts questions to a raise server,
 * with both sides played by this one process. Each lock test works in a temporary folder that it
 * deletes at the end: Acquire and TakeOver claim it, while StillOwned and the Displaced event tell
 * a holder whether it has lost it. The raise tests create no folder: a socket name is derived from
 * a path, RaiseServer.Start listens there with a callback that decides the answer, and
 * RaiseClient.Ask calls it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Sockets;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Instance;
using Xunit;

namespace CritterPairs.Desktop.Tests.Instance;

/// <summary>
/// The data folder's lock and the request to come to the front, in one process (the lock is per open file). They run
/// alone: the raise server answers on the thread pool within a second, as it does in the game, and beside the window
/// tests this process's pool is not the game's.
/// </summary>
[Collection(SoloCollection.Name)]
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

            var second = DataFolderLock.Acquire(dir);
            // Both values are compared at once, because a missing lock alone does not say why: a
            // folder held elsewhere sets the flag, while a lock file that cannot be used leaves it
            // false and gives a problem instead.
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
            int heard = 0;
            using var displaced = new ManualResetEventSlim();
            // The handler is attached before the watch starts, so no takeover goes unheard. It
            // counts before it sets the event, so whoever the event wakes finds the count already
            // raised.
            old.Displaced += () =>
            {
                Interlocked.Increment(ref heard);
                displaced.Set();
            };
            old.WatchForTakeOver();

            // The old lock is not disposed first: the takeover has to succeed against a holder
            // that still has its file open.
            using var taken = DataFolderLock.TakeOver(dir).Lock;

            Assert.NotNull(taken);
            Assert.True(displaced.Wait(TimeSpan.FromSeconds(10)), "the watch did not hear of the takeover");
            // Asked twice on purpose: the watch has already reported the loss, and neither check
            // may raise Displaced again, so the count below stays at 1.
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

    [Fact]
    public void WhatAnyoneWritesIntoTheOwnerFileNeverTakesTheFolderAway()
    {
        string dir = GameProcess.NewTempDirectory("lock");
        try
        {
            using var held = DataFolderLock.Acquire(dir).Lock!;
            int heard = 0;
            held.Displaced += () => Interlocked.Increment(ref heard);
            held.WatchForTakeOver();

            // Ownership is checked after each write, so a text that costs the holder its folder
            // fails at its own turn and is not covered up by the next one.
            foreach (var text in new[] { "x", "1 deadbeef\n", "", "999999 someone-else\n" })
            {
                File.WriteAllText(Path.Combine(dir, DataFolderLock.OwnerFileName), text);
                Assert.True(held.StillOwned());
            }

            // Only another lock at the lock's name is a takeover; a file removed from under the holder is locked again.
            File.Delete(held.FilePath);
            // The holder's check comes before the rival Acquire, which has to find the folder held
            // although the lock file was deleted a moment ago.
            Assert.True(held.StillOwned());
            Assert.True(DataFolderLock.Acquire(dir).HeldElsewhere);
            Assert.Equal(0, heard);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ALinkInPlaceOfTheLockFileIsNotWrittenThrough()
    {
        string dir = GameProcess.NewTempDirectory("lock");
        string outside = GameProcess.NewTempDirectory("outside");
        try
        {
            string target = Path.Combine(outside, "precious.txt");
            File.WriteAllText(target, "keep me");
            File.CreateSymbolicLink(Path.Combine(dir, DataFolderLock.FileName), target);

            // The third outcome of Acquire: no lock, no other holder, but a problem to report.
            // Comparing the target's text afterwards shows that opening the lock neither emptied
            // nor overwrote the file behind the link.
            var attempt = DataFolderLock.Acquire(dir);

            Assert.Null(attempt.Lock);
            Assert.False(attempt.HeldElsewhere);
            Assert.Contains("symbolic link", attempt.Problem);
            Assert.Equal("keep me", File.ReadAllText(target));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData(RaiseAnswer.Raised)]
    [InlineData(RaiseAnswer.Starting)]
    [InlineData(RaiseAnswer.Busy)]
    public void TheHolderAnswersWhatItsGameLoopDid(RaiseAnswer answer)
    {
        string name = NewName();
        // The block ends the server before the name is asked again, so the second question meets a
        // name at which nobody listens.
        using (var server = RaiseServer.Start(name, () => answer, out var problem))
        {
            Assert.True(server is not null, problem);
            Assert.Equal(answer, RaiseClient.Ask(name, TimeSpan.FromSeconds(10)));
        }

        // Gone, it is not mistaken for a stopped copy: nobody can be asked, which never justifies a takeover.
        Assert.Equal(RaiseAnswer.Unreachable, RaiseClient.Ask(name, TimeSpan.FromSeconds(1)));
        // Starting again under the same name shows that the first server let go of it when it was
        // disposed.
        using var next = RaiseServer.Start(name, () => RaiseAnswer.Raised, out var again);
        Assert.True(next is not null, again);
    }

    [Fact]
    public void ANameIsFoundForAnyDataPathWithoutARuntimeFolder()
    {
        // This path is over 400 characters long, while a Unix socket address on Linux holds about
        // 108 bytes, so the name cannot simply contain the path. The folder itself is not created.
        string deep = Path.Combine("/tmp", new string('d', 200), new string('e', 200), "critterpairs");
        string name = RaiseSocket.NameFor(deep, Environment.ProcessId);

        using var server = RaiseServer.Start(name, () => RaiseAnswer.Raised, out var problem);
        Assert.True(server is not null, problem);
        Assert.Equal(RaiseAnswer.Raised, RaiseClient.Ask(name, TimeSpan.FromSeconds(10)));
        // The two paths differ only in their last character, so a name made by cutting the path
        // short would be the same for both.
        Assert.NotEqual(name, RaiseSocket.NameFor(deep + "2", Environment.ProcessId));
    }

    [Fact]
    public void CallersThatSayNothingHoldUpNobodyAndCallersAtOnceAreAllAnswered()
    {
        string name = NewName();
        int raises = 0;
        using var server = RaiseServer.Start(name, () =>
        {
            Interlocked.Increment(ref raises);
            return RaiseAnswer.Raised;
        }, out var problem);
        Assert.True(server is not null, problem);

        var idle = new List<Socket>();
        try
        {
            // These callers connect, send nothing and stay open until the end of the test. A
            // server that waited for each in turn would keep the real callers below past their
            // time limit.
            for (int i = 0; i < 20; i++)
            {
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint(name));
                idle.Add(s);
            }

            // Callers of their own, as launches are: on the thread pool they would starve the server's own work in
            // this process, which a launch never does.
            var answers = new RaiseAnswer[8];
            var callers = new Thread[answers.Length];
            for (int i = 0; i < callers.Length; i++)
            {
                // A for loop has one variable for all its rounds. Without this copy a thread that
                // starts late would store its answer at a later index, or at 8, past the end of
                // the array.
                int caller = i;
                callers[i] = new Thread(() => answers[caller] = RaiseClient.Ask(name, FolderClaim.AnswerTimeout));
                callers[i].Start();
            }

            foreach (var caller in callers)
            {
                caller.Join();
            }

            Assert.All(answers, a => Assert.Equal(RaiseAnswer.Raised, a));
            // Callers at the same moment may share one raise, so fewer than 8 are accepted, but an
            // answer of Raised needs at least one.
            Assert.InRange(raises, 1, answers.Length);
        }
        finally
        {
            foreach (var s in idle)
            {
                s.Dispose();
            }
        }
    }

    [Fact]
    public void AnotherUsersCallIsTurnedAwayUnansweredAndThatIsNoReasonToTakeOver()
    {
        string name = NewName();
        int raises = 0;
        // The server is told to serve the user id one above this process's own, which makes the
        // test itself the other user without a second account.
        using var server = RaiseServer.Start(name, () =>
        {
            Interlocked.Increment(ref raises);
            return RaiseAnswer.Raised;
        }, PeerCredentials.OwnUserId + 1, out var problem);
        Assert.True(server is not null, problem);

        // The caller gets the same answer as when nobody listens, and the count of 0 below shows
        // that the callback was not run for it.
        Assert.Equal(RaiseAnswer.Unreachable, RaiseClient.Ask(name, TimeSpan.FromSeconds(5)));
        Assert.Equal(0, raises);
    }

    [Fact]
    public void ALaunchInTheMomentBeforeTheHolderListensWaitsForItsAnswer()
    {
        string name = NewName();
        RaiseServer? server = null;
        using var refused = new ManualResetEventSlim();
        using var listening = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            // The holder starts listening only once the launch has tried and found nobody there.
            if (refused.Wait(TimeSpan.FromSeconds(10)))
            {
                server = RaiseServer.Start(name, () => RaiseAnswer.Raised, out _);
                listening.Set();
            }
        });
        holder.Start();

        // The first try fails and calls refused.Set, which lets the holder thread start its
        // server; a later try within the same 10 seconds then gets the answer. An Ask that gave up
        // after one refusal would fail here.
        var answer = RaiseClient.Ask(() => name, TimeSpan.FromSeconds(10), refused.Set);

        holder.Join();
        // The server is created on the other thread, so it is read only after the Join. It is null
        // if the holder gave up waiting, which a using statement accepts.
        using (server)
        {
            Assert.True(listening.IsSet, "the launch never tried before the holder listened");
            Assert.Equal(RaiseAnswer.Raised, answer);
        }
    }

    /// <summary>
    /// A new GUID in each path gives each test a socket name of its own, so a server in one cannot
    /// answer for another.
    /// </summary>
    private static string NewName() => RaiseSocket.NameFor(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), Environment.ProcessId);
}
