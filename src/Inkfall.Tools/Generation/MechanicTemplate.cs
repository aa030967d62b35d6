using Inkfall.Engine.Random;

namespace Inkfall.Tools.Generation;

/// <summary>
/// A puzzle built round one of the newer mechanics (<see cref="MechanicBlocks"/>: a switch and its door, a shutter, a
/// one-way door, a crosswind, a splitter, a gate on a clock, a moving basket, a magnet): the block lays the segment
/// out, and the goal asks for its gate's worth from the balls that get the mechanic right.
/// </summary>
public sealed class MechanicTemplate : PuzzleTemplate
{
    public override string Name => "mechanic";

    public override TemplateDraft Draft(RandomService r, int ink, bool last)
    {
        var (name, block) = MechanicBlocks.All[r.Range(0, MechanicBlocks.All.Count)];
        var segment = block(r);
        var value = segment.Gates.Count == 0 ? 0 : segment.Gates.Max(g => g.Value);
        var right = value + 1f;
        segment = segment with { Last = last, Goal = last ? 1 : Goal(ink, right, 1f) };
        return new TemplateDraft(segment with { MaxScore = Math.Max(segment.Goal, Drop(ink, right)) * 2 }, Text($"{name}, X{value}"), Drop(ink, right));
    }
}
