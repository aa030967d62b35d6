using Inkfall.Engine.Random;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// One piece of a kind the game has besides walls and gates (every kind in <see cref="PieceKinds.Obstacles"/>, the
/// newest included, at its defaults) in the middle of the fall, a gate over one side of it, and a funnel to the basket:
/// the segment is about getting the balls past or through that piece.
/// </summary>
public sealed class FeatureTemplate : PuzzleTemplate
{
    public override string Name => "feature";

    public override TemplateDraft Draft(RandomService r, int ink, bool last)
    {
        var kinds = PieceKinds.Obstacles;
        var kind = kinds[r.Range(0, kinds.Count)];
        var piece = kind.AtDefaults(r.Range(-2.2f, 2.2f), r.Range(-1.2f, 0.6f));
        var value = r.Range(2, ink > 120 ? 3 : 5);
        var side = r.Value() < 0.5f ? -1f : 1f;
        var gate = new GateDefinition { X = side * r.Range(1.6f, 2.8f), Y = 2f, Value = value, Width = r.Range(1.4f, 2.2f) };
        var (basket, funnel) = FunnelTo(r, -2.6f);
        var segment = new SegmentDefinition
        {
            Last = last,
            Goal = last ? 1 : Goal(ink, value + 1, 1f),
            DrawArea = Area(r),
            Walls = funnel,
            Gates = [gate],
            Obstacles = [piece],
            Basket = basket,
        };
        return new TemplateDraft(segment with { MaxScore = Math.Max(segment.Goal, Drop(ink, value + 1)) * 2 }, Text($"{kind.Name} at ({piece.X:0.0}, {piece.Y:0.0}), X{value} over the {(side < 0 ? "left" : "right")}"), Drop(ink, value + 1));
    }
}
