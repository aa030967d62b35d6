using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Where the baskets of some segments stand across the width: how many have their centre in the left, middle and
/// right third of the playfield. They are spread when no third holds fewer than <see cref="FewestShare"/> of them.
/// </summary>
public sealed record BasketSpread(int Left, int Middle, int Right)
{
    /// <summary>Each third must hold at least this share of the baskets (half its even share).</summary>
    public const double FewestShare = 1.0 / 6.0;

    /// <summary>Below this many baskets the spread is not judged.</summary>
    public const int FewestToJudge = 6;

    /// <summary>The border between the middle third and either side third.</summary>
    public const float ThirdEdge = SegmentGeometry.InnerHalfWidth / 3f;

    public int Total => Left + Middle + Right;

    public bool Spread => Total < FewestToJudge || Math.Min(Left, Math.Min(Middle, Right)) >= Total * FewestShare;

    public static BasketSpread Of(IEnumerable<SegmentDefinition> segments)
    {
        var (left, middle, right) = (0, 0, 0);
        foreach (var segment in segments)
        {
            var x = segment.Basket.X;
            if (x < -ThirdEdge)
                left++;
            else if (x > ThirdEdge)
                right++;
            else
                middle++;
        }

        return new BasketSpread(left, middle, right);
    }
}
