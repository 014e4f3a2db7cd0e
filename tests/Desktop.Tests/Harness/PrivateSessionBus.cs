using System;
using System.Diagnostics;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// A session D-Bus of the test's own: "dbus-daemon --session" listening on a socket in a fresh folder, so nothing
/// reaches the desktop the tests run on. Dispose ends the daemon by its process id.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _folder;

    private PrivateSessionBus(Process daemon, string folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        Address = address;
    }

    /// <summary>The bus address, as DBUS_SESSION_BUS_ADDRESS holds it.</summary>
    public string Address { get; }

    /// <summary>The folder whose "bus" is the bus's socket, as $XDG_RUNTIME_DIR holds a user's bus.</summary>
    public string Folder => _folder;

    /// <summary>
    /// Starts the bus. With <paramref name="serviceDirectory"/>, the bus starts the services whose .service files are
    /// there when a message is sent to their name (and knows no others); without it, it has the standard session
    /// configuration.
    /// </summary>
    public static PrivateSessionBus Start(string? serviceDirectory = null)
    {
        var daemon = Tools.Find("dbus-daemon") ?? throw new InvalidOperationException("dbus-daemon is not installed: run `apt-get install dbus-daemon` (the CI script does this).");
        var folder = GameProcess.NewTempDirectory("bus");
        var info = new ProcessStartInfo(daemon) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string configuration = "--session";
        if (serviceDirectory is not null)
        {
            var config = Path.Combine(folder, "session.conf");
            File.WriteAllText(config, $"""
                <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
                <busconfig>
                  <type>session</type>
                  <listen>unix:path={Path.Combine(folder, "bus")}</listen>
                  <auth>EXTERNAL</auth>
                  <servicedir>{serviceDirectory}</servicedir>
                  <policy context="default">
                    <allow send_destination="*" eavesdrop="true"/>
                    <allow eavesdrop="true"/>
                    <allow own="*"/>
                  </policy>
                </busconfig>
                """);
            configuration = "--config-file=" + config;
        }

        foreach (var a in new[] { configuration, "--nofork", "--nosyslog", "--print-address=1", $"--address=unix:path={Path.Combine(folder, "bus")}" })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        // The daemon prints its address once it listens.
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.WaitForExit();
            throw new InvalidOperationException($"dbus-daemon printed no address: {process.StandardError.ReadToEnd()}");
        }

        process.BeginErrorReadLine();
        return new PrivateSessionBus(process, folder, line.Result.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited)
            {
                _daemon.Kill();
                _daemon.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _daemon.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
