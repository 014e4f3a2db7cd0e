using CritterPairs.Game.Services;

namespace CritterPairs.Game.Scene;

/// <summary>What the command line asks of the game at start-up.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The level the game screen deals at start-up (0 to 9).</summary>
    public int StartLevel { get; init; }

    /// <summary>The data directory of the player's files (analytics, reminders); null keeps them in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Opens the store page for the rating prompts; null opens nothing.</summary>
    public IAddressOpener? AddressOpener { get; init; }
}
