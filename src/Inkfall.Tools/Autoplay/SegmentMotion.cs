using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Autoplay;

/// <summary>Whether anything in a segment moves by itself, so what a ball meets depends on when it comes.</summary>
public static class SegmentMotion
{
    public static bool Moves(SegmentDefinition segment) =>
        segment.Basket.Motion is not null || Pieces(segment).Any(p => p.Kind.Moves(p));

    /// <summary>Whether something in the segment runs on a cycle a stroke can be timed by (<see cref="SegmentClock"/>).</summary>
    public static bool Cycles(SegmentDefinition segment) =>
        segment.Basket.Motion is not null || Pieces(segment).Any(p => p.Motion is not null || p is ShutterPiece.Definition || p is GateDefinition { Shut: > 0f });

    public static bool Moves(LevelDefinition level) => level.Segments.Any(Moves);

    private static IEnumerable<PieceDefinition> Pieces(SegmentDefinition segment) =>
        segment.Walls.Concat<PieceDefinition>(segment.Gates).Concat(segment.Obstacles);
}
