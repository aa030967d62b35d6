using System.Numerics;

namespace Inkfall.Tools.Editor;

/// <summary>One segment as the judge's best play reached it.</summary>
public sealed record JudgedSegment
{
    public int Segment { get; init; }

    public bool Last { get; init; }

    /// <summary>Balls the basket must hold to go on (0 for the last segment).</summary>
    public int Goal { get; init; }

    /// <summary>The ink the best play brings to the segment.</summary>
    public int Ink { get; init; }

    /// <summary>The most balls the best play put in the basket.</summary>
    public int Best { get; init; }

    /// <summary>The widest run of aims across the drawing area that win the segment (x from, x to), or null when not scanned.</summary>
    public (float From, float To)? Window { get; init; }

    /// <summary>The best aimed drop over the goal, or null when not scanned or the last segment.</summary>
    public float? Margin { get; init; }

    /// <summary>Whether the judge followed where balls were lost (when not, the losses below say nothing).</summary>
    public bool LossesMeasured { get; init; }

    /// <summary>Where balls were lost inside the segment's frame, cell by cell, over the trials the judge played.</summary>
    public IReadOnlyList<LossCell> Losses { get; init; } = [];

    /// <summary>Balls lost each way over those trials, those outside the frame included.</summary>
    public int Died { get; init; }

    public int Escaped { get; init; }

    public int Rested { get; init; }

    /// <summary>Where the best play left balls at rest outside every basket when the segment was judged.</summary>
    public IReadOnlyList<Vector2> Resting { get; init; } = [];

    /// <summary>The best play's stroke in the segment, in its coordinates (none when not played).</summary>
    public IReadOnlyList<Vector2> Stroke { get; init; } = [];

    /// <summary>The point of the segment's clock (a fraction of its cycle) that stroke waits for, or null when it is drawn at once.</summary>
    public float? StrokeCue { get; init; }

    public int Lost(LossKind kind) => kind switch { LossKind.Died => Died, LossKind.Escaped => Escaped, _ => Rested };
}
