using Inkfall.Engine.Random;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// An order puzzle: the best lane's gate lies under a breakable door that costs its count of balls to open, so the
/// stroke's first balls go to breaking it and the rest through the gate; the open lanes multiply too little.
/// </summary>
public sealed class DoorTemplate : PuzzleTemplate
{
    public override string Name => "door";

    public override TemplateDraft Draft(RandomService r, int ink, bool last)
    {
        var lanes = r.Value() < 0.6f ? 2 : 3;
        var laneWidth = 2f * Inner / lanes;
        var right = r.Range(0, lanes);
        var value = r.Range(3, ink > 120 ? 4 : 6);
        var count = Math.Clamp((int)MathF.Round(ink * r.Range(0.15f, 0.35f)), 2, 12);
        var walls = new List<WallDefinition>();
        var gates = new List<GateDefinition>();
        var obstacles = new List<PieceDefinition>();
        for (var i = 0; i < lanes; i++)
        {
            var centre = -Inner + ((i + 0.5f) * laneWidth);
            if (i > 0)
                walls.Add(new WallDefinition { X = -Inner + (i * laneWidth), Y = 0.6f, Width = 0.5f, Height = 4f });
            var gateWidth = MathF.Min(3f, laneWidth - 0.8f);
            if (i == right)
            {
                gates.Add(new GateDefinition { X = centre, Y = 1f, Value = value, Width = gateWidth });
                obstacles.Add(new BreakablePiece.Definition { X = centre, Y = 2.15f, Width = laneWidth - 0.6f, Height = 0.5f, Count = count });
            }
            else if (last)
            {
                // The last basket has no goal to miss: the open lanes end in a hole.
                obstacles.Add(new HolePiece.Definition { X = centre, Y = 0.6f, Radius = MathF.Min(0.55f, (laneWidth / 2f) - 0.4f) });
            }
            else
            {
                gates.Add(new GateDefinition { X = centre, Y = 1f, Value = 1, Width = gateWidth });
            }
        }

        var (basket, funnel) = FunnelTo(r, -2f);
        walls.AddRange(funnel);
        var rightShare = (value + 1) * MathF.Max(0f, ink - count) / ink;
        var segment = new SegmentDefinition
        {
            Last = last,
            Goal = last ? 1 : Goal(ink, rightShare, 2f),
            DrawArea = Area(r),
            Walls = walls,
            Gates = gates,
            Obstacles = obstacles,
            Basket = basket,
        };
        return new TemplateDraft(segment with { MaxScore = Math.Max(segment.Goal, Drop(ink, rightShare)) * 2 }, Text($"{lanes} lanes, door of {count} over lane {right + 1} X{value}, others {(last ? "holes" : "X1")}"), Drop(ink, rightShare));
    }
}
