namespace Inkfall.Tools.Editor;

/// <summary>What a judge found for a level.</summary>
public sealed record LevelJudgement
{
    /// <summary>Who judged, in a few words ("the level measure on 5 seeds").</summary>
    public required string Judge { get; init; }

    public bool Winnable { get; init; }

    public int BestFinal { get; init; }

    /// <summary>The share of strokes tried that lose: 0 easy, 1 hard.</summary>
    public float Difficulty { get; init; }

    public int Trials { get; init; }

    public IReadOnlyList<JudgedSegment> Segments { get; init; } = [];

    /// <summary>The level on each seed played, the judge's first.</summary>
    public IReadOnlyList<JudgedSeed> Seeds { get; init; } = [];

    /// <summary>The share of a naive player's tries that won the whole level, or null when none played.</summary>
    public float? NaiveShare { get; init; }

    /// <summary>What the judge warns of, a sentence each (the content check's warnings, which --strict fails on).</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
}
