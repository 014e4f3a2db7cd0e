using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using System.Text;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Parents;

/// <summary>
/// The reminder timer's two units in the user's systemd folder ($XDG_CONFIG_HOME/systemd/user, or
/// ~/.config/systemd/user): written from the templates built into the executable with its own command filled in, and
/// enabled or disabled through "systemctl --user". systemctl is run with its arguments as a list, never through a shell.
/// </summary>
internal sealed class SystemdUserUnits
{
    public const string ServiceName = "critterpairs-reminders.service";
    public const string TimerName = "critterpairs-reminders.timer";
    private const string ExecStartMark = "@EXEC_START@";

    private static readonly TimeSpan SystemctlTimeout = TimeSpan.FromSeconds(30);

    public SystemdUserUnits(string folder) => Folder = folder;

    /// <summary>The folder of the user's own units.</summary>
    public string Folder { get; }

    /// <summary>The units of the user who runs this.</summary>
    public static SystemdUserUnits OfThisUser()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return new SystemdUserUnits(Path.Combine(config, "systemd", "user"));
    }

    /// <summary>
    /// Writes both units, the service running <paramref name="command"/>, word by word. Throws <see cref="ArgumentException"/> for a word no unit can carry, and the file system's
    /// exceptions when the folder cannot be written.
    /// </summary>
    public IReadOnlyList<string> Write(IReadOnlyList<string> command)
    {
        var quoted = new List<string>(command.Count);
        foreach (var word in command)
        {
            quoted.Add(SystemdQuoting.Quote(word));
        }

        Directory.CreateDirectory(Folder);
        var written = new List<string>();
        foreach (var name in new[] { ServiceName, TimerName })
        {
            var text = Template(name).Replace(ExecStartMark, string.Join(' ', quoted), StringComparison.Ordinal);
            var path = Path.Combine(Folder, name);
            DurableFile.Replace(path, Encoding.UTF8.GetBytes(text));
            written.Add(path);
        }

        return written;
    }

    /// <summary>Whether the timer is enabled: systemctl's link to it in timers.target.wants, dangling or not.</summary>
    public bool IsEnabled()
    {
        var link = Path.Combine(Folder, "timers.target.wants", TimerName);
        return File.Exists(link) || new FileInfo(link).LinkTarget is not null;
    }

    /// <summary>Deletes both units and the timer's enabling link; false when there were none.</summary>
    public bool Remove()
    {
        bool any = false;
        foreach (var path in new[] { Path.Combine(Folder, "timers.target.wants", TimerName), Path.Combine(Folder, TimerName), Path.Combine(Folder, ServiceName) })
        {
            // A dangling link is no file to File.Exists, but it is there to delete.
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
                any = true;
            }
        }

        return any;
    }

    /// <summary>Runs "systemctl --user" with <paramref name="arguments"/>; null when it succeeded, else what went wrong.</summary>
    public static string? Systemctl(params string[] arguments)
    {
        var info = new ProcessStartInfo("systemctl")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add("--user");
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        string what = "systemctl --user " + string.Join(' ', arguments);
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"{what} could not be run ({e.Message})";
        }

        if (process is null)
        {
            return $"{what} could not be run";
        }

        using (process)
        {
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(SystemctlTimeout))
            {
                process.Kill();
                return $"{what} did not finish within {SystemctlTimeout.TotalSeconds:0} s";
            }

            process.WaitForExit();
            if (process.ExitCode == 0)
            {
                return null;
            }

            var said = (errors.Result + " " + output.Result).ReplaceLineEndings(" ").Trim();
            return $"{what} failed with exit code {process.ExitCode}{(said.Length > 0 ? $": {said}" : string.Empty)}";
        }
    }

    private static string Template(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("systemd/" + name)
            ?? throw new InvalidOperationException($"The executable was built without its unit template {name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
