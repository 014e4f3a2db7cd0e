/*
 * Sorts manifest entries so that a lookup can reject the wrong kind.
 */
namespace CritterPairs.Engine.Content;

public enum AssetKind
{
    Picture,
    Sound,
    Music,
    Font,
    Layout,
}
