namespace Inkfall.Tools.Autoplay;

/// <summary>
/// How hard a level measured: the share of the auto-player's candidates that win it (over several seeds when it has
/// moving parts) and, for moving parts, on how many seeds the best plan still wins (its phase sensitivity).
/// </summary>
public sealed record LevelDifficulty
{
    /// <summary>The search with the first seed: winnable, the plan, the baskets.</summary>
    public required LevelReport Report { get; init; }

    /// <summary>True when a piece moves by itself, so what a ball meets depends on when it comes.</summary>
    public bool Moves { get; init; }

    /// <summary>The share of candidates that completed their segment, for each seed searched.</summary>
    public IReadOnlyList<float> WinShares { get; init; } = [];

    /// <summary>The mean of <see cref="WinShares"/>: 1 is trivial, 0 unwinnable.</summary>
    public float WinShare => WinShares.Count == 0 ? 0f : WinShares.Average();

    /// <summary>Seeds on which the first search's plan, replayed whole, won the level; of <see cref="PlanSeeds"/>.</summary>
    public int PlanWins { get; init; }

    /// <summary>Seeds the plan was replayed on (0 for a level without moving parts).</summary>
    public int PlanSeeds { get; init; }

    /// <summary>The share of replays the plan lost: 0 when its timing does not matter.</summary>
    public float PhaseSensitivity => PlanSeeds == 0 ? 0f : 1f - (PlanWins / (float)PlanSeeds);
}
