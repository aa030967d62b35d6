using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Autoplay;

/// <summary>Whether anything in a segment moves by itself, so what a ball meets depends on when it comes.</summary>
public static class SegmentMotion
{
    public static bool Moves(SegmentDefinition segment) =>
        segment.Walls.Concat<PieceDefinition>(segment.Gates).Concat(segment.Obstacles).Any(p => p.Kind.Moves(p));

    public static bool Moves(LevelDefinition level) => level.Segments.Any(Moves);
}
