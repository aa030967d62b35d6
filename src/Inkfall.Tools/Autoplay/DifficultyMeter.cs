using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Measures levels on the auto-player's one queue of trials: a search with the first seed for every level, more
/// searches with further seeds for levels with moving parts, and replays of the first plan on
/// <see cref="PlanSeeds"/> seeds. Everything is queued at once (replays as soon as their plan is known), so the
/// levels share all cores; the figures depend only on the levels, the tuning and the seeds.
/// </summary>
public sealed class DifficultyMeter
{
    /// <summary>Searches for a level with moving parts, the first seed's included.</summary>
    public const int SearchSeeds = 3;

    /// <summary>Seeds the best plan of a level with moving parts is replayed on.</summary>
    public const int PlanSeeds = 10;

    private readonly AutoPlayer m_Player;

    public DifficultyMeter(AutoPlayer player)
    {
        m_Player = player;
    }

    /// <summary>One search a level and no replays: whether levels can be won, without the figures other seeds give.</summary>
    public bool Quick { get; init; }

    /// <summary>True when any piece of the level, or a basket, moves by itself.</summary>
    public static bool HasMovingParts(LevelDefinition level) =>
        level.Segments.Any(s => s.Basket.Motion is not null || s.Walls.Concat<Inkfall.Game.Pieces.PieceDefinition>(s.Gates).Concat(s.Obstacles).Any(p => p.Kind.Moves(p)));

    /// <summary>Starts measuring every level; the longest chains of searches first.</summary>
    public IReadOnlyList<Task<LevelDifficulty>> Measure(IReadOnlyList<LevelDefinition> levels)
    {
        var tasks = new Task<LevelDifficulty>[levels.Count];
        for (var i = 0; i < levels.Count; i++)
            tasks[i] = Measure(levels[i], -levels[i].Segments.Count);
        return tasks;
    }

    public async Task<LevelDifficulty> Measure(LevelDefinition level, int urgency = 0)
    {
        var moves = HasMovingParts(level);
        var seed = m_Player.Seed;
        var searches = new List<Task<LevelReport>> { m_Player.Search(level, seed, urgency) };
        if (moves)
        {
            for (var i = 1; i < (Quick ? 1 : SearchSeeds); i++)
                searches.Add(m_Player.Search(level, seed + (i * 1009), urgency));
        }

        var first = await searches[0].ConfigureAwait(false);
        var replays = new List<Task<TrialOutcome>>();
        var planSeeds = moves && !Quick ? PlanSeeds : 0;
        if (first.Winnable)
        {
            for (var i = 1; i <= planSeeds; i++)
                replays.Add(m_Player.Replay(level, first.Plan, seed + (i * 7919), urgency));
        }

        var shares = new List<float>(searches.Count);
        foreach (var search in searches)
            shares.Add((await search.ConfigureAwait(false)).WinFraction);

        var wins = 0;
        foreach (var replay in replays)
        {
            if ((await replay.ConfigureAwait(false)).LevelWon)
                wins++;
        }

        return new LevelDifficulty
        {
            Report = first,
            Moves = moves,
            WinShares = shares,
            PlanWins = wins,
            PlanSeeds = planSeeds,
        };
    }
}
