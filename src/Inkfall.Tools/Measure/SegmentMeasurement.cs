using System.Numerics;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>One segment of a measured level, as the search's plan reaches it: its aim scan, its margin, and where balls went astray.</summary>
public sealed record SegmentMeasurement
{
    /// <summary>The segment, from 0.</summary>
    public int Segment { get; init; }

    public bool Last { get; init; }

    /// <summary>Balls the basket must hold to go on (0 for the last segment).</summary>
    public int Goal { get; init; }

    /// <summary>The ink the best plan brings to the segment.</summary>
    public int Ink { get; init; }

    /// <summary>Aims scanned at each moment, and the width each stands for.</summary>
    public int Aims { get; init; }

    public float Pitch { get; init; }

    /// <summary>Whether aims were dropped at all (not under --quick).</summary>
    public bool Scanned => Aims > 0;

    /// <summary>The widest run of winning aims at any one moment (<see cref="AimWindow.None"/>: no aim wins).</summary>
    public AimWindow Window { get; init; } = AimWindow.None;

    /// <summary>For each moment scanned: whether each aim won, left to right.</summary>
    public IReadOnlyList<(float Moment, IReadOnlyList<bool> Wins)> Scan { get; init; } = [];

    /// <summary>The most balls any aim put in the basket.</summary>
    public int BestDrop { get; init; }

    /// <summary>The most balls any stroke tried put in the basket (the plan's).</summary>
    public int Best { get; init; }

    /// <summary>The best aimed drop over the goal; infinite for the last segment.</summary>
    public float Margin => Goal <= 0 ? float.PositiveInfinity : BestDrop / (float)Goal;

    /// <summary>Where the best plan left balls at rest outside every basket when the segment was judged.</summary>
    public IReadOnlyList<Vector2> Resting { get; init; } = [];

    /// <summary>Where the best plan's balls went that missed the basket.</summary>
    public BallFates PlanFates { get; init; } = BallFates.None;

    /// <summary>Where the balls of every stroke tried went that missed the basket: a heat map.</summary>
    public FateMap Fates { get; init; } = new();
}
