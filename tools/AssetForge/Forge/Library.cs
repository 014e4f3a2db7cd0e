using System.Collections.Generic;

namespace CritterPairs.AssetForge.Forge;

/// <summary>One library that the published game carries, as the credits dialog and the notices file show it.</summary>
/// <param name="Name">The library's own name.</param>
/// <param name="Provides">What it does in the game, in a few words a parent can read.</param>
/// <param name="Copyright">Its copyright line(s), as its package or source gives them.</param>
/// <param name="Licence">The licence's name (and its SPDX identifier).</param>
/// <param name="Where">Where it, and for the LGPL library its source, can be had: the package and version, the project.</param>
/// <param name="Files">The files of the published build that are this library; a <c>*</c> stands for any run of characters.</param>
/// <param name="LicenceText">The full licence text(s) to carry, in order.</param>
/// <param name="Note">More than a credits page has room for (how the library was built, what its licence lets a person do), for the notices file.</param>
internal sealed record Library(string Name, string Provides, string Copyright, string Licence, string Where, IReadOnlyList<string> Files, IReadOnlyList<string> LicenceText, string? Note = null);
