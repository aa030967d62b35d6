using System.Numerics;
using Inkfall.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// Lays out and draws text straight from character spans (no strings per frame): a font loaded once at
/// a large size, sized by cap height, lines split on '\n', outlines drawn as offset copies.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const int LoadSize = 96;

    private const int LookupSize = 0x2800;
    private const float LineSpacing = 1.08f;

    // Eight directions for the outline copies (unit square corners and edge midpoints).
    private static readonly Vector2[] s_OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Font m_Font;
    private readonly bool m_Owned;
    private readonly int[] m_Lookup = new int[LookupSize];
    private readonly int m_Fallback;
    private readonly float m_CapRatio;
    private readonly float m_CapCentreRatio;
    private readonly float m_SpacingRatio;

    private TextDrawer(Font font, bool owned)
    {
        m_Font = font;
        m_Owned = owned;
        Array.Fill(m_Lookup, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < LookupSize)
            {
                m_Lookup[cp] = i;
            }
        }

        m_Fallback = Math.Max(0, m_Lookup['?']);
        var h = m_Lookup['H'] >= 0 ? m_Lookup['H'] : m_Fallback;
        var capHeight = MathF.Max(1f, font.Recs[h].Height);
        m_CapRatio = capHeight / font.BaseSize;
        m_CapCentreRatio = (font.Glyphs[h].OffsetY + (capHeight * 0.5f)) / font.BaseSize;

        // raylib's built-in pixel font needs a gap between glyphs; real fonts carry theirs in the advance.
        m_SpacingRatio = owned ? 0f : 0.1f;
    }

    /// <summary>Rasterises <paramref name="path"/> with Latin letters and a few symbols, on any thread: null when the file does not load.</summary>
    public static FontImage? Rasterize(string path) => FontImage.Rasterize(path, LoadSize, Codepoints());

    /// <summary>
    /// Uploads a font rasterised by <see cref="Rasterize"/> from <paramref name="path"/> (null: no font was found),
    /// or falls back to the built-in font.
    /// </summary>
    public static TextDrawer FromImage(FontImage? image, string? path, TextWriter? warnings)
    {
        var fallback = Raylib.GetFontDefault();
        if (path is null)
        {
            warnings?.WriteLine("inkfall: warning: no TTF font found; using raylib's built-in font");
            return new TextDrawer(fallback, owned: false);
        }

        var font = image?.Upload() ?? default;
        if (font.Texture.Id == 0 || font.Texture.Id == fallback.Texture.Id || font.GlyphCount == 0)
        {
            if (font.GlyphCount > 0)
            {
                Raylib.UnloadFont(font);
            }

            warnings?.WriteLine($"inkfall: warning: could not load font '{path}'; using raylib's built-in font");
            return new TextDrawer(fallback, owned: false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new TextDrawer(font, owned: true);
    }

    /// <summary>Width of the widest line, in pixels, at a cap height of <paramref name="capHeight"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float capHeight)
    {
        var fontSize = capHeight / m_CapRatio;
        var widest = 0f;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            widest = MathF.Max(widest, LineWidth(line, fontSize));
            if (end < 0)
            {
                return widest;
            }

            rest = rest[(end + 1)..];
        }
    }

    /// <summary>
    /// Draws the text with its caps block centred vertically on <paramref name="anchor"/> (raylib pixels, y
    /// down); horizontally the anchor is the left edge, centre or right edge as aligned.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, float capHeight, TextAlignment alignment, RlColor color, float outline, RlColor outlineColor)
    {
        if (text.IsEmpty || capHeight <= 0.5f || color.A == 0)
        {
            return;
        }

        if (outline > 0.25f && outlineColor.A > 0)
        {
            foreach (var d in s_OutlineDirections)
            {
                DrawBlock(text, anchor + (d * outline), capHeight, alignment, outlineColor);
            }
        }

        DrawBlock(text, anchor, capHeight, alignment, color);
    }

    public void Dispose()
    {
        if (m_Owned)
        {
            Raylib.UnloadFont(m_Font);
        }
    }

    private void DrawBlock(ReadOnlySpan<char> text, Vector2 anchor, float capHeight, TextAlignment alignment, RlColor color)
    {
        var fontSize = capHeight / m_CapRatio;
        var lineAdvance = fontSize * LineSpacing;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var capCentre = anchor.Y - ((lines - 1) * lineAdvance * 0.5f);
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var width = LineWidth(line, fontSize);
            var x = alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - (width * 0.5f),
            };
            DrawLine(line, new Vector2(x, capCentre - (m_CapCentreRatio * fontSize)), fontSize, color);
            if (end < 0)
            {
                return;
            }

            capCentre += lineAdvance;
            rest = rest[(end + 1)..];
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float fontSize, RlColor color)
    {
        var scale = fontSize / m_Font.BaseSize;
        var spacing = fontSize * m_SpacingRatio;
        var x = topLeft.X;
        foreach (var c in line)
        {
            var index = GlyphIndex(c);
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(m_Font, m_Font.Glyphs[index].Value, new Vector2(x, topLeft.Y), fontSize, color);
            }

            x += (Advance(index) * scale) + spacing;
        }
    }

    private float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty)
        {
            return 0f;
        }

        var scale = fontSize / m_Font.BaseSize;
        var spacing = fontSize * m_SpacingRatio;
        var width = 0f;
        foreach (var c in line)
        {
            width += (Advance(GlyphIndex(c)) * scale) + spacing;
        }

        return width - spacing;
    }

    private float Advance(int index)
    {
        var advance = m_Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : m_Font.Recs[index].Width;
    }

    private int GlyphIndex(char c)
    {
        if (c < LookupSize)
        {
            var i = m_Lookup[c];
            if (i >= 0)
            {
                return i;
            }
        }

        return m_Fallback;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        // Latin-1 and Latin Extended-A: accented letters of the leaderboard's names.
        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
