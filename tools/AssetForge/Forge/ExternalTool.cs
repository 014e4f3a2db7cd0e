using System.Diagnostics;
using System.IO;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Runs one of the Debian tools the forge relies on (fluidsynth, sox, oggenc, ffmpeg, festival, pocketsphinx, apt-get, dpkg-deb) and fails with a helpful message.</summary>
internal static class ExternalTool
{
    public static void Run(string program, params string[] args) => RunIn(null, program, args);

    /// <summary>Runs <paramref name="program"/> in <paramref name="folder"/> (null: the current folder).</summary>
    public static void RunIn(string? folder, string program, params string[] args)
    {
        // The program's standard output is read but discarded; only its error text reaches the
        // exception message.
        using var process = Start(program, args, folder, redirectInput: false);
        Finish(process, program, args);
    }

    /// <summary>Runs <paramref name="program"/> and gives back what it wrote to its output and to its error stream.</summary>
    public static (string Output, string Errors) Capture(string program, params string[] args)
    {
        using var process = Start(program, args, null, redirectInput: false);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        output.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new ForgeException($"'{program} {string.Join(' ', args)}' failed with exit code {process.ExitCode}: {errors.Trim()}");
        }
        return (output.Result, errors);
    }

    /// <summary>Runs <paramref name="program"/> and returns what it wrote to its error output, where ffmpeg writes its reports.</summary>
    public static string RunForErrorOutput(string program, params string[] args)
    {
        using var process = Start(program, args, null, redirectInput: false);
        return Finish(process, program, args);
    }

    /// <summary>Runs <c>first | second</c> without a shell: the first program's output is copied into the second's input.</summary>
    public static void Pipe(string first, string[] firstArgs, string second, string[] secondArgs)
    {
        using var producer = Start(first, firstArgs, null, redirectInput: false);
        using var consumer = Start(second, secondArgs, null, redirectInput: true);
        // The producer's error stream is read in the background, so that a long error output
        // cannot stall it while its data is being copied.
        var producerErrors = producer.StandardError.ReadToEndAsync();
        // The copy needs its own task because Finish blocks this thread reading the consumer's
        // output.
        var copy = System.Threading.Tasks.Task.Run(() =>
        {
            // Disposing the stream closes the consumer's input; without that end of file the
            // consumer would keep waiting for more.
            using var input = consumer.StandardInput.BaseStream;
            producer.StandardOutput.BaseStream.CopyTo(input);
        });
        // The consumer is checked first, so when both programs fail its error is the one reported.
        Finish(consumer, second, secondArgs);
        copy.Wait();
        producer.WaitForExit();
        if (producer.ExitCode != 0)
        {
            throw new ForgeException($"'{first} {string.Join(' ', firstArgs)}' failed with exit code {producer.ExitCode}: {producerErrors.Result.Trim()}");
        }
    }

    private static Process Start(string program, string[] args, string? folder, bool redirectInput)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        if (folder is not null)
        {
            info.WorkingDirectory = folder;
        }
        foreach (var a in args)
        {
            // ArgumentList takes care of quoting, so paths with spaces stay one argument.
            info.ArgumentList.Add(a);
        }
        try
        {
            return Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new ForgeException($"'{program}' was not found. Install the set-up packages listed in tools/AssetForge/README.md.");
        }
    }

    private static string Finish(Process process, string program, string[] args)
    {
        var stdoutTask = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        stdoutTask.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new ForgeException($"'{program} {string.Join(' ', args)}' failed with exit code {process.ExitCode}: {stderr.Trim()}");
        }
        return stderr;
    }

    /// <summary>
    /// Returns the path unchanged so that the check can be wrapped around a path where it is used.
    /// </summary>
    public static string RequireFile(string path, string package)
    {
        if (!File.Exists(path))
        {
            throw new ForgeException($"Source file {path} is missing. Install the Debian package '{package}' (see tools/AssetForge/README.md).");
        }
        return path;
    }
}
