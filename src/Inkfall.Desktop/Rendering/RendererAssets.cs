using Raylib_cs;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// What the renderer needs that takes time to make but no window: the font rasterised and the ball picture, both
/// on the CPU. Made on a worker while the window opens; the renderer uploads them and this frees the rest.
/// </summary>
internal sealed class RendererAssets : IDisposable
{
    private Image m_Ball;
    private FontImage? m_Font;

    private RendererAssets(string? fontPath, FontImage? font, Image ball)
    {
        FontPath = fontPath;
        m_Font = font;
        m_Ball = ball;
    }

    /// <summary>The TTF the text is drawn with; null: none was found.</summary>
    public string? FontPath { get; }

    /// <summary>Makes everything for the font at <paramref name="fontPath"/> (null: the built-in font); any thread.</summary>
    public static RendererAssets Make(string? fontPath) =>
        new(fontPath, fontPath is null ? null : TextDrawer.Rasterize(fontPath), BallTexture.CreateImage());

    /// <summary>The ball picture, once; the caller frees it.</summary>
    public Image TakeBall()
    {
        var ball = m_Ball;
        m_Ball = default;
        return ball;
    }

    /// <summary>The rasterised font (null when it did not load), once; the caller frees it.</summary>
    public FontImage? TakeFont()
    {
        var font = m_Font;
        m_Font = null;
        return font;
    }

    public void Dispose()
    {
        m_Font?.Dispose();
        m_Font = null;
        if (m_Ball.Width > 0)
        {
            Raylib.UnloadImage(m_Ball);
            m_Ball = default;
        }
    }
}
