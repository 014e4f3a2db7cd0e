using System.Collections.Generic;

namespace CritterPairs;

/// <summary>
/// The pictures the game's scene loads while it is built, decoded on worker threads while the window opens. The list
/// follows the scene builders; a name that is no longer loaded at start-up only costs a wasted decode, dropped once the
/// first frame is drawn, and a picture missing here is simply decoded when it is asked for.
/// </summary>
internal static class StartupPictures
{
    public static IReadOnlyCollection<string> Game { get; } = Build();

    private static string[] Build()
    {
        var names = new List<string> { "presplash", "background_game", "card_back", "eye_open", "eye_closed" };
        for (int i = 0; i < 24; i++)
        {
            names.Add($"card_face_{i:00}");
        }

        return names.ToArray();
    }
}
