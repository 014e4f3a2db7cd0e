using System;
using System.Diagnostics;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// A private X server for one test's window, on a display of its own (<c>Xvfb :N -displayfd 1</c> prints the number
/// once it takes connections), so tests never collide with each other or with a desktop. Ended by its process id.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public int Pid => _process.Id;

    public static XvfbServer Start(string screen = "1920x1200x24", TimeSpan? timeout = null)
    {
        // A display number picked at random from a wide range, never the lowest free one: a server that is still
        // ending unlinks its socket when it goes, and a new server that took the same number just before loses its
        // socket to it (a window manager then "failed to open the display"). A number in use makes the server end at
        // once, and another is tried.
        string why = string.Empty;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Random.Shared.Next(FirstDisplay, LastDisplay);
            var info = new ProcessStartInfo(Tools.Xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            // -noreset: by default the server resets when its last client leaves, and a client connecting during the reset
            // (the window manager, right after a probing xprop has gone) is refused.
            foreach (var arg in new[] { ":" + number, "-displayfd", "1", "-noreset", "-screen", "0", screen, "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(arg);
            }

            var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
            var errors = process.StandardError.ReadToEndAsync();
            var line = process.StandardOutput.ReadLineAsync();
            if (line.Wait(timeout ?? TimeSpan.FromSeconds(15)) && !string.IsNullOrWhiteSpace(line.Result))
            {
                return new XvfbServer(process, ":" + line.Result.Trim());
            }

            // Refused (the number is taken, or a stale lock of an earlier server holds it): its output ends and it
            // exits at once. A server that is only slow is still running when the wait gives up.
            bool ended = line.IsCompleted ? process.WaitForExit(5000) : process.HasExited;
            Stop(process);
            why = errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result.Trim() : string.Empty;
            if (!ended)
            {
                break; // slow, not refused: no other number would do better
            }
        }

        throw new InvalidOperationException($"Xvfb started but named no display: {why}");
    }

    private const int FirstDisplay = 1000;
    private const int LastDisplay = 60000;

    /// <summary>
    /// Waits until a window manager has taken over the screen: it names its check window on the root window
    /// (_NET_SUPPORTING_WM_CHECK) once it manages what maps from then on. Fails at once when <paramref name="manager"/>
    /// ends first.
    /// </summary>
    public void WaitForWindowManager(TimeSpan timeout, Process manager)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var info = new ProcessStartInfo(Tools.Xprop) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("-display");
            info.ArgumentList.Add(Display);
            info.ArgumentList.Add("-root");
            info.ArgumentList.Add("_NET_SUPPORTING_WM_CHECK");
            using (var p = Process.Start(info) ?? throw new InvalidOperationException("xprop did not start."))
            {
                var output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (output.Contains("window id", StringComparison.Ordinal))
                {
                    return;
                }
            }

            if (manager.HasExited)
            {
                throw new InvalidOperationException($"The window manager ended (exit code {manager.ExitCode}) before it took over display {Display}.");
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"No window manager took over display {Display} within {timeout.TotalSeconds:0} s.");
            }

            System.Threading.Thread.Sleep(50);
        }
    }

    public void Dispose() => Stop(_process);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                Signals.Send(process.Id, Signals.Terminate);
                if (!process.WaitForExit(3000))
                {
                    process.Kill();
                    process.WaitForExit(3000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }
}
