using Inkfall.Game.Building;
using Inkfall.Game.Cosmetics;
using Raylib_cs;

namespace Inkfall.Desktop.Rendering;

/// <summary>The ball pictures: the plain one (balls, particles, confetti) and one for each ball skin's pattern.</summary>
internal sealed class BallTextures : IDisposable
{
    private readonly Texture2D[] m_Textures;

    /// <summary>Uploads one image a pattern, in <see cref="BallPattern"/>'s order, and frees them; needs the window's GL context.</summary>
    public BallTextures(Image[] images)
    {
        m_Textures = new Texture2D[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            m_Textures[i] = BallTexture.Upload(images[i]);
        }
    }

    public Texture2D Plain => m_Textures[(int)BallPattern.Plain];

    /// <summary>The images of every pattern, in <see cref="BallPattern"/>'s order (no window needed, any thread).</summary>
    public static Image[] CreateImages() => [.. Enum.GetValues<BallPattern>().Select(BallTexture.CreateImage)];

    /// <summary>The texture a ball picture's name asks for; the plain one for any other.</summary>
    public Texture2D For(string? picture) => picture switch
    {
        Pictures.BallRing => m_Textures[(int)BallPattern.Ring],
        Pictures.BallDots => m_Textures[(int)BallPattern.Dots],
        Pictures.BallStripe => m_Textures[(int)BallPattern.Stripe],
        _ => Plain,
    };

    public void Dispose()
    {
        foreach (var texture in m_Textures)
        {
            Raylib.UnloadTexture(texture);
        }
    }
}
