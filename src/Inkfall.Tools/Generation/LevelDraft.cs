using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Generation;

/// <summary>A drafted level on the 0.05 grid, with the template and parameters of each of its segments.</summary>
public sealed record LevelDraft(LevelDefinition Level, IReadOnlyList<string> Segments)
{
    /// <summary>"lanes (3 lanes, ...); door (...)": what each segment was drafted as.</summary>
    public string Description => string.Join("; ", Segments);
}
