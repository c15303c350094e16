/*
 * Turns a preset into fractions and writes them to a UI rectangle, through two independent paths.
 * SetAnchor gets both anchor corners from TryAnchors, while SetPivot picks a single point in its
 * own switch. Neither touches the other's property and no state is kept, so a caller that wants
 * anchors and pivot to match must call both.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Anchors and pivots of UI rectangles from named presets (fractions, x from the left, y from the bottom).</summary>
public static class RectTransformHelper
{
    /// <summary>
    /// Puts the anchored position at (<paramref name="offsetX"/>, <paramref name="offsetY"/>), then sets
    /// the anchors of the preset. Presets without an anchor layout (the h_ and v_ values,
    /// <see cref="AnchorPresets.BottomStretch"/>) only move the anchored position.
    /// </summary>
    public static void SetAnchor(RectTransform? source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        if (source == null) return;
        // Runs before the lookup, so it applies even to presets without a layout; omitted offsets
        // move the position to (0, 0) rather than keep it.
        source.anchoredPosition = new Vector2(offsetX, offsetY);
        if (!TryAnchors(allign, out Vector2 min, out Vector2 max)) return;
        source.anchorMin = min;
        source.anchorMax = max;
    }

    /// <summary>Sets the pivot of the preset.</summary>
    public static void SetPivot(RectTransform? source, PivotPresets preset)
    {
        if (source == null) return;
        // An unlisted preset yields null instead of (0, 0), because (0, 0) is a real pivot, that
        // of BottomLeft; null leaves the current pivot alone.
        Vector2? pivot = preset switch
        {
            PivotPresets.TopLeft => new Vector2(0f, 1f),
            PivotPresets.TopCenter => new Vector2(0.5f, 1f),
            PivotPresets.TopRight => new Vector2(1f, 1f),
            PivotPresets.MiddleLeft => new Vector2(0f, 0.5f),
            PivotPresets.MiddleCenter => new Vector2(0.5f, 0.5f),
            PivotPresets.MiddleRight => new Vector2(1f, 0.5f),
            PivotPresets.BottomLeft => new Vector2(0f, 0f),
            PivotPresets.BottomCenter => new Vector2(0.5f, 0f),
            PivotPresets.BottomRight => new Vector2(1f, 0f),
            _ => null,
        };
        if (pivot.HasValue) source.pivot = pivot.Value;
    }

    private static bool TryAnchors(AnchorPresets preset, out Vector2 min, out Vector2 max)
    {
        (float x0, float y0, float x1, float y1) a;
        switch (preset)
        {
            // Tuples are (min x, min y, max x, max y), with min never above max. Equal corners, as
            // in these first nine, make the anchor a single point.
            case AnchorPresets.TopLeft: a = (0f, 1f, 0f, 1f); break;
            case AnchorPresets.TopCenter: a = (0.5f, 1f, 0.5f, 1f); break;
            case AnchorPresets.TopRight: a = (1f, 1f, 1f, 1f); break;
            case AnchorPresets.MiddleLeft: a = (0f, 0.5f, 0f, 0.5f); break;
            case AnchorPresets.MiddleCenter: a = (0.5f, 0.5f, 0.5f, 0.5f); break;
            case AnchorPresets.MiddleRight: a = (1f, 0.5f, 1f, 0.5f); break;
            case AnchorPresets.BottomLeft: a = (0f, 0f, 0f, 0f); break;
            case AnchorPresets.BottonCenter: a = (0.5f, 0f, 0.5f, 0f); break;
            case AnchorPresets.BottomRight: a = (1f, 0f, 1f, 0f); break;
            // From here the corners differ on the stretched axis: HorStretchTop gives min (0, 1)
            // and max (1, 1), full width along the top edge.
            case AnchorPresets.VertStretchLeft: a = (0f, 0f, 0f, 1f); break;
            case AnchorPresets.VertStretchRight: a = (1f, 0f, 1f, 1f); break;
            case AnchorPresets.VertStretchCenter: a = (0.5f, 0f, 0.5f, 1f); break;
            case AnchorPresets.HorStretchTop: a = (0f, 1f, 1f, 1f); break;
            case AnchorPresets.HorStretchMiddle: a = (0f, 0.5f, 1f, 0.5f); break;
            case AnchorPresets.HorStretchBottom: a = (0f, 0f, 1f, 0f); break;
            case AnchorPresets.StretchAll: a = (0f, 0f, 1f, 1f); break;
            default:
                // Both outputs become (0, 0), the same as BottomLeft, so only the false result
                // tells the caller not to use them.
                min = max = default;
                return false;
        }
        min = new Vector2(a.x0, a.y0);
        max = new Vector2(a.x1, a.y1);
        return true;
    }
}
