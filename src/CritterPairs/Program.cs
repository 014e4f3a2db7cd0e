using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using CritterPairs.CommandLine;
using CritterPairs.Desktop;
using CritterPairs.Engine.Desktop;
using CritterPairs.Game.Language;
using CritterPairs.Game.Scene;
using CritterPairs.Instance;
using CritterPairs.Logging;
using CritterPairs.Notifications;
using CritterPairs.Parents;
using CritterPairs.Showcase;
using Microsoft.Extensions.Logging;

namespace CritterPairs;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The desktop's language words the command line's answers before the game's own choice can be read.
        var desktopLanguage = DesktopLocale.FromProcess();
        var commandLine = new CommandLineParser(Texts.For(desktopLanguage, null));
        LaunchOptions options;
        try
        {
            options = commandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }

        if (options.ParentCommand is { } command)
        {
            return ParentCommands.Run(command, options.DataDirectory, options.Language, desktopLanguage);
        }

        if (options.Version)
        {
            Console.WriteLine($"CritterPairs {ProgramVersion()}");
            return 0;
        }

        if (options.Help)
        {
            var help = options.Language is { } asked && asked != desktopLanguage ? new CommandLineParser(Texts.For(asked, null)) : commandLine;
            Console.WriteLine(help.HelpText);
            return 0;
        }

        if (options.ProbeFile is { } probeFile && FolderProblem(probeFile, ofFile: true) is { } probeProblem)
        {
            Console.Error.WriteLine($"--probe-file: the folder of {probeFile} cannot be made ({probeProblem}); choose a path in a folder you can write to.");
            return 2;
        }

        if (options.FlipFramesDirectory is { } flipFrames && FolderProblem(flipFrames, ofFile: false) is { } flipProblem)
        {
            Console.Error.WriteLine($"--flip-frames: the folder {flipFrames} cannot be made ({flipProblem}); choose a folder you can write to.");
            return 2;
        }

        if ((options.DataDirectory ?? DataFolder.DefaultPath()) is not { } wanted)
        {
            Console.Error.WriteLine(DataFolder.NoHomeMessage);
            return 2;
        }

        var folder = DataFolder.Prepare(wanted);

        // One game per data folder, claimed before anything reads or writes there.
        ClaimResult? claim = folder.Writable ? FolderClaim.Claim(folder.Path!) : null;
        if (claim?.ExitLine is { } already)
        {
            Console.WriteLine(already);
            return 0;
        }

        using var folderLock = claim?.Lock;
        string? data = folder.Writable ? folder.Path : null;
        // The default folder keeps only the child's progress: logs and the window's place go in the state folder, F12's
        // pictures in the pictures folder. A folder given with --data-dir keeps everything together.
        string? state = data is null ? null : options.DataDirectory is null ? StateFolder(data) : data;
        // A log file that cannot be written says so once on the console and never throws into the game.
        var logFile = state is null ? null : new RollingLogFile(Path.Combine(state, "logs"));

        // Logging is set up on a worker thread while the window opens; lines written meanwhile are held, in order.
        // Debug lines (the game's inner steps) are for maintainers: written only with --verbose.
        var minimum = options.Verbose ? Microsoft.Extensions.Logging.LogLevel.Debug : Microsoft.Extensions.Logging.LogLevel.Information;
        var sink = new DeferredLogSink(options.Verbose ? Engine.Logging.LogLevel.Debug : Engine.Logging.LogLevel.Info);
        var logging = Task.Run(() =>
        {
            var factory = LoggerFactory.Create(builder =>
            {
                builder.SetMinimumLevel(minimum);
                builder.AddSimpleConsole(o =>
                {
                    o.SingleLine = true;
                    o.TimestampFormat = "HH:mm:ss.fff ";
                });
                if (logFile is not null)
                {
                    builder.AddProvider(new FileLoggerProvider(logFile, minimum));
                }
            });
            sink.Attach(new LoggerLogSink(factory.CreateLogger("CritterPairs")));
            return factory;
        });
        if (claim?.Note is { } note)
        {
            sink.Write(claim.NoteIsError ? Engine.Logging.LogLevel.Error : Engine.Logging.LogLevel.Info, note);
        }

        if (DataFolder.Notice(folder, wanted) is { } notice)
        {
            sink.Write(Engine.Logging.LogLevel.Error, notice);
        }

        string assets = Path.Combine(AppContext.BaseDirectory, "assets");

        // Reached only when a launch has a shown reminder to take off the screen.
        using var tray = new DBusNotificationTray(null, NotificationIcons.Beside(assets));
        var reminderTimer = data is null ? null : new ReminderTimer(data, InstalledGame.OfThisCopy(), new Engine.Logging.Log(sink));
        var host = new DesktopHost(new DesktopHostOptions
        {
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            WindowSizeGiven = options.WindowSizeGiven,
            WindowPlacementPath = state is null ? null : Path.Combine(state, "window.json"),
            AssetDirectory = assets,
            WarmUp = SceneWarmUp.For(options, assets),
            // A read-only folder still gives the child the progress it holds; only saving is left out.
            PreferencesPath = folder.Path is null ? null : Path.Combine(folder.Path, "prefs.json"),
            PreferencesReadOnly = !folder.Writable,
            PreferencesGuard = folderLock is null ? null : folderLock.StillOwned,
            Seed = options.Seed,
            LogSink = sink,
            DecodeAhead = options.Showcase ? ShowcaseBuilder.Pictures : StartupPictures.Game,
            Screenshots = ScreenshotSchedule.For(options.ScreenshotPath, options.ScreenshotAfter),
            ExitAfter = options.ExitAfter,
            ScreenshotDirectory = options.DataDirectory is null ? UserFolders.PicturesPath() : Path.Combine(data ?? Directory.GetCurrentDirectory(), "screenshots"),
            ProbePath = options.ProbeFile,
            FramePictureDirectory = options.FlipFramesDirectory,
            BuildScene = scene =>
            {
                if (options.Showcase)
                {
                    ShowcaseBuilder.Build(scene);
                }
                else
                {
                    GameSceneBuilder.Build(scene, new GameLaunchOptions
                    {
                        StartLevel = options.Level,
                        DataDirectory = data,
                        AddressOpener = new DesktopOpener(sink),
                        NotificationTray = tray,
                        ReminderTimer = reminderTimer,
                        DesktopLanguage = desktopLanguage,
                        Language = options.Language,
                    });
                }
            },
        });

        // Another launch on this folder brings this window to the front; a copy that took the folder over while this one
        // was stopped or hung makes it close, saving nothing more.
        using var raiseServer = folderLock is null ? null : StartRaiseServer(folderLock, host, sink);
        if (folderLock is not null)
        {
            folderLock.Displaced += () =>
            {
                sink.Write(Engine.Logging.LogLevel.Error,
                    $"Another copy of the game took over the data folder {folderLock.Folder} while this one was not answering; this copy saves nothing more and closes, so the two cannot undo each other's progress.");
                host.RequestExit();
            };
            folderLock.WatchForTakeOver();
        }

        // A clean end on SIGTERM and Ctrl+C: the game loop finishes its frame, sounds close, the log is flushed.
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            host.RequestExit();
        }

        int code = 0;
        try
        {
            host.Run();
            sink.Write(Engine.Logging.LogLevel.Info, "Goodbye.");
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            sink.Write(Engine.Logging.LogLevel.Error,
                $"The game window could not be opened ({e.Message}). Run the game on a desktop, or set DISPLAY to an X server (tests use Xvfb).");
            code = 1;
        }

        // A timer change asked for just before the end is finished, not cut off (systemctl is bounded).
        reminderTimer?.Settled.Wait();

        // Disposing the factory flushes the console's queue.
        logging.Result.Dispose();
        return code;
    }

    // The state folder, made when missing; the data folder when it cannot be.
    private static string StateFolder(string data)
    {
        try
        {
            return Directory.CreateDirectory(UserFolders.StatePath()).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return data;
        }
    }

    private static RaiseServer? StartRaiseServer(DataFolderLock folderLock, DesktopHost host, DeferredLogSink sink)
    {
        var server = RaiseServer.Start(
            RaiseSocket.NameFor(folderLock.Folder, Environment.ProcessId),
            () => host.RaiseWindow(FolderClaim.RaiseTimeout) switch
            {
                RaiseOutcome.Raised => RaiseAnswer.Raised,
                RaiseOutcome.Starting => RaiseAnswer.Starting,
                _ => RaiseAnswer.Busy,
            },
            out var problem);
        if (server is null)
        {
            sink.Write(Engine.Logging.LogLevel.Info,
                $"A second launch on {folderLock.Folder} cannot ask this window to come to the front ({problem}); it says so and ends, leaving this game as it is.");
        }

        return server;
    }

    // Makes the folder of the file at <paramref name="path"/> (or, with ofFile false, the folder at it) and those above
    // it if need be; what went wrong when it cannot be made.
    private static string? FolderProblem(string path, bool ofFile)
    {
        try
        {
            string? folder = ofFile ? Path.GetDirectoryName(Path.GetFullPath(path)) : path;
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string ProgramVersion() =>
        (typeof(Program).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute a, ..]
            ? a.InformationalVersion.Split('+')[0]
            : null) ?? "unknown";

    /// <summary>
    /// Judged mainly by the message text, ignoring case, so an exception of another type passes if
    /// it mentions "video" or "display".
    /// </summary>
    private static bool IsNoDisplay(Exception e) =>
        e.Message.Contains("video", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException;
}
