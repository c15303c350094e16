namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// Draws a text's glyphs where the engine's layout placed them, from an atlas rasterised at the
/// size the text has on screen, as transformed quads (so turned and scaled text works). A shadow
/// draws an offset copy behind (soft: a few spread, fainter copies); an outline eight copies around.
/// Bold thickens the glyphs with side-shifted copies and italic slants them, since one face ships.
/// </summary>
internal static unsafe class UiTextDrawer
{
    private const float BoldSpread = 0.022f;
    private const float ItalicSlant = 0.2f;

    // Slant of the text being drawn (x shift per unit of height above the baseline).
    private static float _slant;

    public static void Draw(in UiDrawItem item, Text text, in UiSpace space, UiGpu gpu)
    {
        TextLayout layout = text.GetLayout();
        if (layout.glyphs.Count == 0 || item.color.a <= 0f) return;
        Font font = text.activeFont;
        float em = layout.fontSize;
        UiFontCache.Entry atlas = gpu.Fonts.Get(font, em * space.PixelsPerUnit(item.matrix), layout.glyphs);
        // Local units per atlas pixel.
        float k = em / atlas.PixelsPerEm;
        bool bold = text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        _slant = text.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? ItalicSlant : 0f;

        if (item.shadow is { } sh && sh.isActiveAndEnabled)
        {
            Color sc = sh.effectColor;
            if (sh.useGraphicAlpha) sc.a *= item.color.a;
            Vector2 d = sh.effectDistance;
            if (sh.softness > 0f)
            {
                float s = sh.softness * 0.5f;
                Color faint = sc;
                faint.a *= 0.3f;
                Glyphs(item, layout, atlas, k, em, d + new Vector2(s, s), faint, false, space);
                Glyphs(item, layout, atlas, k, em, d + new Vector2(-s, s), faint, false, space);
                Glyphs(item, layout, atlas, k, em, d + new Vector2(s, -s), faint, false, space);
                Glyphs(item, layout, atlas, k, em, d + new Vector2(-s, -s), faint, false, space);
                faint.a = sc.a * 0.5f;
                Glyphs(item, layout, atlas, k, em, d, faint, false, space);
            }
            else Glyphs(item, layout, atlas, k, em, d, sc, false, space);
        }
        if (item.outline is { } ol && ol.isActiveAndEnabled)
        {
            Color oc = ol.effectColor;
            if (ol.useGraphicAlpha) oc.a *= item.color.a;
            Vector2 d = ol.effectDistance;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) Glyphs(item, layout, atlas, k, em, new Vector2(dx * d.x, dy * d.y), oc, false, space);
        }
        Glyphs(item, layout, atlas, k, em, Vector2.zero, item.color, true, space);
        if (bold)
        {
            // One face ships: bold thickens it with two side-shifted copies.
            float b = em * BoldSpread;
            Glyphs(item, layout, atlas, k, em, new Vector2(b, 0f), item.color, true, space);
            Glyphs(item, layout, atlas, k, em, new Vector2(-b, 0f), item.color, true, space);
        }
    }

    private static void Glyphs(in UiDrawItem item, TextLayout layout, UiFontCache.Entry atlas, float k, float em, Vector2 offset, Color color, bool tags, in UiSpace space)
    {
        Raylib_cs.Font f = atlas.Font;
        float tw = f.Texture.Width, th = f.Texture.Height;
        float pad = f.GlyphPadding;
        var glyphs = layout.glyphs;
        UiBatch.Begin(Raylib_cs.DrawMode.Quads, f.Texture.Id, glyphs.Count * 4);
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            int index = UiFontCache.GlyphIndex(atlas, g.codepoint);
            Raylib_cs.GlyphInfo info = f.Glyphs[index];
            Raylib_cs.Rectangle src = f.Recs[index];
            if (src.Width <= 0f || src.Height <= 0f) continue;
            Color c = tags && g.hasColor ? new Color(g.color.r, g.color.g, g.color.b, g.color.a * color.a) : color;
            // raylib measures glyph offsets down from the top of the line, which sits one ascent above the baseline.
            float lineTop = g.baseline + atlas.Ascent * em + offset.y;
            float x0 = g.x + offset.x + (info.OffsetX - pad) * k;
            float yTop = lineTop - (info.OffsetY - pad) * k;
            float w = (src.Width + 2f * pad) * k, h = (src.Height + 2f * pad) * k;
            float u0 = (src.X - pad) / tw, v0 = (src.Y - pad) / th;
            float u1 = (src.X + src.Width + pad) / tw, v1 = (src.Y + src.Height + pad) / th;
            UiColor.Set(c);
            float baseline = g.baseline + offset.y;
            float st = (yTop - baseline) * _slant, sb = (yTop - h - baseline) * _slant;
            Corner(item.matrix, x0 + st, yTop, u0, v0, space);
            Corner(item.matrix, x0 + sb, yTop - h, u0, v1, space);
            Corner(item.matrix, x0 + w + sb, yTop - h, u1, v1, space);
            Corner(item.matrix, x0 + w + st, yTop, u1, v0, space);
        }
        UiBatch.End();
    }

    private static void Corner(in Matrix4x4 m, float x, float y, float u, float v, in UiSpace space)
    {
        System.Numerics.Vector2 q = space.Map(m, x, y);
        UiBatch.Vertex(u, v, q.X, q.Y);
    }
}
