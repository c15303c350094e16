using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>Finds the HUD's result buttons on screen, where the autoplay player taps them.</summary>
public static class ResultButtons
{
    public const string NextButtonName = "NextButton";
    public const string RetryButtonName = "RetryButton";

    private static readonly WorldLocal<Vector3[]> CornersSlot = new(() => new Vector3[4]);

    /// <summary>The screen point (pixels, bottom-left origin) at the centre of the active button named <paramref name="name"/>; false when none is shown.</summary>
    public static bool TryFind(string name, out Vector2 screenPoint)
    {
        screenPoint = default;
        GameObject? go = GameObject.Find(name);
        if (go == null || go.GetComponent<Button>() == null) return false;
        if (go.transform is not RectTransform rt) return false;
        Vector3[] corners = CornersSlot.Value;
        rt.GetWorldCorners(corners);
        screenPoint = new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[2].y) * 0.5f);
        return true;
    }
}
