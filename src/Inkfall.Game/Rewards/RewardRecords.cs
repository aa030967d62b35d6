using System.Globalization;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Rewards;

/// <summary>
/// The saved bests beside the progression's values, in the same store and its transactions: each level's best
/// score and star count by the number it was won at, and the day's level's best and the streak of days it was
/// won. The one place these keys are named. Reads go to the store, as the progression's do.
/// </summary>
public sealed class RewardRecords
{
    public const string BestScorePrefix = "BestScore.";
    public const string StarsPrefix = "Stars.";
    public const string DailyDayKey = "DailyDay";
    public const string DailyScoreKey = "DailyScore";
    public const string DailyStarsKey = "DailyStars";
    public const string StreakKey = "DailyStreak";
    public const string StreakDayKey = "DailyStreakDay";

    // Keys of the first levels made once: the map reads a chapter's worth whenever it scrolls.
    private const int CachedKeys = 1024;
    private static readonly string?[] s_ScoreKeys = new string?[CachedKeys];
    private static readonly string?[] s_StarKeys = new string?[CachedKeys];

    private readonly IKeyValueStore m_Store;

    public RewardRecords(IKeyValueStore store)
    {
        m_Store = store;
    }

    public static string BestScoreKey(int level) => Key(s_ScoreKeys, BestScorePrefix, level);

    public static string StarsKey(int level) => Key(s_StarKeys, StarsPrefix, level);

    /// <summary>True once level <paramref name="level"/> has a win booked.</summary>
    public bool HasWon(int level) => m_Store.HasKey(BestScoreKey(level));

    public int BestScore(int level) => m_Store.GetInt(BestScoreKey(level));

    /// <summary>The best star count a win of level <paramref name="level"/> kept, 0 to 3.</summary>
    public int Stars(int level) => Math.Clamp(m_Store.GetInt(StarsKey(level)), 0, 3);

    /// <summary>Keeps the better score and the better star count of level <paramref name="level"/>, in one transaction.</summary>
    public void BookLevel(int level, int score, int stars) =>
        m_Store.RunInTransaction(() =>
        {
            if (!HasWon(level) || BestScore(level) < score)
            {
                m_Store.SetInt(BestScoreKey(level), score);
            }

            stars = Math.Clamp(stars, 0, 3);
            if (!m_Store.HasKey(StarsKey(level)) || Stars(level) < stars)
            {
                m_Store.SetInt(StarsKey(level), stars);
            }
        });

    /// <summary>The day whose best is kept (<see cref="DateOnly.DayNumber"/>), or -1 for none.</summary>
    public int DailyDay => m_Store.HasKey(DailyDayKey) ? m_Store.GetInt(DailyDayKey) : -1;

    /// <summary>The day's level's best score on <paramref name="day"/>; 0 when it was not won that day.</summary>
    public int DailyScore(int day) => DailyDay == day ? m_Store.GetInt(DailyScoreKey) : 0;

    public int DailyStars(int day) => DailyDay == day ? Math.Clamp(m_Store.GetInt(DailyStarsKey), 0, 3) : 0;

    public bool HasWonDaily(int day) => DailyDay == day;

    /// <summary>Days in a row the day's level was won, up to <paramref name="today"/>: none once a day was missed.</summary>
    public int Streak(int today)
    {
        if (!m_Store.HasKey(StreakDayKey))
        {
            return 0;
        }

        var last = m_Store.GetInt(StreakDayKey);
        return last == today || last == today - 1 ? Math.Max(0, m_Store.GetInt(StreakKey)) : 0;
    }

    /// <summary>
    /// Keeps the better result of the day's level on <paramref name="day"/> (another day's is replaced) and counts
    /// the day into the streak, in one transaction.
    /// </summary>
    public void BookDaily(int day, int score, int stars) =>
        m_Store.RunInTransaction(() =>
        {
            if (DailyDay != day)
            {
                m_Store.SetInt(DailyDayKey, day);
                m_Store.SetInt(DailyScoreKey, score);
                m_Store.SetInt(DailyStarsKey, Math.Clamp(stars, 0, 3));
            }
            else
            {
                if (m_Store.GetInt(DailyScoreKey) < score)
                {
                    m_Store.SetInt(DailyScoreKey, score);
                }

                if (DailyStars(day) < stars)
                {
                    m_Store.SetInt(DailyStarsKey, Math.Clamp(stars, 0, 3));
                }
            }

            var streak = Streak(day);
            if (!m_Store.HasKey(StreakDayKey) || m_Store.GetInt(StreakDayKey) != day)
            {
                m_Store.SetInt(StreakKey, streak + 1);
                m_Store.SetInt(StreakDayKey, day);
            }
        });

    private static string Key(string?[] cache, string prefix, int level)
    {
        if (level is >= 0 and < CachedKeys)
        {
            return cache[level] ??= prefix + level.ToString(CultureInfo.InvariantCulture);
        }

        return prefix + level.ToString(CultureInfo.InvariantCulture);
    }
}
