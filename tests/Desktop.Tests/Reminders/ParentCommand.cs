using System;
using System.Collections.Generic;
using System.Diagnostics;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>Runs the executable's parents' commands ("reminders ...", "stats") to their end, with an environment of the test's choosing.</summary>
internal static class ParentCommand
{
    /// <summary>
    /// Runs the executable with <paramref name="arguments"/>; <paramref name="environment"/> sets variables (a null value
    /// removes one). The session bus of the machine is never used: without values of the test's, its address and the
    /// runtime folder that holds the user's bus are removed.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        RunProgram(environment, null, arguments);

    /// <summary>As above, running <paramref name="program"/> (an installed command, a script) instead of the built game when set.</summary>
    public static (int ExitCode, string Output, string Errors) RunProgram(IReadOnlyDictionary<string, string?> environment, string? program, params string[] arguments)
    {
        var info = GameExecutable.StartInfo(arguments);
        if (program is not null)
        {
            info.FileName = program;
            info.ArgumentList.Clear();
            foreach (var a in arguments)
            {
                info.ArgumentList.Add(a);
            }
        }

        info.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        info.Environment.Remove("XDG_RUNTIME_DIR");
        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException($"{info.FileName} {string.Join(' ', arguments)} did not end within 60 s.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
