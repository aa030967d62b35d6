using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// A timing window: a funnel sends every ball through one throat, and under it a gate sweeps back and forth; only
/// balls that meet the gate make the goal, so the stroke is drawn when the gate comes round.
/// </summary>
public sealed class SweeperTemplate : PuzzleTemplate
{
    public override string Name => "sweeper";

    public override TemplateDraft Draft(RandomService r, int ink, bool last)
    {
        var throat = r.Range(-2f, 2f);
        var half = r.Range(0.45f, 0.8f);
        var value = r.Range(2, ink > 120 ? 3 : 5);
        var width = r.Range(1.8f, 3f);
        var reach = r.Range(1.5f, 2.6f);
        var from = Math.Clamp(throat - reach, -Reach(width / 2f), Reach(width / 2f));
        var to = Math.Clamp(throat + reach, -Reach(width / 2f), Reach(width / 2f));
        var walls = new List<WallDefinition>
        {
            DraftBlocks.Wall(-Side, 2.6f, throat - half, 0.2f),
            DraftBlocks.Wall(Side, 2.6f, throat + half, 0.2f),
        };
        var gate = new GateDefinition { X = from, Y = -1.2f, Value = value, Width = width, Motion = new MotionDefinition { ToX = to, ToY = -1.2f, Speed = r.Range(0.4f, 0.9f) } };
        var (basket, funnel) = FunnelTo(r, -2.8f);
        walls.AddRange(funnel);
        var segment = new SegmentDefinition
        {
            Last = last,
            Goal = last ? 1 : Goal(ink, value + 1, 1f),
            DrawArea = Area(r),
            Walls = walls,
            Gates = [gate],
            Basket = basket,
        };
        return new TemplateDraft(segment with { MaxScore = Math.Max(segment.Goal, Drop(ink, value + 1)) * 2 }, Text($"throat at x {throat:0.0}, X{value} {width:0.0} wide sweeping {from:0.0} to {to:0.0} at {gate.Motion.Speed:0.00} s a unit"), Drop(ink, value + 1));
    }
}
