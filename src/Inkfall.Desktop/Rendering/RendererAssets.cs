using Raylib_cs;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// What the renderer needs that takes time to make but no window: the font rasterised and the ball pictures, all
/// on the CPU. Made on a worker while the window opens; the renderer uploads them and this frees the rest.
/// </summary>
internal sealed class RendererAssets : IDisposable
{
    private Image[]? m_Balls;
    private FontImage? m_Font;

    private RendererAssets(string? fontPath, FontImage? font, Image[] balls)
    {
        FontPath = fontPath;
        m_Font = font;
        m_Balls = balls;
    }

    /// <summary>The TTF the text is drawn with; null: none was found.</summary>
    public string? FontPath { get; }

    /// <summary>Makes everything for the font at <paramref name="fontPath"/> (null: the built-in font); any thread.</summary>
    public static RendererAssets Make(string? fontPath) =>
        new(fontPath, fontPath is null ? null : TextDrawer.Rasterize(fontPath), BallTextures.CreateImages());

    /// <summary>The ball pictures, one a pattern, once; the caller frees them.</summary>
    public Image[] TakeBalls()
    {
        var balls = m_Balls ?? [];
        m_Balls = null;
        return balls;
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
        foreach (var ball in m_Balls ?? [])
        {
            Raylib.UnloadImage(ball);
        }

        m_Balls = null;
    }
}
