using System.Numerics;
using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>
/// Lays a line of text out glyph by glyph into the <see cref="SpriteBatch"/>, with the same quads, texture corners and
/// advances raylib's DrawTextEx makes (no extra spacing), so text joins the sprites' one upload instead of ending
/// the batch: a crowd's hit-point labels are thousands of short lines between sprites every frame.
/// </summary>
internal static unsafe class TextQuads
{
    // A line break inside one call moves down by the size and raylib's default line spacing.
    private const float LineSpacing = 2f;

    public static void Add(SpriteBatch batch, GlyphAtlas atlas, string text, Vector2 position, float size, Raylib_cs.Color tint)
    {
        var font = atlas.Font;
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return;
        float scale = size / font.BaseSize;
        float padding = font.GlyphPadding;
        float width = font.Texture.Width, height = font.Texture.Height;
        float offsetX = 0f, offsetY = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            // The text reaches raylib as a C string, which ends at the first NUL.
            if (codepoint == 0) break;
            if (codepoint == '\n')
            {
                offsetY += size + LineSpacing;
                offsetX = 0f;
                continue;
            }
            int index = atlas.GlyphIndex(codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float x = position.X + offsetX + glyph.OffsetX * scale - padding * scale;
                float y = position.Y + offsetY + glyph.OffsetY * scale - padding * scale;
                float w = (rec.Width + 2f * padding) * scale, h = (rec.Height + 2f * padding) * scale;
                float sx = rec.X - padding, sy = rec.Y - padding;
                float sw = rec.Width + 2f * padding, sh = rec.Height + 2f * padding;
                batch.Add(font.Texture.Id, sx / width, sy / height, (sx + sw) / width, (sy + sh) / height,
                    new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), tint);
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
    }
}
