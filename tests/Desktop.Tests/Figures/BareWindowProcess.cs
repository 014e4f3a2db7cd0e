using System;
using System.Diagnostics;
using System.IO;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Figures;

/// <summary>
/// The bare MonoGame window of bench/BareWindow (it only clears) on a private X server: the floor that the game's
/// figures stand beside. Built by bench/figures.sh; ended by its process id.
/// </summary>
internal sealed partial class BareWindowProcess : IDisposable
{
    private readonly XvfbServer _display;
    private readonly Process _process;

    private BareWindowProcess(XvfbServer display, Process process, double firstFrameMs)
    {
        _display = display;
        _process = process;
        FirstFrameMs = firstFrameMs;
    }

    public int Pid => _process.Id;

    /// <summary>Milliseconds from the process's start to its first frame on the window, as it reports them.</summary>
    public double FirstFrameMs { get; }

    /// <summary>The built bare window: CRITTERPAIRS_BARE_WINDOW, else the Release build beside the repository's tests.</summary>
    public static string Executable()
    {
        if (Environment.GetEnvironmentVariable("CRITTERPAIRS_BARE_WINDOW") is { Length: > 0 } given)
        {
            return given;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
            {
                string built = Path.Combine(dir.FullName, "bench", "BareWindow", "bin", "Release", "net10.0", "BareWindow");
                return File.Exists(built)
                    ? built
                    : throw new InvalidOperationException($"The bare window is not built ({built}): run `dotnet build -c Release bench/BareWindow`.");
            }
        }

        throw new InvalidOperationException("The repository holding the bare window was not found.");
    }

    /// <summary>Starts the bare window on a private X server and returns once its first frame is drawn.</summary>
    public static BareWindowProcess Start(TimeSpan timeout)
    {
        var display = XvfbServer.Start();
        var info = new ProcessStartInfo(Executable())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display.Display;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        Process? process = null;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("The bare window did not start.");
            _ = process.StandardError.ReadToEndAsync();
            var started = Stopwatch.StartNew();
            while (true)
            {
                var line = process.StandardOutput.ReadLineAsync();
                var left = timeout - started.Elapsed;
                if (left <= TimeSpan.Zero || !line.Wait(left) || line.Result is null)
                {
                    throw new TimeoutException($"The bare window drew no first frame within {timeout.TotalSeconds} s.");
                }

                if (FirstFrame().Match(line.Result) is { Success: true } m)
                {
                    _ = Task.Run(() => process.StandardOutput.ReadToEnd());
                    return new BareWindowProcess(display, process, double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }
        catch
        {
            Stop(process);
            display.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Stop(_process);
        _display.Dispose();
    }

    [GeneratedRegex(@"first frame drawn \((\d+) ms after start\)")]
    internal static partial Regex FirstFrame();

    private static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }

        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
