using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Desktop;

namespace CritterPairs.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener, <c>xdg-open</c>, which hands them to the browser or the software centre.
/// The address is passed as the one argument of the program, never through a shell, so no character in it can start
/// another command. The game does not wait: the opener's outcome is watched on a worker thread, a failure is logged
/// there in one line (so <paramref name="log"/> must take lines from any thread) and the opening settled.
/// </summary>
public sealed class DesktopOpener : IAddressOpener
{
    private readonly string program;
    private readonly ILogSink log;

    /// <param name="log">A sink that may be written from any thread.</param>
    /// <param name="program">The opener to run; tests give a stand-in.</param>
    public DesktopOpener(ILogSink log, string program = "xdg-open")
    {
        this.log = log;
        this.program = program;
    }

    public AddressOpening Open(string address)
    {
        // An address that is not absolute, or that starts like an option, would be read as something else.
        if (!Uri.TryCreate(address, UriKind.Absolute, out _) || address.StartsWith('-'))
        {
            log.Write(LogLevel.Error, $"Not opening '{address}': it is not a full address.");
            return AddressOpening.NotStarted();
        }

        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write(LogLevel.Error, $"Could not open {address}: {program} did not start ({e.Message}). Install xdg-utils, or open the address yourself.");
            return AddressOpening.NotStarted();
        }

        if (process is null)
        {
            log.Write(LogLevel.Error, $"Could not open {address}: {program} did not start. Install xdg-utils, or open the address yourself.");
            return AddressOpening.NotStarted();
        }

        process.StandardInput.Close();
        var opening = AddressOpening.Started();
        _ = Task.Run(() => Watch(process, address, opening));
        return opening;
    }

    private async Task Watch(Process process, string address, AddressOpening opening)
    {
        using (process)
        {
            try
            {
                var output = process.StandardOutput.ReadToEndAsync();
                var errors = process.StandardError.ReadToEndAsync();
                await process.WaitForExitAsync().ConfigureAwait(false);
                await output.ConfigureAwait(false);
                string why = FirstLine(await errors.ConfigureAwait(false));
                if (process.ExitCode != 0)
                {
                    log.Write(LogLevel.Error,
                        $"Could not open {address}: {program} ended with code {process.ExitCode}{(why.Length > 0 ? $" ({why})" : string.Empty)}. Open the address in your software centre or browser yourself.");
                    opening.Fail();
                }
                else
                {
                    opening.Succeed();
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // Not known either way: the game does not claim it failed.
                log.Write(LogLevel.Error, $"Could not tell whether {address} opened: {e.Message}");
            }
        }
    }

    private static string FirstLine(string text)
    {
        text = text.Trim();
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd();
    }
}
