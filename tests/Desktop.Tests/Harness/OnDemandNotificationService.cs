using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// A notification service that a private session bus starts only when a message is sent to its name (D-Bus
/// activation), as MATE's or mako's and dunst's are: a .service file naming tests/NotificationService, or a program
/// that fails to start. What the service was shown is read from its record.
/// </summary>
public sealed class OnDemandNotificationService : IDisposable
{
    private readonly string _folder = GameProcess.NewTempDirectory("services");

    /// <param name="clicks">Each notification shown is clicked at once.</param>
    /// <param name="exec">The service's command instead of the stand-in server (a program that fails, say).</param>
    public OnDemandNotificationService(bool clicks = false, string? exec = null)
    {
        Record = Path.Combine(_folder, "shown.jsonl");
        File.WriteAllText(Path.Combine(_folder, "org.freedesktop.Notifications.service"),
            $"[D-BUS Service]\nName=org.freedesktop.Notifications\nExec={exec ?? $"{Executable()} {Record}{(clicks ? " click" : string.Empty)}"}\n");
        Bus = PrivateSessionBus.Start(_folder);
    }

    public PrivateSessionBus Bus { get; }

    /// <summary>The file the started service appends what it is shown to.</summary>
    public string Record { get; }

    /// <summary>The summaries of the notifications shown, in order; none while the service has not been started.</summary>
    public IReadOnlyList<string> Shown
    {
        get
        {
            var shown = new List<string>();
            if (File.Exists(Record))
            {
                foreach (var line in File.ReadAllLines(Record))
                {
                    using var doc = JsonDocument.Parse(line);
                    shown.Add(doc.RootElement.GetProperty("Summary").GetString()!);
                }
            }

            return shown;
        }
    }

    public void Dispose()
    {
        Bus.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static string Executable()
    {
        // tests/Desktop.Tests/bin/<Configuration>/<framework> -> tests/NotificationService/bin/<Configuration>/<framework>
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/'));
        var configuration = framework.Parent!;
        var tests = configuration.Parent!.Parent!.Parent!.FullName;
        var program = Path.Combine(tests, "NotificationService", "bin", configuration.Name, framework.Name, "NotificationService");
        return File.Exists(program)
            ? program
            : throw new FileNotFoundException($"The stand-in notification service is not built ({program} is missing): build the solution first (dotnet build CritterPairs.sln).");
    }
}
