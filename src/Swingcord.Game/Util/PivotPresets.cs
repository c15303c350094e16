/*
 * Encodes each pivot as row × 10 + column, both counted from 1 at the top left: MiddleRight is 2 ×
 * 10 + 3 = 23.
 */
namespace Swingcord.Game.Util;

/// <summary>Named pivots for <see cref="RectTransformHelper.SetPivot"/>.</summary>
public enum PivotPresets
{
    TopLeft = 11,
    TopCenter = 12,
    TopRight = 13,
    MiddleLeft = 21,
    MiddleCenter = 22,
    MiddleRight = 23,
    BottomLeft = 31,
    BottomCenter = 32,
    BottomRight = 33,
}
