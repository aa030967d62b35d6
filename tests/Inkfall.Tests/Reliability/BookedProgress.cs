using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.Tests.Reliability;

/// <summary>The three values a win books, as read from a store; <see cref="Started"/> is false before the first-play values exist.</summary>
public sealed record BookedProgress(bool Started, int CurrentLevel, int Coins, int TotalScore)
{
    /// <summary>What the first boot writes, before any win.</summary>
    public static readonly BookedProgress FirstPlay = new(true, 1, 10, 0);

    public static readonly BookedProgress Nothing = new(false, 0, 0, 0);

    /// <summary>
    /// Reads the booked values and checks the first-play write was whole: the marker and all seven values
    /// are there together, or none of them is.
    /// </summary>
    public static BookedProgress Read(IKeyValueStore store)
    {
        var present = PlayerProgression.AllKeys.Where(store.HasKey).ToArray();
        if (present.Length == 0)
        {
            return Nothing;
        }

        Assert.True(
            present.Length == PlayerProgression.AllKeys.Count,
            "first-play values were saved in part: only " + string.Join(", ", present));
        return new BookedProgress(
            true,
            store.GetInt(PlayerProgression.m_CurrentLevelID),
            store.GetInt(PlayerProgression.m_CoinsID),
            store.GetInt(PlayerProgression.m_TotalScoreID));
    }

    /// <summary>These values after one more win of <paramref name="score"/>, booked as the game books it.</summary>
    public BookedProgress After(int score) => this with { CurrentLevel = CurrentLevel + 1, Coins = Coins + (score / 5), TotalScore = TotalScore + score };

    /// <summary>True when <paramref name="later"/> is these values plus exactly one booked win of some score.</summary>
    public bool IsOneWinBefore(BookedProgress later)
    {
        var score = later.TotalScore - TotalScore;
        return Started && later.Started && score >= 0 && later == After(score);
    }

    public override string ToString() =>
        Started ? $"CurrentLevel {CurrentLevel} Coins {Coins} TotalScore {TotalScore}" : "nothing saved";
}
