/*
 * Picks the size component RectTransform.SetSizeWithCurrentAnchors changes: X for Horizontal,
 * otherwise Y.
 */
namespace CritterPairs.Engine.Geometry;

public enum Axis
{
    Horizontal,
    Vertical,
}
