namespace CritterPairs.Engine.Content;

/// <summary>One line of the asset manifest: the name the game loads it by, its kind and its file under the asset folder.</summary>
public sealed record AssetEntry(string Name, AssetKind Kind, string File);
