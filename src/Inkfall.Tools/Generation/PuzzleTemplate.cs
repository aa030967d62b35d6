using System.Globalization;
using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// A named, parameterised puzzle a draft's segment is made from: it lays out the pieces of one idea (which lane, which
/// door, when, which way round) from a seeded random, and sets the goal between what the wrong answers and the right
/// one should bring. Coordinates are a segment's own; the generator puts them on the grid and checks them after.
/// </summary>
public abstract class PuzzleTemplate
{
    /// <summary>Half the playfield inside the side walls.</summary>
    protected const float Inner = SegmentGeometry.InnerHalfWidth;

    /// <summary>Where a wall's end meets a side wall.</summary>
    protected const float Side = SegmentGeometry.HalfWidth - 0.25f;

    // Balls lost on the way (bounces, wedges, the gates' scatter) against what the template counts on.
    private const float Loss = 0.8f;

    public abstract string Name { get; }

    /// <summary>A segment of this puzzle for <paramref name="ink"/> balls; the last segment has no goal to set.</summary>
    public abstract TemplateDraft Draft(RandomService r, int ink, bool last);

    /// <summary>
    /// A goal between the best wrong answer (<paramref name="wrong"/> balls out per ball in) and the right one
    /// (<paramref name="right"/>), under the right one's expected drop by the margin the measure asks for.
    /// </summary>
    protected static int Goal(int ink, float right, float wrong)
    {
        var best = ink * right * Loss / 1.3f;
        var above = ink * wrong * 1.15f;
        return Math.Max(2, (int)MathF.Round(above < best ? (above + best) / 2f : best));
    }

    protected static int Drop(int ink, float right) => Math.Max(1, (int)MathF.Round(ink * right * Loss));

    /// <summary>A drawing area: the default, or (a third of the time) one narrower, lower or off centre.</summary>
    protected static AreaDefinition Area(RandomService r)
    {
        if (r.Value() > 0.33f)
            return new SegmentDefinition().DrawArea;
        var width = r.Range(4f, 8f);
        var height = r.Range(2.5f, 4f);
        var x = r.Range(-Inner + 0.1f + (width / 2f), Inner - 0.1f - (width / 2f));
        var y = r.Range(3.3f + (height / 2f), 8.8f - (height / 2f));
        return new AreaDefinition { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>A basket on the floor somewhere across the width, and walls from both sides leading every ball into it.</summary>
    protected static (BasketDefinition Basket, WallDefinition[] Funnel) FunnelTo(RandomService r, float top, float? x = null)
    {
        var width = r.Range(2.2f, 3f);
        var reach = Inner - (width / 2f);
        var bx = Math.Clamp(x ?? r.Range(-2.6f, 2.6f), -reach, reach);
        // The walls end just over the basket's rim, inside its mouth: nothing bounces out between them and the rim to
        // lie on the floor under them.
        var mouth = (width / 2f) - 0.35f;
        return (new BasketDefinition { X = bx, Width = width, Height = 1.2f },
        [
            DraftBlocks.Wall(-Side, top + r.Range(-0.3f, 0.3f), bx - mouth, -6.95f),
            DraftBlocks.Wall(Side, top + r.Range(-0.3f, 0.3f), bx + mouth, -6.95f),
        ]);
    }

    /// <summary>The furthest a piece's centre may stand from the middle for it to fit between the side walls, grid rounding included.</summary>
    protected static float Reach(float halfWidth) => Inner - halfWidth - 0.05f;

    protected static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
