/*
 * Paints a leaderboard flag from its picture name using only filled rectangles, so no texture is
 * loaded. Draw looks the name up through Find, lays down a dark backing rectangle, then covers its
 * middle with three stripes, passing each colour through Tint. The design tables are fixed and no
 * state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Inkfall.Game.Building;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The leaderboard's flag pictures (<see cref="Pictures.RivalFlag"/>, <see cref="Pictures.PlayerFlag"/>), drawn
/// as stripes of flat colour with a thin dark edge.
/// </summary>
internal static class FlagPainter
{
    /// <summary>
    /// Order matters: the last character of a rival's picture name is the index here, and entry 0
    /// doubles as the fallback.
    /// </summary>
    private static readonly FlagDesign[] s_Rivals =
    [
        new(false, new(236, 76, 76, 255), new(245, 245, 250, 255), new(64, 115, 230, 255)),
        new(true, new(52, 166, 90, 255), new(245, 245, 250, 255), new(255, 140, 50, 255)),
        new(false, new(38, 38, 46, 255), new(217, 51, 51, 255), new(255, 204, 51, 255)),
        new(true, new(51, 89, 204, 255), new(255, 217, 51, 255), new(217, 51, 51, 255)),
        new(false, new(245, 245, 250, 255), new(245, 245, 250, 255), new(220, 40, 60, 255)),
        new(true, new(115, 180, 242, 255), new(245, 245, 250, 255), new(115, 180, 242, 255)),
        new(false, new(46, 158, 80, 255), new(255, 214, 64, 255), new(46, 92, 199, 255)),
        new(true, new(140, 77, 191, 255), new(245, 245, 250, 255), new(64, 179, 115, 255)),
    ];

    private static readonly FlagDesign s_Player = new(false, new(255, 204, 64, 255), new(237, 245, 255, 255), new(102, 191, 255, 255));

    private static readonly RlColor s_Edge = new(10, 12, 24, 255);

    public static bool IsFlag(string? picture) => Pictures.IsFlag(picture);

    /// <summary>Draws the flag named <paramref name="picture"/> filling the box; unknown names draw the first flag.</summary>
    public static void Draw(string picture, Vector2 centre, float width, float height, float alpha, float shade)
    {
        var design = Find(picture);
        var left = centre.X - (width * 0.5f);
        var top = centre.Y - (height * 0.5f);
        // The border lies outside the box, 6% of the shorter side but at least one pixel: a 60 by
        // 40 flag gets 2.4.
        var edge = MathF.Max(1f, MathF.Min(width, height) * 0.06f);
        // Drawn before the stripes, which would otherwise be hidden under it; shade stays 1, so
        // the edge fades with alpha but does not darken.
        Raylib.DrawRectangleRec(new Rectangle(left - edge, top - edge, width + (edge * 2f), height + (edge * 2f)), Tint(s_Edge, alpha, 1f));
        for (var i = 0; i < 3; i++)
        {
            var color = Tint(i == 0 ? design.First : i == 1 ? design.Second : design.Third, alpha, shade);
            var stripe = design.Vertical
                ? new Rectangle(left + (width * i / 3f), top, width / 3f, height)
                : new Rectangle(left, top + (height * i / 3f), width, height / 3f);
            Raylib.DrawRectangleRec(stripe, color);
        }
    }

    private static FlagDesign Find(string picture)
    {
        if (string.Equals(picture, Pictures.PlayerFlag, StringComparison.Ordinal))
        {
            return s_Player;
        }

        // Only the length is compared, not the prefix text; a last character of '3' gives 3.
        var index = picture.Length == Pictures.FlagPrefix.Length + 1 ? picture[^1] - '0' : 0;
        // The unsigned cast turns a negative index into a huge one, so a single test catches both
        // ends.
        return s_Rivals[(uint)index < (uint)s_Rivals.Length ? index : 0];
    }

    /// <summary>
    /// Clamping makes a shade above 1 saturate at 255 instead of wrapping round in the byte.
    /// </summary>
    private static RlColor Tint(RlColor c, float alpha, float shade) => new(
        (byte)Math.Clamp((int)(c.R * shade), 0, 255),
        (byte)Math.Clamp((int)(c.G * shade), 0, 255),
        (byte)Math.Clamp((int)(c.B * shade), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha), 0, 255));
}
