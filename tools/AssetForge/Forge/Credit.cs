namespace CritterPairs.AssetForge.Forge;

/// <summary>One source of the game's assets as the credits dialog and LICENSES.md show it.</summary>
/// <param name="Id">A short key that assets name their sources by.</param>
/// <param name="Name">The work's own name.</param>
/// <param name="Provides">What the game takes from it, in a few words a parent can read.</param>
/// <param name="Copyright">Its author and copyright line, as its authors give it.</param>
/// <param name="Licence">The licence's name, as LICENSES.md names it.</param>
/// <param name="Where">Where it, and for copyleft works its source, can be had.</param>
/// <param name="Notice">The file under assets/ that holds the licence text.</param>
internal sealed record Credit(string Id, string Name, string Provides, string Copyright, string Licence, string Where, string Notice);
