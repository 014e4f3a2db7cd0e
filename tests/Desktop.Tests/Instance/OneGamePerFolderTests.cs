/*
 * Starts real copies of the game on one data folder and judges them from outside: by exit code,
 * printed lines, the active window, the owner file and the saved prefs.json. Each test brings a
 * first copy into some state (running, stopped, killed or pestered by idle callers), launches
 * another on its folder, and checks who holds the folder afterwards. Launches that should end at
 * once are started without waiting for a first frame. Several tests then play level 0 in the copy
 * that should hold the folder, since a saved result shows that it still works and saves. OwnerPid,
 * ActiveWindow and Read fetch the evidence anew at each call.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net.Sockets;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Instance;
using Xunit;

namespace CritterPairs.Desktop.Tests.Instance;

/// <summary>
/// Two copies of the game on one data folder: the second brings the first to the front and ends; a first copy that is
/// stopped is taken over, and when it wakes it closes without touching the progress; one that is gone blocks nothing.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class OneGamePerFolderTests
{
    /// <summary>
    /// A generous limit for steps that include the start or end of a whole process. The waits
    /// return as soon as their condition holds, so it costs time only when a test fails.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    [Fact]
    public void ASecondLaunchBringsTheFirstToTheFrontAndEndsAndTheFirstSavesOn()
    {
        // Which window is active is known through the window manager, so this display needs one.
        using var first = GameProcess.Start(new GameProcessOptions { WindowManager = true, Arguments = new[] { "--level", "0" } });
        BoardWindow.WaitUntilReady(first); // the first game's tutorial is seen, and its flag saved, before the file is compared
        string firstWindow = first.WindowId;
        // This copy is not given the first's data folder, so it opens a window of its own instead
        // of calling the first.
        using var cover = GameProcess.Start(new GameProcessOptions { Display = first.Display, Probe = false });
        // The first window has to be behind before the second launch. Otherwise the later wait for
        // it to be in front would pass without anything having been raised.
        WaitForActiveWindow(first, cover.WindowId, "the other game's window in front");
        string prefs = Path.Combine(first.DataDirectory, "prefs.json");
        byte[] before = File.ReadAllBytes(prefs);

        using var second = GameProcess.Start(new GameProcessOptions
        {
            Display = first.Display,
            DataDirectory = first.DataDirectory,
            WaitForFirstFrame = false,
            Probe = false,
        });

        Assert.Equal(0, second.WaitForExit(Long));
        // One line and no more: a warning or a stack trace beside the message would fail here.
        var line = Assert.Single(second.Lines, l => l.Trim().Length > 0);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, FolderClaim.AlreadyRunningMessage, first.DataDirectory), line);
        WaitForActiveWindow(first, firstWindow, "the first game's window in front");
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.False(first.HasExited);

        // The first still holds the folder: its level's end is saved.
        BoardPlayer.PlayLevelZero(first);
        // The key may be absent until a level has been finished, so a missing value means waiting
        // on, not failing.
        first.WaitFor(() => Read(prefs).TryGetProperty("numgamesplayed", out var n) && n.GetInt32() == 1, Long, "the level's end saved");
        Assert.Equal(3, Read(prefs).GetProperty("level0").GetInt32());
    }

    [Fact]
    public void AStoppedCopyIsTakenOverAndOnWakingClosesWithoutUndoingTheProgress()
    {
        using var first = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" } });
        string prefs = Path.Combine(first.DataDirectory, "prefs.json");
        // A stopped process keeps its open files, and with them its lock, but runs no code and so
        // answers nobody. That tells it apart from a killed one, whose lock the system releases.
        Assert.True(Signals.Send(first.Pid, Signals.Stop));
        try
        {
            // The start may take longer than usual, because this copy must first find the holder
            // silent before it takes the folder and draws.
            using var second = GameProcess.Start(new GameProcessOptions
            {
                Display = first.Display,
                DataDirectory = first.DataDirectory,
                Arguments = new[] { "--level", "0" },
                StartTimeout = Long,
            });
            Assert.Equal(Pid(second), OwnerPid(first.DataDirectory));

            BoardPlayer.PlayLevelZero(second);
            second.WaitFor(() => Read(prefs).TryGetProperty("numgamesplayed", out var n) && n.GetInt32() == 1, Long, "the level's end saved");
            // Taken before the first copy wakes, so that anything it writes on its way out shows
            // as a difference.
            byte[] saved = File.ReadAllBytes(prefs);

            // Once awake, the first copy has to find out by itself that it lost the folder, and
            // end with code 0. Nothing else tells it to close.
            Assert.True(Signals.Send(first.Pid, Signals.Continue));
            Assert.Equal(0, first.WaitForExit(Long));

            Assert.Equal(saved, File.ReadAllBytes(prefs));
            Assert.Equal(3, Read(prefs).GetProperty("level0").GetInt32());
            Assert.False(second.HasExited);
            Assert.Equal(Pid(second), OwnerPid(first.DataDirectory));

            // The copy that closed left the new holder's socket alone: the next launch is still answered.
            using var third = GameProcess.Start(new GameProcessOptions { Display = first.Display, DataDirectory = first.DataDirectory, WaitForFirstFrame = false, Probe = false });
            Assert.Equal(0, third.WaitForExit(Long));
            Assert.Single(third.LinesOf(FolderClaim.AlreadyRunningMessage, first.DataDirectory));
            Assert.Equal(Pid(second), OwnerPid(first.DataDirectory));
        }
        finally
        {
            // If a check failed earlier, the first copy is still stopped and could not react to
            // being closed. The result is ignored, since after a full run the process has already
            // ended.
            Signals.Send(first.Pid, Signals.Continue);
        }
    }

    [Fact]
    public void ACopyThatIsGoneLeavesNothingThatBlocksTheNext()
    {
        // The test makes this folder itself because it has to outlast the first game, which is
        // disposed before the next one starts.
        string data = GameProcess.NewTempDirectory("gone");
        try
        {
            using (var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data }))
            {
                // A kill signal cannot be caught, so the game gets no chance to tidy up: what
                // stays in the folder is what a crash would leave.
                Assert.True(Signals.Send(first.Pid, Signals.Kill));
                first.WaitForExit(Long);
            }

            // Its socket, a name rather than a file, went with it; its lock and owner files stay.
            using var next = GameProcess.Start(new GameProcessOptions { DataDirectory = data });

            Assert.Equal(Pid(next), OwnerPid(data));
            Assert.Empty(next.LinesOf(FolderClaim.TookOverMessage, data, null)); // it took a free folder, not a silent holder's

            // And it answers the launch after it in turn.
            using var third = GameProcess.Start(new GameProcessOptions { Display = next.Display, DataDirectory = data, WaitForFirstFrame = false, Probe = false });
            Assert.Equal(0, third.WaitForExit(Long));
            Assert.Single(third.LinesOf(FolderClaim.AlreadyRunningMessage, data));
            Assert.Equal(Pid(next), OwnerPid(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ALaunchOnADataPathOfAnyLengthWithoutARuntimeFolderBringsTheFirstToTheFront()
    {
        // Two nested names of 90 characters bring the path above 180, more than the roughly 108
        // bytes a Unix socket address holds on Linux.
        string data = Path.Combine(GameProcess.NewTempDirectory("long"), new string('p', 90), new string('q', 90));
        try
        {
            var environment = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = string.Empty };
            using var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data, Environment = environment, Arguments = new[] { "--level", "0" } });
            using var second = GameProcess.Start(new GameProcessOptions
            {
                Display = first.Display,
                DataDirectory = data,
                Environment = environment,
                WaitForFirstFrame = false,
                Probe = false,
            });

            Assert.Equal(0, second.WaitForExit(Long));
            Assert.Single(second.LinesOf(FolderClaim.AlreadyRunningMessage, data));
            Assert.False(first.HasExited);
            Assert.Equal(Pid(first), OwnerPid(data));
        }
        finally
        {
            // The data folder lies two levels below the temporary one, so two steps up lead to the
            // folder to delete; deleting only the data folder would leave its parents behind.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(data))!, recursive: true);
        }
    }

    [Fact]
    public void NeitherTextInTheOwnerFileNorCallersThatSayNothingCloseTheGameOrLetALaunchTakeItOver()
    {
        using var first = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" } });
        string data = first.DataDirectory;

        // Idle callers on its socket hold up nobody: a launch is answered, and the game is brought to the front.
        var idle = new List<Socket>();
        try
        {
            for (int i = 0; i < 20; i++)
            {
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // The name is worked out from the folder and the first game's process id, so these
                // sockets reach the same listener that a launch would call.
                s.Connect(new UnixDomainSocketEndPoint(RaiseSocket.NameFor(data, first.Pid)));
                idle.Add(s);
            }

            using var asked = GameProcess.Start(new GameProcessOptions { Display = first.Display, DataDirectory = data, WaitForFirstFrame = false, Probe = false });
            Assert.Equal(0, asked.WaitForExit(Long));
            Assert.Single(asked.LinesOf(FolderClaim.AlreadyRunningMessage, data));
        }
        finally
        {
            foreach (var s in idle)
            {
                s.Dispose();
            }
        }

        // Someone writes over the owner file: the game holds its lock and plays on, and a launch that can no longer
        // find whom to ask says so and leaves it alone.
        File.WriteAllText(Path.Combine(data, DataFolderLock.OwnerFileName), "someone else\n");
        // The text now in the owner file does not begin with a process id, so this launch sees a
        // held lock but no one to ask. It ends with code 0 and a message of its own, not the one
        // for a game already running.
        using var blind = GameProcess.Start(new GameProcessOptions { Display = first.Display, DataDirectory = data, WaitForFirstFrame = false, Probe = false });
        Assert.Equal(0, blind.WaitForExit(Long));
        Assert.Single(blind.LinesOf(FolderClaim.CannotAskMessage, data, null));
        Assert.Empty(blind.LinesOf(FolderClaim.TookOverMessage, data, null));

        string prefs = Path.Combine(data, "prefs.json");
        // Level 0 is played only now, after the idle callers and the overwritten file, so the
        // saved result shows that neither stopped the game from playing or saving.
        BoardWindow.WaitUntilReady(first, p => p.BoardLevel == 0, "level 0");
        BoardPlayer.PlayLevelZero(first);
        first.WaitFor(() => Read(prefs).TryGetProperty("numgamesplayed", out var n) && n.GetInt32() == 1, Long, "the level's end saved");
        Assert.False(first.HasExited);
    }

    private static int Pid(GameProcess game) => game.Pid;

    /// <summary>
    /// The process id is the part before the first space: "4711 abc" gives 4711. A file that starts
    /// otherwise makes the parse throw, which fails the test.
    /// </summary>
    private static int? OwnerPid(string data)
    {
        string text = File.ReadAllText(Path.Combine(data, "critterpairs.owner"));
        return int.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
    }

    private static void WaitForActiveWindow(GameProcess game, string window, string what) =>
        game.WaitFor(() => ActiveWindow(game) == window, TimeSpan.FromSeconds(20), what);

    /// <summary>
    /// The tool fails while no window is active, for instance during a change of focus. The empty
    /// string then equals no window's id, so the caller's wait simply tries again.
    /// </summary>
    private static string ActiveWindow(GameProcess game)
    {
        try
        {
            return game.RunTool(Tools.Xdotool, "getactivewindow").Trim();
        }
        catch (InvalidOperationException)
        {
            return string.Empty;
        }
    }

    private static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The element reads from its document's memory, which is released on return; the clone
        // stays usable without it.
        return doc.RootElement.Clone();
    }
}
