using Raylib_cs;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// A TTF rasterised into glyphs and an atlas with its mipmaps, all on the CPU: needs no window, so it can be made
/// on another thread while the window opens. <see cref="Upload"/> turns it into a raylib font on the GL thread.
/// </summary>
internal sealed unsafe class FontImage : IDisposable
{
    // raylib's padding around each glyph in the atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;

    private GlyphInfo* m_Glyphs;
    private Rectangle* m_Recs;
    private Image m_Atlas;
    private readonly int m_GlyphCount;
    private readonly int m_BaseSize;

    private FontImage(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount, int baseSize)
    {
        m_Glyphs = glyphs;
        m_Recs = recs;
        m_Atlas = atlas;
        m_GlyphCount = glyphCount;
        m_BaseSize = baseSize;
    }

    /// <summary>The font at <paramref name="size"/> pixels with these code points, or null when the file does not load.</summary>
    public static FontImage? Rasterize(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // Mipmaps keep the large atlas crisp when drawn small; made here rather than by the GL driver, which
        // under software rendering spends longer on its first mipmap than on the whole font.
        Raylib.ImageMipmaps(&atlas);
        return new FontImage(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Uploads the atlas (needs the window's GL context); the font then owns the glyphs.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = m_BaseSize,
            GlyphCount = m_GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = m_Glyphs,
            Recs = m_Recs,
            Texture = Raylib.LoadTextureFromImage(m_Atlas),
        };
        Raylib.UnloadImage(m_Atlas);
        m_Atlas = default;
        m_Glyphs = null;
        m_Recs = null;
        return font;
    }

    /// <summary>Frees what was not uploaded.</summary>
    public void Dispose()
    {
        if (m_Glyphs is null)
        {
            return;
        }

        Raylib.UnloadFontData(m_Glyphs, m_GlyphCount);
        Raylib.MemFree(m_Recs);
        Raylib.UnloadImage(m_Atlas);
        m_Glyphs = null;
        m_Recs = null;
    }
}
