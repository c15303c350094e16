namespace Swingcord.Engine;

/// <summary>
/// The root of a UI tree, drawn over the 3D image. A root canvas's rectangle covers the screen:
/// its size in canvas units is the screen size over <see cref="scaleFactor"/> (from a
/// <see cref="CanvasScaler"/> on the same object, else 1), and it is scaled back to pixels, so the
/// world position of every element under it is in screen pixels with the origin at the bottom left.
/// Canvases draw in ascending <see cref="sortingOrder"/>, then hierarchy order; later ones lie on
/// top and take pointer hits first. A canvas below another canvas is part of that one's tree.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private static List<Canvas> Enabled => World.Required.Ui.Canvases;

    /// <summary>Placement mode; every mode draws as a screen overlay here.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Drawing order among root canvases: higher lies on top.</summary>
    public int sortingOrder;

    /// <summary>Units per pixel-per-unit of sprites: sprite pixels map to canvas units at this ratio.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>Kept for content that sets it; elements are not snapped to pixels.</summary>
    public bool pixelPerfect;

    private float _scaleFactor = 1f;

    /// <summary>Pixels per canvas unit. Set by a canvas scaler on the same object; writable otherwise.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>Whether no enabled canvas lies above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return false;
            return true;
        }
    }

    /// <summary>The outermost enabled canvas this one belongs to (itself for a root canvas).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) root = c;
            return root;
        }
    }

    /// <summary>Canvases enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> AllEnabled => Enabled;

    /// <summary>Joins the drawn canvases, makes an event system if the world has none, and lays itself out.</summary>
    public override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
        EventSystem.EnsureExists();
        UpdateLayout();
    }

    /// <summary>Leaves the drawn canvases.</summary>
    public override void OnDisable() => Enabled.Remove(this);

    /// <summary>Sizes and places this root canvas for the current screen, then its whole tree.</summary>
    public void UpdateLayout() => UpdateLayout(false);

    private void UpdateLayout(bool treeLaidOut)
    {
        if (!isRootCanvas) { rectTransform.ForceUpdateRectTransforms(); return; }
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.enabled) _scaleFactor = scaler.ComputeScaleFactor(Screen.width, Screen.height);
        rectTransform.DriveAsCanvas(Screen.width, Screen.height, _scaleFactor, treeLaidOut);
    }

    /// <summary>
    /// Lays out every enabled root canvas for the current screen. A tree is walked only when a rect
    /// transform in the world changed in a way its setters did not lay out at once (a move through the
    /// plain transform API, a new parent, a new element), or when the canvas rectangle itself changes
    /// (screen size, scale); otherwise the walk would write nothing.
    /// </summary>
    public static void ForceUpdateCanvases()
    {
        UiState ui = World.Required.Ui;
        List<Canvas> enabled = ui.Canvases;
        bool laidOut = !ui.layoutDirty;
        for (int i = 0; i < enabled.Count; i++)
            if (enabled[i].isRootCanvas) enabled[i].UpdateLayout(laidOut);
        // The walk itself marks nothing: what it wrote is laid out.
        ui.layoutDirty = false;
    }

    /// <summary>Fills <paramref name="into"/> with the enabled root canvases, bottom first (drawing order).</summary>
    public static void GetRootCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < Enabled.Count; i++)
        {
            Canvas c = Enabled[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            // Insertion keeps equal keys stable and allocates nothing.
            int at = into.Count;
            while (at > 0 && Compare(into[at - 1], c) > 0) at--;
            into.Insert(at, c);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        return HierarchyOrder.Compare(a.transform, b.transform);
    }
}
