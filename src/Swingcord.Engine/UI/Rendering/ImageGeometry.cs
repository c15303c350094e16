namespace Swingcord.Engine;

/// <summary>
/// The triangles of an <see cref="Image"/> for its type: one quad (Simple, Tiled), nine (Sliced), or
/// the filled part (Filled: a cut quad, or a fan turning about the centre, a corner or an edge).
/// Radial fills sweep evenly in the rectangle's own proportions, as on a square stretched to it.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Fills <paramref name="mesh"/> with the image's triangles inside <paramref name="rect"/> (local space).</summary>
    public static void Build(Image image, Rect rect, UiMesh mesh)
    {
        mesh.Clear();
        Sprite? sprite = image.sprite;
        Rect uv = sprite?.uvRect ?? new Rect(0f, 0f, 1f, 1f);
        if (rect.width <= 0f || rect.height <= 0f) return;
        switch (image.type)
        {
            case Image.Type.Sliced when sprite != null && HasBorder(image.spriteBorder):
                Sliced(image, sprite, rect, uv, mesh);
                break;
            case Image.Type.Filled:
                Filled(image, Aspect(image, rect), uv, mesh);
                break;
            default:
                Rect r = image.type == Image.Type.Simple || image.type == Image.Type.Tiled ? Aspect(image, rect) : rect;
                mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
                break;
        }
    }

    private static bool HasBorder(Vector4 b) => b.x > 0f || b.y > 0f || b.z > 0f || b.w > 0f;

    /// <summary>The rectangle shrunk to the sprite's aspect ratio when the image keeps it, placed by the pivot.</summary>
    private static Rect Aspect(Image image, Rect rect)
    {
        if (!image.preserveAspect || image.sprite is not { } s || s.rect.height <= 0f) return rect;
        float spriteRatio = s.rect.width / s.rect.height, rectRatio = rect.width / rect.height;
        Vector2 pivot = image.rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float h = rect.width / spriteRatio;
            return new Rect(rect.x, rect.y + (rect.height - h) * pivot.y, rect.width, h);
        }
        float w = rect.height * spriteRatio;
        return new Rect(rect.x + (rect.width - w) * pivot.x, rect.y, w, rect.height);
    }

    private static void Sliced(Image image, Sprite sprite, Rect rect, Rect uv, UiMesh mesh)
    {
        Vector4 bpx = image.spriteBorder;
        float ppu = image.pixelsPerUnit * MathF.Max(image.pixelsPerUnitMultiplier, 0.0001f);
        float l = bpx.x / ppu, b = bpx.y / ppu, r = bpx.z / ppu, t = bpx.w / ppu;
        // Borders wider than the rectangle shrink together so they still meet.
        if (l + r > rect.width) { float k = rect.width / (l + r); l *= k; r *= k; }
        if (b + t > rect.height) { float k = rect.height / (b + t); b *= k; t *= k; }
        float sw = sprite.texture.width, sh = sprite.texture.height;
        float[] xs = [rect.xMin, rect.xMin + l, rect.xMax - r, rect.xMax];
        float[] ys = [rect.yMin, rect.yMin + b, rect.yMax - t, rect.yMax];
        float[] us = [uv.xMin, uv.xMin + bpx.x / sw, uv.xMax - bpx.z / sw, uv.xMax];
        float[] vs = [uv.yMin, uv.yMin + bpx.y / sh, uv.yMax - bpx.w / sh, uv.yMax];
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !image.fillCenter) continue;
                mesh.AddQuad(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy], us[ix + 1], vs[iy + 1]);
            }
    }

    private static void Filled(Image image, Rect rect, Rect uv, UiMesh mesh)
    {
        float amount = image.fillAmount;
        if (amount <= 0f) return;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
            {
                bool fromRight = image.fillOrigin == (int)Image.OriginHorizontal.Right;
                float x0 = fromRight ? 1f - amount : 0f, x1 = fromRight ? 1f : amount;
                Quad(rect, uv, x0, 0f, x1, 1f, mesh);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                bool fromTop = image.fillOrigin == (int)Image.OriginVertical.Top;
                float y0 = fromTop ? 1f - amount : 0f, y1 = fromTop ? 1f : amount;
                Quad(rect, uv, 0f, y0, 1f, y1, mesh);
                break;
            }
            default:
                Radial(image, rect, uv, amount, mesh);
                break;
        }
    }

    private static void Quad(Rect rect, Rect uv, float fx0, float fy0, float fx1, float fy1, UiMesh mesh)
        => mesh.AddQuad(rect.x + fx0 * rect.width, rect.y + fy0 * rect.height, rect.x + fx1 * rect.width, rect.y + fy1 * rect.height,
                        uv.x + fx0 * uv.width, uv.y + fy0 * uv.height, uv.x + fx1 * uv.width, uv.y + fy1 * uv.height);

    private static void Radial(Image image, Rect rect, Rect uv, float amount, UiMesh mesh)
    {
        // Centre, start angle (degrees, counter-clockwise from +x) and full sweep, in the unit square.
        (Vector2 centre, float start, float sweep) = image.fillMethod switch
        {
            Image.FillMethod.Radial90 => (image.fillOrigin & 3) switch
            {
                1 => (new Vector2(0f, 1f), 0f, 90f),    // top left: from the top edge down
                2 => (new Vector2(1f, 1f), 270f, 90f),  // top right: from the right edge
                3 => (new Vector2(1f, 0f), 180f, 90f),  // bottom right: from the bottom edge
                _ => (new Vector2(0f, 0f), 90f, 90f),   // bottom left: from the left edge
            },
            Image.FillMethod.Radial180 => (image.fillOrigin & 3) switch
            {
                1 => (new Vector2(0f, 0.5f), 90f, 180f),
                2 => (new Vector2(0.5f, 1f), 0f, 180f),
                3 => (new Vector2(1f, 0.5f), 270f, 180f),
                _ => (new Vector2(0.5f, 0f), 180f, 180f),
            },
            _ => (new Vector2(0.5f, 0.5f), (image.fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }, 360f),
        };
        // Clockwise sweeps turn toward smaller angles; counter-clockwise ones start from the other end.
        float dir = image.fillClockwise ? -1f : 1f;
        if (!image.fillClockwise && sweep < 360f) start -= sweep;
        float total = sweep * amount;

        // The fan's corners: start, end, and every square corner the sweep passes, in sweep order.
        Span<float> at = stackalloc float[6];
        int n = 0;
        at[n++] = 0f;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f);
            Vector2 d = corner - centre;
            if (d.sqrMagnitude < 1e-8f) continue;
            float angle = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            float s = Mathf.Repeat(dir < 0f ? start - angle : angle - start, 360f);
            if (s <= 1e-3f || s >= total - 1e-3f) continue;
            int i = n++;
            while (i > 1 && at[i - 1] > s) { at[i] = at[i - 1]; i--; }
            at[i] = s;
        }
        at[n++] = total;

        UiVertex c = Vertex(rect, uv, centre);
        UiVertex prev = Vertex(rect, uv, Boundary(centre, start));
        for (int i = 1; i < n; i++)
        {
            UiVertex next = Vertex(rect, uv, Boundary(centre, start + dir * at[i]));
            // Keep triangles counter-clockwise whichever way the sweep turns.
            if (dir < 0f) mesh.AddTriangle(c, next, prev);
            else mesh.AddTriangle(c, prev, next);
            prev = next;
        }
    }

    /// <summary>Where a ray from <paramref name="from"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 from, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.PositiveInfinity;
        if (dx > 1e-6f) t = MathF.Min(t, (1f - from.x) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, -from.x / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (1f - from.y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, -from.y / dy);
        if (float.IsInfinity(t)) t = 0f;
        return new Vector2(Mathf.Clamp01(from.x + dx * t), Mathf.Clamp01(from.y + dy * t));
    }

    private static UiVertex Vertex(Rect rect, Rect uv, Vector2 f)
        => new(new Vector2(rect.x + f.x * rect.width, rect.y + f.y * rect.height), new Vector2(uv.x + f.x * uv.width, uv.y + f.y * uv.height));
}
