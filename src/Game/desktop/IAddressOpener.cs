namespace CritterPairs.Game.Desktop;

/// <summary>
/// The desktop's way of opening an address (a web page, the software centre's page of the game). The program that
/// takes over runs on its own; the game never waits for it.
/// </summary>
public interface IAddressOpener
{
    /// <summary>
    /// Hands <paramref name="address"/> to the desktop and returns how that goes, settled later from any thread. It
    /// is failed at once when the desktop could not be asked; the opener has then logged why, in one line, as it does
    /// when the program fails later. Never throws: a page that does not open must not stop the game.
    /// </summary>
    AddressOpening Open(string address);
}
