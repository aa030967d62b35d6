using Inkfall.Game.Pieces;

namespace Inkfall.Game.LevelFiles;

/// <summary>A level: its segments in play order, the last one flagged <c>last</c>.</summary>
public sealed record LevelDefinition
{
    /// <summary>Where the level came from (its file), for messages and tools.</summary>
    public string Source { get; init; } = "";

    public string Name { get; init; } = "";

    public int StartBalls { get; init; } = 15;

    /// <summary>Each segment takes one stroke: lifting the finger gives up the ink left, as DONE does.</summary>
    public bool OneStroke { get; init; }

    public IReadOnlyList<SegmentDefinition> Segments { get; init; } = [];
}
