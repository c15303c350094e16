namespace Swingcord.Engine;

/// <summary>
/// The graphic raycast: every graphic with <see cref="Graphic.raycastTarget"/> whose rectangle holds
/// the screen point, on every enabled root canvas, topmost first (canvas order, then the reverse of
/// drawing order). Canvas groups that do not block raycasts, and masks the point lies outside of,
/// leave their subtree out.
/// </summary>
public static class UiRaycast
{
    private static List<Canvas> Canvases => World.Required.Ui.RaycastCanvases;
    private static List<Graphic> CanvasHits => World.Required.Ui.RaycastHits;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits at <paramref name="screenPoint"/>, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.GetRootCanvasesInDrawOrder(Canvases);
        for (int c = Canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = Canvases[c];
            GraphicRaycaster? gr = canvas.GetComponent<GraphicRaycaster>();
            if (gr != null && !gr.enabled) continue;
            CanvasHits.Clear();
            Walk(canvas.transform, screenPoint, true, gr?.ignoreReversedGraphics ?? true);
            for (int i = CanvasHits.Count - 1; i >= 0; i--)
            {
                Graphic g = CanvasHits[i];
                results.Add(new RaycastResult
                {
                    gameObject = g.gameObject,
                    graphic = g,
                    canvas = canvas,
                    index = results.Count,
                    sortingOrder = canvas.sortingOrder,
                    screenPosition = screenPoint,
                });
            }
        }
        CanvasHits.Clear();
        Canvases.Clear();
    }

    /// <summary>The topmost hit at the point, or an invalid result.</summary>
    public static RaycastResult RaycastTop(Vector2 screenPoint, List<RaycastResult> scratch)
    {
        RaycastAll(screenPoint, scratch);
        return scratch.Count > 0 ? scratch[0] : new RaycastResult { screenPosition = screenPoint };
    }

    private static void Walk(Transform t, Vector2 p, bool blocks, bool ignoreReversed)
    {
        GameObject go = t._go;
        if (!go._activeSelf || go.destroyed) return;
        // Below a plain transform nothing is hit.
        if (t is not RectTransform rt) return;
        var comps = go.components;
        // What kinds of components the object has changes only when components come or go: kept
        // on the element, so most frames skip the type tests.
        int epoch = GameObject.s_componentsEpoch;
        if (rt._hitScanStamp != epoch) ScanComponents(rt, comps, epoch);
        int firstGraphic = rt._hitFirstGraphic, endGraphic = Math.Min(rt._hitEndGraphic, comps.Count);
        // The canvas groups' say on blocking (in order) and whether the object clips.
        bool clips = false;
        if (rt._hitHasGroupOrMask)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup g:
                        if (g.enabled && !g.destroyed) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                        break;
                    case Mask m:
                        clips |= m.enabled && !m.destroyed;
                        break;
                    case RectMask2D r:
                        clips |= r.enabled && !r.destroyed;
                        break;
                }
            }
        }
        if (clips && !rt.ContainsWorldPoint(p)) return;
        if (blocks && firstGraphic >= 0)
        {
            // Whether the point lies in the rectangle and whether it faces away are the element's,
            // not each graphic's: asked once, the cheap and usually failing one first.
            int inside = 0; // 0 not asked yet, 1 yes, -1 no
            for (int i = firstGraphic; i < endGraphic; i++)
            {
                if (comps[i] is not Graphic gr || gr.destroyed || !gr.enabled || !gr.raycastTarget) continue;
                if (inside == 0) inside = rt.ContainsWorldPoint(p) && !(ignoreReversed && FacesAway(rt)) ? 1 : -1;
                if (inside < 0) break;
                if (gr.Raycast(p)) CanvasHits.Add(gr);
            }
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], p, blocks, ignoreReversed);
    }

    private static void ScanComponents(RectTransform rt, List<Component> comps, int epoch)
    {
        bool groupOrMask = false;
        int firstGraphic = -1, endGraphic = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (ReferenceEquals(c, rt)) continue; // the transform itself, on every object
            if (c is CanvasGroup or Mask or RectMask2D) groupOrMask = true;
            else if (c is Graphic)
            {
                if (firstGraphic < 0) firstGraphic = i;
                endGraphic = i + 1;
            }
        }
        rt._hitHasGroupOrMask = groupOrMask;
        rt._hitFirstGraphic = firstGraphic;
        rt._hitEndGraphic = endGraphic;
        rt._hitScanStamp = epoch;
    }

    private static bool FacesAway(Transform t) => (t.rotation * Vector3.forward).z < 0f;
}
