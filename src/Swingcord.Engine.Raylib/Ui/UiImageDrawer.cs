/*
 * Turns one draw item into triangles in raylib's batch. Both entry points read the graphic's
 * geometry in its own local units, with y up, and end in one of two emitters: one samples a
 * texture, the other has the rounded shader cut the triangles to a box. Both emitters send
 * positions through the item's matrix and the UI space only as vertices are written, so shadow
 * offsets, outlines and gradients are worked out in local units. Layers go down back to front:
 * shadow, outline, then face.
 */
using RaylibRenderer = Swingcord.Engine.RaylibBackend.Rendering.RaylibRenderer;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// Draws images and raw images: sprite or texture triangles, plain colour triangles, and for a
/// rounded colour image its soft shadow, outline ring, darker bottom lip, face and top-light shading.
/// </summary>
internal static class UiImageDrawer
{
    // The lip is the face colour darkened this much; the gradient lightens the top and darkens the
    // bottom by up to this fraction.
    private const float LipShade = 0.72f;
    private const float GradientSpread = 0.16f;

    /// <summary>
    /// Scratch mesh shared by raw images and soft boxes. Each user clears it first and emits it
    /// before returning, so its contents mustn't be relied on across calls.
    /// </summary>
    private static readonly UiMesh Quad = new();

    public static void Draw(in UiDrawItem item, Image image, in UiSpace space, UiGpu gpu)
    {
        UiMesh mesh = image.GetMesh();
        // An empty mesh also drops the shadow and outline.
        if (mesh.triangleCount == 0) return;
        Rect rect = image.rectTransform.rect;
        Color color = item.color;
        // Without a valid shader, a rounded image falls through to its plain triangles below.
        if (image.isRounded && gpu.Rounded.IsValid)
        {
            DrawRounded(item, image, mesh, rect, color, space, gpu);
            return;
        }
        Sprite? sprite = image.sprite;
        uint texture = sprite != null ? RaylibRenderer.GpuTexture(sprite.texture).Id : gpu.White;
        if (item.shadow is { } sh && sh.isActiveAndEnabled)
        {
            Color sc = EffectColor(sh, color);
            // Only an untextured box can be blurred, as the shader knows boxes alone; a sprite
            // gets a hard, shifted copy of its own triangles.
            if (sh.softness > 0f && sprite == null && gpu.Rounded.IsValid)
                SoftBox(item.matrix, rect, sh.effectDistance, 0f, sh.softness, sc, space, gpu);
            else Triangles(item.matrix, mesh, sh.effectDistance, texture, sc, 0f, rect, space);
        }
        if (item.outline is { } ol && ol.isActiveAndEnabled)
        {
            Color oc = EffectColor(ol, color);
            Vector2 d = ol.effectDistance;
            // Four copies shifted to the diagonals form the outline; the face drawn last covers
            // their middle.
            Triangles(item.matrix, mesh, new Vector2(d.x, d.y), texture, oc, 0f, rect, space);
            Triangles(item.matrix, mesh, new Vector2(-d.x, d.y), texture, oc, 0f, rect, space);
            Triangles(item.matrix, mesh, new Vector2(d.x, -d.y), texture, oc, 0f, rect, space);
            Triangles(item.matrix, mesh, new Vector2(-d.x, -d.y), texture, oc, 0f, rect, space);
        }
        Triangles(item.matrix, mesh, Vector2.zero, texture, color, sprite == null ? image.gradient : 0f, rect, space);
    }

    public static void Draw(in UiDrawItem item, RawImage raw, in UiSpace space, UiGpu gpu)
    {
        Rect r = raw.rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        Texture? tex = raw.mainTexture;
        uint id = tex != null ? RaylibRenderer.GpuTexture(tex).Id : gpu.White;
        Rect uv = raw.uvRect;
        Quad.Clear();
        Quad.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
        Triangles(item.matrix, Quad, Vector2.zero, id, item.color, 0f, r, space);
    }

