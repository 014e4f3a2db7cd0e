namespace CritterPairs.Game.Desktop;

/// <summary>Who the game is to the desktop: the one reverse-DNS id of its menu entry, icons and software-centre page.</summary>
public static class ApplicationIdentity
{
    public const string Id = "org.critterpairs.CritterPairs";
}
