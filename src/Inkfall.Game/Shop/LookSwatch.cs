using Inkfall.Engine.Rendering;
using Inkfall.Engine.UI;
using Inkfall.Game.Cosmetics;

namespace Inkfall.Game.Shop;

/// <summary>
/// A small picture of a look, made of screen images: balls with their trail, a basket, the walls' colours. The
/// preview shows all of it; an item's card shows only what the item changes.
/// </summary>
public sealed class LookSwatch
{
    /// <summary>The balls, and behind each its trail's copies, nearest first.</summary>
    public required UIImage[] Balls { get; init; }

    public required UIImage[][] Ghosts { get; init; }

    /// <summary>The basket's posts and floor.</summary>
    public required UIImage[] Basket { get; init; }

    /// <summary>One bar for each wall colour.</summary>
    public required UIImage[] Walls { get; init; }

    /// <summary>Shows <paramref name="look"/>: all of it, or only what <paramref name="only"/> dresses.</summary>
    public void Show(Look look, CosmeticKind? only = null)
    {
        var balls = only is null or CosmeticKind.Ball or CosmeticKind.Trail;
        var trail = only is null or CosmeticKind.Trail;
        for (var i = 0; i < Balls.Length; i++)
        {
            Balls[i].GameObject.SetActive(balls);
            Balls[i].Sprite = look.BallPicture;
            Balls[i].Color = look.BallColor;
            var ghosts = Ghosts[i];
            for (var g = 0; g < ghosts.Length; g++)
            {
                var shown = balls && trail && look.Trail is { } style && g < style.Length;
                ghosts[g].GameObject.SetActive(shown);
                if (shown)
                {
                    var t = look.Trail!.Value;
                    var k = (g + 1f) / (t.Length + 1f);
                    ghosts[g].Sprite = look.BallPicture;
                    ghosts[g].Color = Color.Lerp(t.Head, t.Tail, k).WithAlpha(0.75f * (1f - k));
                }
            }
        }

        foreach (var part in Basket)
        {
            part.GameObject.SetActive(only is null or CosmeticKind.Basket);
            part.Color = look.BasketColor;
        }

        for (var i = 0; i < Walls.Length; i++)
        {
            Walls[i].GameObject.SetActive(only is null or CosmeticKind.Wall && i < look.WallColors.Count);
            if (i < look.WallColors.Count)
            {
                Walls[i].Color = look.WallColors[i];
            }
        }
    }
}
