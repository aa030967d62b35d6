using System.Globalization;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Generation;

/// <summary>
/// The day's level: drafted by the generator from the date alone, and kept only once the auto-player has won it on
/// every one of <see cref="Checks"/>' seeds and its best plan wins on the others too. The same day drafts the same
/// level on the same build; a day on which no draft passes has none.
/// </summary>
public sealed class DailyDrafter : IDailyLevelSource
{
    /// <summary>How the day's drafts are checked: a few seeds won, the best plan replayed on more, a few naive tries for its hardness.</summary>
    public static MeasureSettings Checks { get; } = new() { Seeds = 3, PlanSeeds = 4, Aims = 0, NaiveTriesPerSeed = 4 };

    /// <summary>Drafts tried for one day at most before it has none.</summary>
    public const int MaxTries = 48;

    /// <summary>Trial threads for a window's drafting: half the cores, so the frames and the game's own searches keep theirs.</summary>
    public static int Threads => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Not a gift, not a wall: some naive strokes win it.</summary>
    public const float MinHardness = 0.15f;

    public const float MaxHardness = 0.85f;

    private readonly AutoPlayer m_Player;
    private readonly IReadOnlyList<LevelDefinition> m_Shipped;

    /// <param name="player">Plays the drafts; its seed is part of what makes the day's level, so it should be the default one.</param>
    /// <param name="shipped">The shipped levels, which a day's level must not copy.</param>
    public DailyDrafter(AutoPlayer player, IReadOnlyList<LevelDefinition> shipped)
    {
        m_Player = player;
        m_Shipped = shipped;
    }

    /// <summary>The generator's seed for <paramref name="day"/>: its day number.</summary>
    public static int SeedOf(DateOnly day) => day.DayNumber;

    public static string NameOf(DateOnly day) => "Daily " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public async Task<LevelDefinition?> LevelFor(DateOnly day, CancellationToken cancel)
    {
        var generator = new LevelGenerator(m_Player, m_Shipped, settings: Checks);
        var kept = await generator.Generate(1, SeedOf(day), MinHardness, MaxHardness, maxTries: MaxTries).ConfigureAwait(false);
        cancel.ThrowIfCancellationRequested();
        if (kept.Count == 0)
        {
            return null;
        }

        // Read back as any level file is: what is played is what the loader makes of the text.
        var read = LevelFileReader.ReadText(kept[0].Text, kept[0].FileName);
        return read.Level is { } level ? level with { Name = NameOf(day) } : null;
    }
}
