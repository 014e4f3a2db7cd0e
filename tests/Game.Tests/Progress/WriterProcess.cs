/*
 * Runs the writer program as a child process and kills it midway, so that tests can compare the
 * lines it printed with the file it left. The constructor starts it and hooks up both output
 * streams; a test then calls WaitUntilStarted, later Kill to get the lines, and finally Dispose.
 * The output handlers run on other threads, so the collected lines and errors are touched under a
 * lock, and the start-up is signalled through an event. The path of the writer is searched for
 * once and shared by all instances.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// One run of tests/ProgressWriter, the stand-in for the running game, writing progress into a preference file; its
/// output lines are collected as they come. Only this process is ever killed, by its id.
/// </summary>
internal sealed class WriterProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    /// <summary>
    /// Set when the writer acknowledges operation 0, its start-up.
    /// </summary>
    private readonly ManualResetEventSlim started = new();
    private readonly StringWriter errors = new();

    public WriterProcess(string preferencesPath, string moment = "mixed")
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host takes the program's path first and hands the rest to the writer in this order.
        // ArgumentList quotes each entry, so a path with spaces stays one argument.
        start.ArgumentList.Add(WriterDll.Value);
        start.ArgumentList.Add(preferencesPath);
        start.ArgumentList.Add("30");
        start.ArgumentList.Add(moment);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            // Signalled after the line has been stored, so whoever wakes from WaitUntilStarted can
            // count on it being in the list.
            if (e.Data.StartsWith("ack 0 ", StringComparison.Ordinal))
            {
                started.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.WriteLine(e.Data);
                }
            }
        };
        process.Start();
        // Both streams are read all the time: a pipe that nobody empties fills up, and the writer
        // would then block on its next line.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Waits until the start-up (the shell built, its values reported) is done.</summary>
    public bool WaitUntilStarted(TimeSpan timeout) => started.Wait(timeout);

    /// <summary>SIGKILL to this process alone, then every line it managed to write.</summary>
    public IReadOnlyList<string> Kill()
    {
        // A writer that has already ended was not interrupted, so its lines would prove nothing
        // about a kill; its error output goes into the message instead.
        if (process.HasExited)
        {
            throw new InvalidOperationException($"The writer ended by itself (exit code {process.ExitCode}) before it was killed:\n{Errors}");
        }

        process.Kill(entireProcessTree: false);
        // Without a timeout this also waits until the redirected output is read to its end, so the
        // list is complete when it is copied below.
        process.WaitForExit();
        lock (lines)
        {
            return lines.ToArray();
        }
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public void Dispose()
    {
        // After Kill the process has exited and is just released; a test that failed earlier still
        // gets its writer stopped here.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: false);
            process.WaitForExit();
        }

        process.Dispose();
        started.Dispose();
    }

    /// <summary>
    /// The search runs on first use, and Lazy keeps a failure too, so later instances get the same
    /// exception without searching again.
    /// </summary>
    private static readonly Lazy<string> WriterDll = new(FindWriter);

    /// <summary>
    /// An unset or empty variable falls back to the dotnet command found on the PATH.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    // The writer is built with the solution, in the configuration and framework of this test assembly.
    private static string FindWriter()
    {
        // The test assembly lies in bin/configuration/framework, so the last two folder names say
        // which build of the writer to take.
        var frameworkDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = frameworkDir.Name;
        string configuration = frameworkDir.Parent!.Name;
        // Climbs from the output folder until a folder holds the solution file; the writer's path
        // is built from there.
        for (var dir = frameworkDir; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
            {
                string dll = Path.Combine(dir.FullName, "tests", "ProgressWriter", "bin", configuration, framework, "ProgressWriter.dll");
                return File.Exists(dll)
                    ? dll
                    : throw new FileNotFoundException($"The kill test needs tests/ProgressWriter built: {dll} is missing. Build the solution first (dotnet build CritterPairs.sln).");
            }
        }

        throw new DirectoryNotFoundException("CritterPairs.sln was not found above the test assembly.");
    }
}
