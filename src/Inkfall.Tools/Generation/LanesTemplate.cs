using Inkfall.Engine.Random;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Lanes with one right choice: dividers split the fall into two to four lanes, each with a gate (or a hole) at its
/// top; one lane's gate multiplies enough for the goal, the others' do not. A funnel below takes every lane to the basket.
/// </summary>
public sealed class LanesTemplate : PuzzleTemplate
{
    public override string Name => "lanes";

    public override TemplateDraft Draft(RandomService r, int ink, bool last)
    {
        var lanes = r.Value() < 0.45f ? 2 : r.Value() < 0.75f ? 3 : 4;
        var laneWidth = 2f * Inner / lanes;
        var right = r.Range(0, lanes);
        var value = r.Range(2, ink > 120 ? 3 : 6);
        var walls = new List<WallDefinition>();
        var gates = new List<GateDefinition>();
        var obstacles = new List<PieceDefinition>();
        var wrong = 0f;
        var others = new List<string>();
        for (var i = 0; i < lanes; i++)
        {
            var centre = -Inner + ((i + 0.5f) * laneWidth);
            if (i > 0)
                walls.Add(new WallDefinition { X = -Inner + (i * laneWidth), Y = 0.6f, Width = 0.5f, Height = 4f });
            var gateWidth = MathF.Min(3f, laneWidth - 0.8f);
            if (i == right)
            {
                gates.Add(new GateDefinition { X = centre, Y = 1.5f, Value = value, Width = gateWidth });
                continue;
            }

            // On the last segment a wrong lane mostly loses everything: there is no goal to miss.
            var pick = last ? r.Range(0.5f, 1f) : r.Value();
            if (pick < 0.6f)
            {
                gates.Add(new GateDefinition { X = centre, Y = 1.5f, Value = 1, Width = gateWidth });
                wrong = MathF.Max(wrong, 2f);
                others.Add("X1");
            }
            else if (pick < 0.75f)
            {
                wrong = MathF.Max(wrong, 1f);
                others.Add("open");
            }
            else
            {
                obstacles.Add(new HolePiece.Definition { X = centre, Y = 0.2f, Radius = MathF.Min(0.55f, (laneWidth / 2f) - 0.4f) });
                others.Add("hole");
            }
        }

        var (basket, funnel) = FunnelTo(r, -2f);
        walls.AddRange(funnel);
        var segment = new SegmentDefinition
        {
            Last = last,
            Goal = last ? 1 : Goal(ink, value + 1, wrong),
            DrawArea = Area(r),
            Walls = walls,
            Gates = gates,
            Obstacles = obstacles,
            Basket = basket,
        };
        return new TemplateDraft(segment with { MaxScore = Math.Max(segment.Goal, Drop(ink, value + 1)) * 2 }, Text($"{lanes} lanes, lane {right + 1} X{value}, others {string.Join("/", others)}"), Drop(ink, value + 1));
    }
}
