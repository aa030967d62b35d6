using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Rewards;

/// <summary>
/// Books what a win earns beyond the game flow's own booking: the stars the last basket's gauge shows and the
/// best score, by level number, and for a replay or the day's level the coins of the stars not earned before
/// there. It runs inside the win's one transaction and before the panels, which show <see cref="LastWin"/>.
/// </summary>
public sealed class WinRewards : Component
{
    public LevelPlay m_Play = null!;

    /// <summary>Coins for each star a replay or the day's level earns that it had not before.</summary>
    public int m_StarCoins = 5;

    private RewardRecords m_Records = null!;
    private Level? m_Level;

    /// <summary>The last win's rewards, booked.</summary>
    public WinReward LastWin { get; private set; }

    public RewardRecords Records => m_Records;

    protected override void Awake() => m_Records = new RewardRecords(Host.Services.Get<IKeyValueStore>());

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        bus.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
    }

    /// <summary>Coins for the stars of <paramref name="stars"/> beyond <paramref name="before"/>.</summary>
    public static int CoinsForNewStars(int stars, int before, int starCoins) => Math.Max(0, stars - before) * starCoins;

    private void OnLevelChange(ILevel level) => m_Level = level as Level;

    private void OnLevelWon(int finalScore)
    {
        var stars = m_Level?.CurrentSegment?.m_ScoreSegmentManager.Stars ?? 0;
        var progression = PlayerProgression.Instance;
        switch (m_Play.Kind)
        {
            case PlayKind.Replay:
            {
                var number = m_Play.Number;
                var before = m_Records.Stars(number);
                var coins = CoinsForNewStars(stars, before, m_StarCoins);
                m_Records.BookLevel(number, finalScore, stars);
                progression.AddCoins(coins);
                LastWin = new WinReward(PlayKind.Replay, number, finalScore, stars, before, coins);
                break;
            }

            case PlayKind.Daily:
            {
                var day = m_Play.Number;
                var before = m_Records.DailyStars(day);
                var coins = CoinsForNewStars(stars, before, m_StarCoins);
                m_Records.BookDaily(day, finalScore, stars);
                progression.AddCoins(coins);
                LastWin = new WinReward(PlayKind.Daily, day, finalScore, stars, before, coins);
                break;
            }

            default:
            {
                // The saved level, before the game flow advances it (it hears the win after this).
                var number = Math.Max(1, progression.GetCurrentLevel());
                var before = m_Records.Stars(number);
                m_Records.BookLevel(number, finalScore, stars);
                LastWin = new WinReward(PlayKind.Progress, number, finalScore, stars, before, finalScore / 5);
                break;
            }
        }
    }
}
