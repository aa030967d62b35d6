/*
 * Builds a corrected copy of a level from the top down. Of raises the level's own values and
 * passes each segment to Segment, which bounds the goal, drawing area and basket, then passes the
 * pieces of each named list to Piece. No state is kept between calls.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// A level as the editor's preview builds it: where a value is outside what the loader allows (which the errors
/// say), it is brought to the nearest allowed one, so a half-made piece still shows where it stands.
/// </summary>
public static class PreviewLevel
{
    private const float Least = 0.05f;

    public static LevelDefinition Of(LevelDefinition level) => level with
    {
        StartBalls = Math.Max(1, level.StartBalls),
        Segments = [.. level.Segments.Select(Segment)],
    };

    private static SegmentDefinition Segment(SegmentDefinition s)
    {
        var segment = s with
        {
            Goal = Math.Max(1, s.Goal),
            MaxScore = Math.Max(1, s.MaxScore),
            DrawArea = s.DrawArea with { Width = MathF.Max(Least, s.DrawArea.Width), Height = MathF.Max(Least, s.DrawArea.Height) },
            Basket = s.Basket with
            {
                Width = MathF.Max(Least, s.Basket.Width),
                Height = Math.Clamp(s.Basket.Height, Least, SegmentGeometry.BasketMaxTop - SegmentGeometry.FloorTop),
            },
        };
        // Each pass starts from the segment the last one returned, so lists already done keep
        // their corrected pieces.
        foreach (var list in SegmentLists.Names)
            segment = SegmentLists.With(segment, list, [.. SegmentLists.Get(segment, list).Select(Piece)]);
        return segment;
    }

    private static PieceDefinition Piece(PieceDefinition piece)
    {
        var kind = piece.Kind;
        foreach (var field in kind.Fields)
        {
            if (field.Type is not (FieldType.Number or FieldType.WholeNumber))
                continue;
            var value = kind.ValueOf(piece, field);
            if (field.Allows(value))
                continue;
            // An exclusive minimum is itself refused, so the bound sits Least above it: with a
            // minimum of 0, -3 becomes 0.05.
            var low = field.Min is { } min ? (field.MinExclusive ? min + Least : min) : double.NegativeInfinity;
            var high = field.Max ?? double.PositiveInfinity;
            piece = kind.With(piece, field, Math.Clamp(value, low, high));
        }

        if (piece.Motion is { } m)
        {
            // Measured from the piece's position after the clamping above. Offsets of 0.004 on
            // both axes sum to 0.008, so that motion is dropped.
            var still = MathF.Abs(m.ToX - piece.X) + MathF.Abs(m.ToY - piece.Y) < 0.01f;
            piece = piece with { Motion = still ? null : m with { Speed = MathF.Max(0.01f, m.Speed) } };
        }

        return piece;
    }
}
