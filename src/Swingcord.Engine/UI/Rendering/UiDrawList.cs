namespace Swingcord.Engine;

/// <summary>One graphic to draw, as <see cref="UiDrawList"/> found it.</summary>
public readonly struct UiDrawItem(Graphic graphic, Matrix4x4 matrix, Color color, bool clipped, Rect clip, Shadow? shadow, Outline? outline)
{
    public readonly Graphic graphic = graphic;
    /// <summary>Local space of the graphic to screen pixels (bottom-left origin), press feedback included.</summary>
    public readonly Matrix4x4 matrix = matrix;
    /// <summary>Colour with run-time tint and canvas-group alpha.</summary>
    public readonly Color color = color;
    /// <summary>Whether <see cref="clip"/> applies.</summary>
    public readonly bool clipped = clipped;
    /// <summary>Screen rectangle (pixels, bottom-left origin) the graphic is cut to.</summary>
    public readonly Rect clip = clip;
    public readonly Shadow? shadow = shadow;
    public readonly Outline? outline = outline;
}

/// <summary>
/// Everything the canvases draw this frame, bottom first: root canvases by sorting order and
/// hierarchy order, each walked depth first in child order. Carries what the walk decides: the
/// combined canvas-group alpha, the clip rectangles of masks (their screen-aligned bounds), and the
/// press feedback scale of selectables, applied about the control's centre to its whole subtree.
/// The backend only draws the items.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();
    private readonly Vector3[] _corners = new Vector3[4];

    public IReadOnlyList<UiDrawItem> items => _items;

    /// <summary>Lets go of the collected items (they hold the graphics) once they are drawn.</summary>
    public void Clear() => _items.Clear();

    /// <summary>Lays out every canvas for the current screen and collects what to draw.</summary>
    public void Build()
    {
        _items.Clear();
        Canvas.ForceUpdateCanvases();
        Canvas.GetRootCanvasesInDrawOrder(_canvases);
        for (int i = 0; i < _canvases.Count; i++) Walk(_canvases[i].transform, Matrix4x4.identity, 1f, false, default);
        _canvases.Clear();
    }

    private void Walk(Transform t, Matrix4x4 feedback, float alpha, bool clipped, Rect clip)
    {
        GameObject go = t._go;
        if (!go._activeSelf || go.destroyed || t is not RectTransform rt) return;
        var comps = go.components;
        Shadow? shadow = null;
        Outline? outline = null;
        bool showOwn = true, masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.destroyed || c is not Behaviour b || !b.enabled) continue;
            switch (c)
            {
                case CanvasGroup g: alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha; break;
                case Selectable s when s.visualScale != 1f: feedback = feedback * ScaleAbout(rt, s.visualScale); break;
                case Mask m: masks = true; showOwn &= m.showMaskGraphic; break;
                case RectMask2D: masks = true; break;
                case Outline o: outline ??= o; break;
                case Shadow sh: shadow ??= sh; break;
            }
        }
        if (alpha <= 0.001f) return;
        Matrix4x4 m4 = feedback * rt.localToWorldMatrix;
        if (masks)
        {
            Rect bounds = ScreenBounds(rt, m4);
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        if (showOwn)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || gr.destroyed || !gr.enabled) continue;
                Color color = gr.tintedColor;
                color.a *= alpha;
                // A graphic that is not maskable ignores every mask, its own and enclosing ones.
                _items.Add(new UiDrawItem(gr, m4, color, gr.maskable && clipped, gr.maskable ? clip : default, shadow, outline));
            }
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], feedback, alpha, clipped, clip);
    }

    /// <summary>Scale about the centre of the element's rectangle, in world space.</summary>
    private static Matrix4x4 ScaleAbout(RectTransform rt, float s)
    {
        Vector3 c = rt.TransformPoint(rt.rect.center);
        var m = System.Numerics.Matrix4x4.CreateTranslation(-c.x, -c.y, 0f)
              * System.Numerics.Matrix4x4.CreateScale(s, s, 1f)
              * System.Numerics.Matrix4x4.CreateTranslation(c.x, c.y, 0f);
        return new Matrix4x4(m);
    }

    private Rect ScreenBounds(RectTransform rt, Matrix4x4 m)
    {
        rt.GetLocalCorners(_corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = m.MultiplyPoint(_corners[i]);
            x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
