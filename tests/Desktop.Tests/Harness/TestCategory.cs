namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// The trait that sorts the desktop tests: <c>dotnet test --filter "Category!=Window"</c> runs what needs no X server,
/// in a minute; the window tests start the real game under a private Xvfb, and the acceptance tests among them play
/// the game for minutes.
/// </summary>
public static class TestCategory
{
    public const string Name = "Category";

    /// <summary>Starts the real game in a window on a private X server.</summary>
    public const string Window = "Window";

    /// <summary>A whole game played, or a storm blown over it: minutes each.</summary>
    public const string Acceptance = "Acceptance";
}
