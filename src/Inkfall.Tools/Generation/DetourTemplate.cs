using Inkfall.Engine.Random;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// A detour: straight down is a hole; two shelves slope from over it out towards the side walls, where balls drop
/// through a gap at each side, one gap over a better gate than the other, and a funnel takes both ways to the basket.
/// </summary>
public sealed class DetourTemplate : PuzzleTemplate
{
    public override string Name => "detour";

    public override TemplateDraft Draft(RandomService r, int ink, bool last)
    {
        var hole = r.Range(-1f, 1f);
        var radius = r.Range(0.6f, 0.8f);
        var better = r.Value() < 0.5f ? -1f : 1f;
        var value = r.Range(2, ink > 120 ? 3 : 5);
        var other = r.Value() < 0.5f ? 1 : 0;
        var shelfY = r.Range(0.6f, 1.4f);
        var drop = r.Range(1f, 1.6f);
        var gap = 0.7f;
        var walls = new List<WallDefinition>
        {
            DraftBlocks.Wall(hole - 0.45f, shelfY, -Inner + gap + 0.25f, shelfY - drop),
            DraftBlocks.Wall(hole + 0.45f, shelfY, Inner - gap - 0.25f, shelfY - drop),
        };
        var gateY = shelfY - drop - 1.3f;
        var gates = new List<GateDefinition> { new() { X = better * (Inner - 0.6f), Y = gateY, Value = value, Width = 1f } };
        if (other > 0)
            gates.Add(new GateDefinition { X = -better * (Inner - 0.6f), Y = gateY, Value = other, Width = 1f });
        var (basket, funnel) = FunnelTo(r, gateY - 1.2f, hole + r.Range(-0.8f, 0.8f));
        walls.AddRange(funnel);
        var segment = new SegmentDefinition
        {
            Last = last,
            Goal = last ? 1 : Goal(ink, value + 1, other + 1),
            DrawArea = Area(r),
            Walls = walls,
            Gates = gates,
            Obstacles = [new HolePiece.Definition { X = hole, Y = shelfY - 1.6f, Radius = radius }],
            Basket = basket,
        };
        return new TemplateDraft(segment with { MaxScore = Math.Max(segment.Goal, Drop(ink, value + 1)) * 2 }, Text($"hole at x {hole:0.0}, X{value} round the {(better < 0 ? "left" : "right")}, X{other} round the other side"), Drop(ink, value + 1));
    }
}
