using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Progress;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// What must hold however the storm blows: after every batch, the game is alive, at most two unmatched cards are face
/// up and, between flips, exactly one screen is active and the home screen's level path stands on the screen; at every
/// checkpoint, prefs.json is whole, no level's state has dropped (except by a reset, which leaves exactly the first-run
/// states) and the log holds no error.
/// </summary>
internal sealed class StormWatch
{
    /// <summary>Every key a first run writes; prefs.json must hold each, as an integer, whatever happens.</summary>
    public static readonly string[] FirstRunKeys = new[]
    {
        PlayerState.HasDefaultValuesKey, PlayerState.HasRatedGameKey, PlayerState.HasSeenTutorialKey, PlayerState.HasSeenFactModalKey,
        PlayerState.HasCompletedGameKey, PlayerState.HasSeenCongratulationsKey, PlayerState.NumGamesPlayedBeforeRateUsNagKey,
    }.Concat(Enumerable.Range(0, 10).Select(i => PlayerState.LevelKey + i))
        .Concat(Enumerable.Range(0, 10).Select(i => PlayerState.StarAndBadgeAnimationKey + i)).ToArray();

    private readonly GameProcess game;
    private int[] levels;
    private bool flipping;

    public StormWatch(GameProcess game)
    {
        this.game = game;
        levels = Levels(ReadPrefs());
    }

    /// <summary>Flips seen to their end.</summary>
    public int FlipsEnded { get; private set; }

    /// <summary>Level states seen lowered by a reset.</summary>
    public int Resets { get; private set; }

    public string LogPath => Path.Combine(game.DataDirectory, "logs", "critterpairs.log");

    /// <summary>The checks on one probe: null when they hold, else what went wrong.</summary>
    public string? AfterBatch(Probe p)
    {
        if (game.HasExited)
        {
            return $"the game ended with code {game.ExitCode}.\n{Tail(game.Lines)}";
        }

        bool ended = flipping && !p.Flipping;
        flipping = p.Flipping;
        FlipsEnded += ended ? 1 : 0;
        if (!p.Flipping && p.Number("screens.active") is { } active && active != 1)
        {
            return $"{active} screens are active {(ended ? "after a flip" : "with no flip running")} (screen {p.Screen}, frame {p.Frame}).";
        }

        if (!p.Flipping && p.Screen == "MainScreen" && p.FindTarget("PathView/LevelPath") is { } path
            && (path.Logical.CenterY < 0 || path.Logical.CenterY > p.Logical.Height))
        {
            return $"the level path stands off the screen, at y = {path.Logical.CenterY} of {p.Logical.Height} (frame {p.Frame}).";
        }

        if (p.BoardLevel is { } level && p.Number("board.faceUp") is { } faceUp && p.Number("board.pairsFound") is { } pairs && faceUp - 2 * pairs > 2)
        {
            return $"{faceUp - 2 * pairs} unmatched cards are face up on level {level} (frame {p.Frame}).";
        }

        return null;
    }

    /// <summary>The checkpoint's checks on the files: null when they hold, else what went wrong.</summary>
    public string? Checkpoint()
    {
        if (game.HasExited)
        {
            return $"the game ended with code {game.ExitCode}.\n{Tail(game.Lines)}";
        }

        var errors = Errors();
        if (errors.Count > 0)
        {
            return "the log holds errors:\n" + string.Join('\n', errors);
        }

        Dictionary<string, int> prefs;
        try
        {
            prefs = ReadPrefs();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            return $"prefs.json is not whole: {e.Message}";
        }

        var missing = FirstRunKeys.Where(k => !prefs.ContainsKey(k)).ToList();
        if (missing.Count > 0)
        {
            return "prefs.json lacks " + string.Join(", ", missing);
        }

        var now = Levels(prefs);
        bool lowered = now.Where((s, i) => s < levels[i]).Any();
        if (lowered)
        {
            bool reset = now[0] == (int)LevelState.UNLOCKED && now.Skip(1).All(s => s == (int)LevelState.LOCKED);
            if (!reset)
            {
                return $"level states were lowered from {string.Join(",", levels)} to {string.Join(",", now)}.";
            }

            Resets++;
        }

        levels = now;
        return null;
    }

    /// <summary>The lines of the game's log file written at the error or critical level.</summary>
    public List<string> Errors()
    {
        var found = new List<string>();
        if (!File.Exists(LogPath))
        {
            return found;
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            // "yyyy-MM-dd HH:mm:ss.fff level category: text"; continuation lines of a message have no such head.
            var parts = line.Split(' ', 4);
            if (parts.Length == 4 && DateTime.TryParseExact(parts[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
                && parts[2] is "error" or "critical")
            {
                found.Add(line);
            }
        }

        return found;
    }

    /// <summary>The game's resident memory in kilobytes, from /proc.</summary>
    public long ResidentKilobytes()
    {
        foreach (var line in File.ReadLines($"/proc/{game.Pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("/proc gives no resident size for the game.");
    }

    public Dictionary<string, int> ReadPrefs()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
        var values = new Dictionary<string, int>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.GetInt32();
        }

        return values;
    }

    private static int[] Levels(Dictionary<string, int> prefs) =>
        Enumerable.Range(0, 10).Select(i => prefs.TryGetValue(PlayerState.LevelKey + i, out int s) ? s : 0).ToArray();

    private static string Tail(IReadOnlyList<string> lines) => string.Join('\n', lines.Skip(Math.Max(0, lines.Count - 30)));
}
