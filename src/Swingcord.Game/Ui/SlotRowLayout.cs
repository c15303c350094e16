using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// Lays the active direct children of a UI row side by side: equal widths filling the row's width
/// between <see cref="padding"/> on both ends, <see cref="spacing"/> apart, each as tall as the row.
/// Runs after the frame's updates, so slots shown or hidden and widths set this frame draw laid out.
/// </summary>
public class SlotRowLayout : UIBehaviour
{
    public float spacing = 12f;
    public float padding;

    public override void LateUpdate() => Layout();

    /// <summary>Places the active children now.</summary>
    public void Layout()
    {
        Transform row = transform;
        int shown = 0;
        for (int i = 0; i < row.childCount; i++)
            if (row.GetChild(i).gameObject.activeSelf && row.GetChild(i) is RectTransform) shown++;
        if (shown == 0) return;
        float width = rectTransform.rect.width - 2f * padding;
        float slot = MathF.Max(0f, (width - spacing * (shown - 1)) / shown);
        int k = 0;
        for (int i = 0; i < row.childCount; i++)
        {
            if (row.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            Place(child, padding + k * (slot + spacing), slot);
            k++;
        }
    }

    // Writes only what changed: each write re-places the child's own subtree.
    private static void Place(RectTransform child, float x, float width)
    {
        var left = new Vector2(0f, 0f);
        var leftTop = new Vector2(0f, 1f);
        var pivot = new Vector2(0f, 0.5f);
        if (!Same(child.anchorMin, left)) child.anchorMin = left;
        if (!Same(child.anchorMax, leftTop)) child.anchorMax = leftTop;
        if (!Same(child.pivot, pivot)) child.pivot = pivot;
        var size = new Vector2(width, 0f);
        if (!Same(child.sizeDelta, size)) child.sizeDelta = size;
        var at = new Vector2(x, 0f);
        if (!Same(child.anchoredPosition, at)) child.anchoredPosition = at;
    }

    private static bool Same(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;
}
