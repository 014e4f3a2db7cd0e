using System.Collections.Generic;

namespace CritterPairs.Game.Shell;

/// <summary>The scene's sorting layers, back to front.</summary>
public static class SortingLayerNames
{
    /// <summary>Behind every screen: where the flip's tiles rest between transitions.</summary>
    public const string RttBack = "RttBack";

    public const string Default = "Default";

    /// <summary>The level path's buttons and leaves.</summary>
    public const string LevelPath = "levelPath";

    /// <summary>Dialogs above the screens.</summary>
    public const string Modals = "Modals";

    /// <summary>In front of everything: the flip's tiles while they turn.</summary>
    public const string RttFront = "RttFront";

    public static IReadOnlyList<string> BackToFront { get; } = [RttBack, Default, LevelPath, Modals, RttFront];
}
