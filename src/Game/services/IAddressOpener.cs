namespace CritterPairs.Game.Services;

/// <summary>
/// The desktop's way of opening an address (a web page, the software centre's page of the game). The program that
/// takes over runs on its own; the game never waits for it.
/// </summary>
public interface IAddressOpener
{
    /// <summary>
    /// Hands <paramref name="address"/> to the desktop. Returns false when that could not be done; the opener has then
    /// logged why, in one line. Never throws: a page that does not open must not stop the game.
    /// </summary>
    bool Open(string address);
}
