using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// The real game in a real window: a private Xvfb, the built executable with a fresh data directory, its output line by
/// line, clicks and keys through xdotool at logical points, screenshots of the window and the probe file that lists what
/// can be clicked and what the texts say. Dispose ends the game (SIGTERM, then kill) and the X server, by process id.
/// Printed lines are found by the game's own message formats (<see cref="LogMessage"/>), never by copied wording.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Process? _windowManager;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private readonly bool _ownsDataDirectory;
    private string? _windowId;
    private bool _disposed;

    private GameProcess(GameProcessOptions options, XvfbServer display, string dataDirectory, bool ownsDataDirectory, string? probePath)
    {
        Options = options;
        Display = display;
        DataDirectory = dataDirectory;
        _ownsDataDirectory = ownsDataDirectory;
        ProbePath = probePath;

        var args = new List<string>
        {
            "--data-dir", dataDirectory,
            "--seed", options.Seed.ToString(CultureInfo.InvariantCulture),
        };
        if (options.PassWindowSize)
        {
            args.Add("--window");
            args.Add($"{options.WindowWidth}x{options.WindowHeight}");
        }
        if (probePath is not null)
        {
            args.Add("--probe-file");
            args.Add(probePath);
        }

        args.AddRange(options.Arguments);
        if (options.WindowManager)
        {
            var wm = new ProcessStartInfo(Tools.Openbox) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            wm.Environment["DISPLAY"] = display.Display;
            var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
            _windowManager = Process.Start(wm) ?? throw new InvalidOperationException("The window manager did not start.");
            _windowManager.OutputDataReceived += (_, e) => { if (e.Data is not null) said.Enqueue(e.Data); };
            _windowManager.ErrorDataReceived += (_, e) => { if (e.Data is not null) said.Enqueue(e.Data); };
            _windowManager.BeginOutputReadLine();
            _windowManager.BeginErrorReadLine();
            try
            {
                // Before the game's window maps, so it is managed. A loaded machine can take several seconds to start it.
                display.WaitForWindowManager(TimeSpan.FromSeconds(30), _windowManager);
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                StopWindowManager();
                throw new InvalidOperationException($"{e.Message} It said: {string.Join(" | ", said)}", e);
            }
        }

        var info = GameExecutable.StartInfo(args.ToArray());
        if (options.Program is { } program)
        {
            info.FileName = program;
            info.ArgumentList.Clear();
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }
        }

        info.Environment["DISPLAY"] = display.Display;
        if (options.Audio is not null)
        {
            info.Environment.Remove("ALSOFT_DRIVERS");
            info.Environment["ALSOFT_CONF"] = options.Audio.ConfigPath;
        }

        foreach (var (key, value) in options.Environment)
        {
            info.Environment[key] = value;
        }

        _process = new Process { StartInfo = info, EnableRaisingEvents = true };
        _process.OutputDataReceived += (_, e) => AddLine(e.Data);
        _process.ErrorDataReceived += (_, e) => AddLine(e.Data);
        StartedAt = Stopwatch.GetTimestamp();
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public GameProcessOptions Options { get; }

    public XvfbServer Display { get; }

    public string DataDirectory { get; }

    public string? ProbePath { get; }

    public int Pid => _process.Id;

    /// <summary>The window manager's process id (<see cref="GameProcessOptions.WindowManager"/>); null when none runs.</summary>
    public int? WindowManagerPid => _windowManager?.Id;

    /// <summary>Stopwatch timestamp of the moment the process was started.</summary>
    public long StartedAt { get; }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Everything the game has printed so far (standard output and error), one entry a line.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public string Output => string.Join('\n', Lines);

    private void StopWindowManager()
    {
        if (_windowManager is null)
        {
            return;
        }

        if (!_windowManager.HasExited)
        {
            _windowManager.Kill();
            _windowManager.WaitForExit(3000);
        }

        _windowManager.Dispose();
    }

    /// <summary>Starts Xvfb and the game; by default returns once the game has drawn its first frame.</summary>
    public static GameProcess Start(GameProcessOptions? options = null)
    {
        options ??= new GameProcessOptions();
        var display = options.Display ?? XvfbServer.Start();
        bool owns = options.DataDirectory is null;
        string data = options.DataDirectory ?? NewTempDirectory("data");
        string? probe = options.Probe ? Path.Combine(NewTempDirectory("probe"), "probe.json") : null;
        GameProcess? game = null;
        try
        {
            game = new GameProcess(options, display, data, owns, probe);
            if (options.WaitForFirstFrame)
            {
                game.ExpectMessage(Engine.Desktop.DesktopGame.FirstFrameMessage, options.StartTimeout);
            }

            return game;
        }
        catch
        {
            if (game is not null)
            {
                game.Dispose();
            }
            else if (options.Display is null)
            {
                display.Dispose();
            }

            throw;
        }
    }

    /// <summary>Starts the game with these arguments and default options.</summary>
    public static GameProcess Start(params string[] arguments) => Start(new GameProcessOptions { Arguments = arguments });

    /// <summary>A fresh, empty directory under the system's temporary folder.</summary>
    public static string NewTempDirectory(string purpose)
    {
        var dir = Path.Combine(Path.GetTempPath(), "critterpairs-tests", $"{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private void AddLine(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _lines.Add(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The printed lines that carry the message of <paramref name="format"/> (see <see cref="LogMessage"/>).</summary>
    public IReadOnlyList<string> LinesOf(string format, params string?[] values)
    {
        var pattern = LogMessage.Pattern(format, values);
        return Lines.Where(l => pattern.IsMatch(l)).ToArray();
    }

    /// <summary>
    /// The first printed line that carries the message of <paramref name="format"/> (see <see cref="LogMessage"/>),
    /// waiting up to <paramref name="timeout"/>; null when none came.
    /// </summary>
    public string? WaitForMessage(string format, TimeSpan timeout, params string?[] values)
    {
        var pattern = LogMessage.Pattern(format, values);
        return WaitForLine(l => pattern.IsMatch(l), timeout);
    }

    /// <summary>Like <see cref="WaitForMessage"/>, but fails with the game's output when the message does not come.</summary>
    public string ExpectMessage(string format, TimeSpan timeout, params string?[] values)
    {
        var line = WaitForMessage(format, timeout, values);
        if (line is null)
        {
            string state = _process.HasExited ? $"the game ended with code {_process.ExitCode}" : "the game is still running";
            throw new TimeoutException($"The game never printed \"{format}\" ({state}). Its output:\n{Output}");
        }

        return line;
    }

    private string? WaitForLine(Func<string, bool> wanted, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        bool lastLook = false;
        lock (_gate)
        {
            int seen = 0;
            while (true)
            {
                for (; seen < _lines.Count; seen++)
                {
                    if (wanted(_lines[seen]))
                    {
                        return _lines[seen];
                    }
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || lastLook)
                {
                    return null;
                }

                if (_process.HasExited)
                {
                    // Its last lines may still be on their way through the pipe.
                    lastLook = true;
                    Monitor.Wait(_gate, 300);
                    continue;
                }

                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>The X window id of the game's window.</summary>
    public string WindowId
    {
        get
        {
            if (_windowId is null)
            {
                // On a shared screen the other games' windows have the same name; each window carries its process id.
                var found = (Options.Display is null
                    ? RunTool(Tools.Xdotool, "search", "--sync", "--name", "^CritterPairs$")
                    : RunTool(Tools.Xdotool, "search", "--sync", "--all", "--pid", Pid.ToString(CultureInfo.InvariantCulture), "--name", "^CritterPairs$")).Trim();
                _windowId = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            }

            return _windowId;
        }
    }

    /// <summary>Turns a logical point (from the top-left, y downward, 1920 high) into window pixels.</summary>
    public (int X, int Y) ToWindow(float logicalX, float logicalY)
    {
        int ww = Options.WindowWidth, wh = Options.WindowHeight;
        float lw = (float)Math.Round(ww * 1920.0 / wh), lh = 1920f;
        if (ProbePath is not null && File.Exists(ProbePath))
        {
            var p = ReadProbe();
            (ww, wh, lw, lh) = (p.Window.Width, p.Window.Height, p.Logical.Width, p.Logical.Height);
        }

        return ((int)Math.Round(logicalX * ww / lw), (int)Math.Round(logicalY * wh / lh));
    }

    /// <summary>A left click at a logical point: the pointer moves there and presses and releases at once.</summary>
    public void Click(float logicalX, float logicalY)
    {
        var (x, y) = ToWindow(logicalX, logicalY);
        ClickWindow(x, y);
    }

    /// <summary>A left click at window pixels.</summary>
    public void ClickWindow(int x, int y) =>
        RunTool(Tools.Xdotool, "mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>The pointer moves to window pixels and presses the left button there, holding it down.</summary>
    public void PressWindow(int x, int y) =>
        RunTool(Tools.Xdotool, "mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");

    /// <summary>Lets go of the left button where the pointer is.</summary>
    public void ReleaseMouse() => RunTool(Tools.Xdotool, "mouseup", "1");

    /// <summary>Presses a key and holds it down, named as xdotool names them.</summary>
    public void HoldKey(string keysym)
    {
        RunTool(Tools.Xdotool, "windowfocus", "--sync", WindowId);
        RunTool(Tools.Xdotool, "keydown", "--window", WindowId, keysym);
    }

    /// <summary>Lets go of a key held down.</summary>
    public void ReleaseKey(string keysym) => RunTool(Tools.Xdotool, "keyup", "--window", WindowId, keysym);

    /// <summary>Clicks the centre of the topmost target whose path is or ends with <paramref name="pathOrName"/>.</summary>
    public ProbeTarget ClickTarget(string pathOrName, TimeSpan? timeout = null)
    {
        var target = WaitForTarget(pathOrName, timeout ?? TimeSpan.FromSeconds(10));
        ClickWindow((int)Math.Round(target.Window.CenterX), (int)Math.Round(target.Window.CenterY));
        return target;
    }

    /// <summary>Presses and releases a key, named as xdotool names them ("F12", "Escape", "space").</summary>
    public void Key(string keysym)
    {
        RunTool(Tools.Xdotool, "windowfocus", "--sync", WindowId);
        RunTool(Tools.Xdotool, "key", "--window", WindowId, keysym);
    }

    /// <summary>Writes a PNG of the window as it is on the X server now.</summary>
    public void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        RunTool(Tools.Import, "-display", Display.Display, "-window", WindowId, "png:" + path);
    }

    private static readonly TimeSpan FirstProbeWait = TimeSpan.FromMinutes(2);

    /// <summary>The game's latest probe file.</summary>
    public Probe ReadProbe()
    {
        if (ProbePath is null)
        {
            throw new InvalidOperationException("This game was started without a probe file (GameProcessOptions.Probe).");
        }

        // Not written yet: the game writes it once its first frame is on the window, which a starved machine can put
        // off for many seconds. Waited for as long as the game runs, with a last bound for a game that hangs.
        var deadline = DateTime.UtcNow + FirstProbeWait;
        while (true)
        {
            try
            {
                return Probe.Parse(File.ReadAllText(ProbePath));
            }
            catch (Exception e) when ((e is IOException or System.Text.Json.JsonException) && !_process.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>
    /// Waits until the probe satisfies <paramref name="condition"/>; fails with the last probe when it never does. The
    /// wait gives up once <paramref name="timeout"/> has passed on the wall clock and the game's own clock has run as
    /// long, or after four times the timeout whatever the game did: a game starved by a busy machine is given the time
    /// it was owed, not blamed for the machine.
    /// </summary>
    public Probe WaitForProbe(Func<Probe, bool> condition, TimeSpan timeout, string? what = null)
    {
        var started = DateTime.UtcNow;
        Probe probe = ReadProbe();
        double gameStart = probe.Time;
        while (true)
        {
            if (condition(probe))
            {
                return probe;
            }

            var waited = DateTime.UtcNow - started;
            bool gameHadItsTime = probe.Time - gameStart >= timeout.TotalSeconds;
            if (_process.HasExited || waited > timeout && (gameHadItsTime || waited > 4 * timeout))
            {
                break;
            }

            Thread.Sleep(50);
            probe = ReadProbe();
        }

        var texts = new StringBuilder();
        if (probe.State is not null)
        {
            foreach (var (key, value) in probe.State)
            {
                texts.Append($"\n  state {key}: {value}");
            }
        }

        foreach (var t in probe.Texts)
        {
            texts.Append($"\n  text {t.Path}: {t.Content}");
        }

        foreach (var t in probe.Targets)
        {
            texts.Append($"\n  target {t.Path} at {t.Logical.CenterX},{t.Logical.CenterY}");
        }

        if (_process.HasExited)
        {
            // A crash is not a slow game: say so, with what it last wrote (an unhandled exception's trace among it).
            _process.WaitForExit();
            var lines = Output.Split('\n');
            string last = string.Join('\n', lines, Math.Max(0, lines.Length - 30), Math.Min(30, lines.Length));
            throw new InvalidOperationException(
                $"The game ended (exit code {_process.ExitCode}) before it showed {what ?? "the expected state"} (frame {probe.Frame}). It last wrote:\n{last}{texts}");
        }

        throw new TimeoutException($"The game never showed {what ?? "the expected state"} (frame {probe.Frame}).{texts}");
    }

    /// <summary>Polls <paramref name="condition"/> as often as the probe; fails naming <paramref name="what"/> when it never holds.</summary>
    public void WaitFor(Func<bool> condition, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline || _process.HasExited)
            {
                throw new TimeoutException($"The game never reached {what}.\n{Output}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Waits until the target is there and has stood still for a fifth of a second (two probe writes at least), so that
    /// a dialog or a screen moving it into place has finished. A game that sleeps while nothing moves still counts.
    /// </summary>
    public ProbeTarget WaitForSteadyTarget(string pathOrName, TimeSpan timeout)
    {
        ProbeRect? place = null;
        var since = DateTime.UtcNow;
        double sinceGame = 0;
        var probe = WaitForProbe(p =>
        {
            var t = p.FindTarget(pathOrName);
            if (t is null || t.Window != place)
            {
                place = t?.Window;
                since = DateTime.UtcNow;
                sinceGame = p.Time;
                return false;
            }

            // Still for a fifth of a second by both clocks: a stalled game's frozen frame is not stillness.
            return DateTime.UtcNow - since >= TimeSpan.FromMilliseconds(200) && p.Time - sinceGame >= 0.2;
        }, timeout, $"a steady target '{pathOrName}'");
        return probe.FindTarget(pathOrName)!;
    }

    /// <summary>Clicks the centre of a target once it stands still (see <see cref="WaitForSteadyTarget"/>).</summary>
    public ProbeTarget ClickSteadyTarget(string pathOrName, TimeSpan? timeout = null)
    {
        var target = WaitForSteadyTarget(pathOrName, timeout ?? TimeSpan.FromSeconds(10));
        ClickWindow((int)Math.Round(target.Window.CenterX), (int)Math.Round(target.Window.CenterY));
        return target;
    }

    public ProbeTarget WaitForTarget(string pathOrName, TimeSpan timeout) =>
        WaitForProbe(p => p.FindTarget(pathOrName) is not null, timeout, $"a target '{pathOrName}'").FindTarget(pathOrName)!;

    /// <summary>Waits for the game to end on its own; its exit code, or null when it is still running.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return null;
        }

        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>Asks the game to end (SIGTERM), waits, then kills it by id; returns its exit code.</summary>
    public int Stop(TimeSpan? timeout = null)
    {
        if (!_process.HasExited)
        {
            Signals.Send(_process.Id, Signals.Terminate);
            if (WaitForExit(timeout ?? TimeSpan.FromSeconds(10)) is null)
            {
                _process.Kill();
                _process.WaitForExit();
            }
        }

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Stop();
        }
        finally
        {
            _process.Dispose();
            StopWindowManager();

            if (Options.Display is null)
            {
                Display.Dispose();
            }

            if (ProbePath is not null)
            {
                TryDelete(Path.GetDirectoryName(ProbePath)!);
            }

            if (_ownsDataDirectory)
            {
                TryDelete(DataDirectory);
            }
        }
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The window's place on the screen and its size, as the X server has them now.</summary>
    public (int X, int Y, int Width, int Height) WindowGeometry()
    {
        int x = 0, y = 0, w = 0, h = 0;
        foreach (var line in RunTool(Tools.Xdotool, "getwindowgeometry", "--shell", WindowId).Split('\n'))
        {
            // "X=130", "Y=90", "WIDTH=540", "HEIGHT=960" among other lines.
            int at = line.IndexOf('=');
            if (at < 0 || !int.TryParse(line.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                continue;
            }

            switch (line[..at])
            {
                case "X": x = n; break;
                case "Y": y = n; break;
                case "WIDTH": w = n; break;
                case "HEIGHT": h = n; break;
            }
        }

        return (x, y, w, h);
    }

    /// <summary>Runs a tool against this game's display and returns its output; fails with its error text.</summary>
    public string RunTool(string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = Display.Display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start.");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill();
            throw new TimeoutException($"{Path.GetFileName(tool)} {string.Join(' ', arguments)} did not finish.");
        }

        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(tool)} {string.Join(' ', arguments)} failed ({p.ExitCode}): {errors.Result.Trim()}");
        }

        return output.Result;
    }
}
