using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>Where the built game is: beside the test assembly (the project reference copies it) or in its own build output.</summary>
public static class GameExecutable
{
    public static string Directory
    {
        get
        {
            var here = AppContext.BaseDirectory;
            if (File.Exists(Path.Combine(here, "CritterPairs.dll")))
            {
                return here;
            }

            // tests/Desktop.Tests/bin/<Configuration>/net10.0 -> src/CritterPairs/bin/<Configuration>/net10.0
            var tfm = new DirectoryInfo(here.TrimEnd('/'));
            var configuration = tfm.Parent!;
            var root = configuration.Parent!.Parent!.Parent!.Parent!.FullName;
            var built = Path.Combine(root, "src", "CritterPairs", "bin", configuration.Name, tfm.Name);
            if (File.Exists(Path.Combine(built, "CritterPairs.dll")))
            {
                return built;
            }

            throw new InvalidOperationException($"The game is not built (looked in {here} and {built}): run `dotnet build`.");
        }
    }

    /// <summary>A start description for the game with <paramref name="arguments"/>; output is redirected.</summary>
    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var dir = Directory;
        var apphost = Path.Combine(dir, "CritterPairs");
        ProcessStartInfo info;
        if (File.Exists(apphost))
        {
            info = new ProcessStartInfo(apphost);
        }
        else
        {
            info = new ProcessStartInfo("dotnet");
            info.ArgumentList.Add(Path.Combine(dir, "CritterPairs.dll"));
        }

        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.WorkingDirectory = dir;
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;

        // Never touch a real display or sound card by accident; callers set their own.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";

        // The game speaks the desktop's language: English unless a test asks for another.
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES" })
        {
            info.Environment.Remove(variable);
        }

        info.Environment["LANG"] = "C.UTF-8";
        return info;
    }

    /// <summary>Runs the game to its end without a window (for options that exit early), with output and exit code.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] arguments) =>
        Run(timeout, new Dictionary<string, string>(), arguments);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, with <paramref name="environment"/> set for the game.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var info = StartInfo(arguments);
        foreach (var (key, value) in environment)
        {
            info.Environment[key] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException($"The game did not end within {timeout.TotalSeconds} s with: {string.Join(' ', arguments)}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
