using System;
using System.IO;
using System.Runtime.InteropServices;
using CritterPairs.CommandLine;
using CritterPairs.Engine.Desktop;
using CritterPairs.Game.Scene;
using CritterPairs.Logging;
using CritterPairs.Showcase;
using Microsoft.Extensions.Logging;

namespace CritterPairs;

internal static class Program
{
    /// <summary>Pictures this big on disk are decoded on worker threads while the window opens.</summary>
    private const long DecodeAheadBytes = 200 * 1024;

    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.HelpText);
            return 0;
        }

        string wanted = options.DataDirectory ?? DataFolder.DefaultPath();
        string? data = DataFolder.Prepare(wanted, out var dataProblem);
        RollingLogFile? logFile = null;
        if (data is not null)
        {
            try
            {
                logFile = new RollingLogFile(Path.Combine(data, "logs"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logFile = null;
            }
        }

        using var loggers = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Information);
            builder.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss.fff ";
            });
            if (logFile is not null)
            {
                builder.AddProvider(new FileLoggerProvider(logFile));
            }
        });
        var logger = loggers.CreateLogger("CritterPairs");
        var sink = new LoggerLogSink(logger);
        if (data is null)
        {
            sink.Write(Engine.Logging.LogLevel.Error,
                $"The data folder {wanted} cannot be written ({dataProblem}); progress is kept in memory only and is lost when the game closes. Start with --data-dir DIR to choose a folder you can write to.");
        }

        var host = new DesktopHost(new DesktopHostOptions
        {
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            AssetDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesPath = data is null ? null : Path.Combine(data, "prefs.json"),
            Seed = options.Seed,
            LogSink = sink,
            DecodeAheadMinBytes = options.Showcase ? 0 : DecodeAheadBytes,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfter = options.ScreenshotAfter,
            ExitAfter = options.ExitAfter,
            ScreenshotDirectory = Path.Combine(data ?? Directory.GetCurrentDirectory(), "screenshots"),
            ProbePath = options.ProbeFile,
            BuildScene = scene =>
            {
                if (options.Showcase)
                {
                    ShowcaseBuilder.Build(scene);
                }
                else
                {
                    GameSceneBuilder.Build(scene, new GameLaunchOptions { StartLevel = options.Level, DataDirectory = data });
                }
            },
        });

        // A clean end on SIGTERM and Ctrl+C: the game loop finishes its frame, sounds close, the log is flushed.
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            host.RequestExit();
        }

        try
        {
            host.Run();
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            logger.LogError("The game window could not be opened ({Reason}). Run the game on a desktop, or set DISPLAY to an X server (tests use Xvfb).", e.Message);
            return 1;
        }

        logger.LogInformation("Goodbye.");
        return 0;
    }

    private static bool IsNoDisplay(Exception e) =>
        e.Message.Contains("video", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException;
}