    private static void DrawRounded(in UiDrawItem item, Image image, UiMesh mesh, Rect rect, Color color, in UiSpace space, UiGpu gpu)
    {
        // Capped at half the shorter side: a 100 x 40 box asking for 30 gets 20.
        float radius = MathF.Min(image.cornerRadius, MathF.Min(rect.width, rect.height) * 0.5f);
        if (item.shadow is { } sh && sh.isActiveAndEnabled)
            SoftBox(item.matrix, rect, sh.effectDistance, radius, sh.softness, EffectColor(sh, color), space, gpu);
        if (item.outline is { } ol && ol.isActiveAndEnabled)
        {
            // The larger offset sets an even thickness. With (2, -3), t is 3, so 100 x 40 becomes
            // 106 x 46 and a radius of 10 becomes 13, keeping the corners concentric. The box
            // passed is whole, not hollow; the face goes over its middle.
            float t = MathF.Max(MathF.Abs(ol.effectDistance.x), MathF.Abs(ol.effectDistance.y));
            var ring = new Rect(rect.x - t, rect.y - t, rect.width + 2f * t, rect.height + 2f * t);
            SoftBox(item.matrix, ring, Vector2.zero, radius + t, 0f, EffectColor(ol, color), space, gpu);
        }
        float lip = MathF.Min(MathF.Max(0f, image.bevel), rect.height * 0.5f);
        if (lip > 0f)
        {
            Rounded(item.matrix, mesh, rect, radius, UiColor.Shade(color, LipShade), 0f, space, gpu);
            // The face starts above the lip, leaving the darker box visible below. Height 40 with
            // bevel 6 gives a face 34 high, its radius capped at 17.
            var face = new Rect(rect.x, rect.y + lip, rect.width, rect.height - lip);
            Rounded(item.matrix, mesh, face, MathF.Min(radius, face.height * 0.5f), color, image.gradient, space, gpu);
        }
        else Rounded(item.matrix, mesh, rect, radius, color, image.gradient, space, gpu);
    }

    private static Color EffectColor(Shadow s, Color graphic)
    {
        Color c = s.effectColor;
        if (s.useGraphicAlpha) c.a *= graphic.a;
        return c;
    }

    /// <summary>A rounded box of <paramref name="box"/> moved by <paramref name="offset"/>, blurred over <paramref name="blur"/> units.</summary>
    private static void SoftBox(in Matrix4x4 m, Rect box, Vector2 offset, float radius, float blur, Color color, in UiSpace space, UiGpu gpu)
    {
        var moved = new Rect(box.x + offset.x, box.y + offset.y, box.width, box.height);
        // Room for half the blur plus one unit of margin on each side: a blur of 8 grows the quad
        // by 5.
        float grow = blur * 0.5f + 1f;
        Quad.Clear();
        Quad.AddQuad(moved.xMin - grow, moved.yMin - grow, moved.xMax + grow, moved.yMax + grow, 0f, 0f, 1f, 1f);
        Rounded(m, Quad, moved, radius, color, 0f, space, gpu, blur);
    }

    /// <summary>The mesh's triangles cut to a rounded box.</summary>
    private static void Rounded(in Matrix4x4 m, UiMesh mesh, Rect box, float radius, Color color, float gradient, in UiSpace space, UiGpu gpu, float blur = 0f)
    {
        Vector2 centre = box.center;
        gpu.Rounded.Begin(new Vector2(box.width * 0.5f, box.height * 0.5f), MathF.Max(0f, radius), blur);
        var vs = mesh.vertices;
        UiBatch.Begin(Raylib_cs.DrawMode.Triangles, gpu.White, vs.Count);
        for (int i = 0; i < vs.Count; i++)
        {
            Vector2 p = vs[i].position;
            UiColor.Set(Graded(color, gradient, box, p.y));
            System.Numerics.Vector2 q = space.Map(m, p.x, p.y);
            // Texture coordinates carry the offset from the box's centre, matching the half size
            // given to the shader; the mesh's own are ignored.
            UiBatch.Vertex(p.x - centre.x, p.y - centre.y, q.X, q.Y);
        }
        UiBatch.End();
        gpu.Rounded.End();
    }

    private static void Triangles(in Matrix4x4 m, UiMesh mesh, Vector2 offset, uint texture, Color color, float gradient, Rect rect, in UiSpace space)
    {
        if (color.a <= 0f) return;
        var vs = mesh.vertices;
        UiBatch.Begin(Raylib_cs.DrawMode.Triangles, texture, vs.Count);
        for (int i = 0; i < vs.Count; i++)
        {
            UiVertex v = vs[i];
            UiColor.Set(Graded(color, gradient, rect, v.position.y));
            // The offset is added before the matrix, so it turns and scales with the element.
            System.Numerics.Vector2 q = space.Map(m, v.position.x + offset.x, v.position.y + offset.y);
            UiBatch.Vertex(v.uv.x, v.uv.y, q.X, q.Y);
        }
        UiBatch.End();
    }

    /// <summary>The colour lightened toward the top of <paramref name="rect"/> and darkened toward its bottom.</summary>
    private static Color Graded(Color c, float gradient, Rect rect, float y)
    {
        if (gradient <= 0f || rect.height <= 0f) return c;
        // Runs from -0.5 at the bottom to 0.5 at the top. A gradient of 1 therefore scales colour
        // by 0.84 at the bottom, 1 midway and 1.16 at the top, before clamping.
        float t = Mathf.Clamp01((y - rect.yMin) / rect.height) - 0.5f;
        return UiColor.Shade(c, 1f + 2f * t * GradientSpread * Mathf.Clamp01(gradient));
    }
}
