using Inkfall.Engine.Scene;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Core;

/// <summary>
/// The only owner of the player's saved state: a thin typed layer over the key-value store that keeps
/// nothing in memory. Every read goes to the store and every change is written at once.
/// </summary>
public sealed class PlayerProgression : Component
{
    public const string m_CoinsID = "Coins";
    public const string m_CurrentLevelID = "CurrentLevel";
    public const string m_HapticsStatusID = "HapticsStatus";
    public const string m_SoundStatusID = "SoundStatus";
    public const string m_MaxScoreID = "MaxScore";
    public const string m_LeaderboardRankID = "LeaderboardRank";
    public const string m_TotalScoreID = "TotalScore";
    public const string FirstPlayMarkerKey = "HasEverPlayedBefore";

    [ThreadStatic]
    private static PlayerProgression? s_Instance;

    private IKeyValueStore? m_Store;

    public static PlayerProgression Instance => s_Instance!;

    /// <summary>Every saved key, in the order the first-play values are written, the marker last.</summary>
    public static IReadOnlyList<string> AllKeys { get; } =
        [m_CoinsID, m_CurrentLevelID, m_HapticsStatusID, m_SoundStatusID, m_MaxScoreID, m_LeaderboardRankID, m_TotalScoreID, FirstPlayMarkerKey];

    private IKeyValueStore Store => m_Store ??= Host.Services.Get<IKeyValueStore>();

    protected override void Awake()
    {
        if (s_Instance is not null && !ReferenceEquals(s_Instance, this) && s_Instance.IsAlive)
        {
            RemoveSelf();
            return;
        }

        s_Instance = this;
    }

    /// <summary>False once the marker exists; otherwise writes it and returns true.</summary>
    public bool IsThisFirstPlay()
    {
        if (Store.HasKey(FirstPlayMarkerKey))
        {
            return false;
        }

        Store.SetString(FirstPlayMarkerKey, "true");
        return true;
    }

    public void CreateInitialValues() => WriteInitialValues(Store);

    /// <summary>The first-play values, written into <paramref name="store"/>.</summary>
    public static void WriteInitialValues(IKeyValueStore store)
    {
        store.SetInt(m_CoinsID, 10);
        store.SetInt(m_CurrentLevelID, 1);
        store.SetInt(m_HapticsStatusID, 1);
        store.SetInt(m_SoundStatusID, 1);
        store.SetInt(m_MaxScoreID, 0);
        store.SetInt(m_LeaderboardRankID, 20000);
        store.SetInt(m_TotalScoreID, 0);
    }

    /// <summary>
    /// Puts a store on level <paramref name="level"/> before the game starts (a designer trying one level): a store
    /// never played gets its first-play values first, in the same transaction.
    /// </summary>
    public static void StartStoreAt(IKeyValueStore store, int level) =>
        store.RunInTransaction(() =>
        {
            if (!store.HasKey(FirstPlayMarkerKey))
            {
                store.SetString(FirstPlayMarkerKey, "true");
                WriteInitialValues(store);
            }

            store.SetInt(m_CurrentLevelID, level);
        });

    /// <summary>Runs several operations as one store transaction: all of them land, or none.</summary>
    public void RunAsOneTransaction(Action operations) => Store.RunInTransaction(operations);

    public int GetCurrentLevel() => Store.GetInt(m_CurrentLevelID);

    public void AdvanceCurrentLevel() => Store.SetInt(m_CurrentLevelID, unchecked(GetCurrentLevel() + 1));

    public int GetCoins() => Store.GetInt(m_CoinsID);

    public void AddCoins(int coinsToAdd) => Store.SetInt(m_CoinsID, unchecked(GetCoins() + coinsToAdd));

    public void SubCoins(int coinsToSub) => Store.SetInt(m_CoinsID, unchecked(GetCoins() - coinsToSub));

    public void SetCoins(int toSet) => Store.SetInt(m_CoinsID, toSet);

    /// <summary>
    /// Pays <paramref name="price"/> coins, in one store transaction, if the player has that many: the balance
    /// never goes below zero. True if paid; a payment raises <c>CoinsChanged</c>, so every coin count shows it at once.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative price, which would be a gift.</exception>
    public bool TrySpendCoins(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var paid = false;
        Store.RunInTransaction(() =>
        {
            var coins = GetCoins();
            if (coins < price)
            {
                return;
            }

            Store.SetInt(m_CoinsID, coins - price);
            paid = true;
        });

        if (paid)
        {
            EventsManager.Instance.CoinsChanged.Raise();
        }

        return paid;
    }

    public int GetMaxScore() => Store.GetInt(m_MaxScoreID);

    public void SetMaxScore(int score)
    {
        if (GetMaxScore() < score)
        {
            Store.SetInt(m_MaxScoreID, score);
        }
    }

    public int GetLeaderboardRank() => Store.GetInt(m_LeaderboardRankID);

    public void SetLeaderboardRank(int rank) => Store.SetInt(m_LeaderboardRankID, rank);

    public int GetTotalScore() => Store.GetInt(m_TotalScoreID);

    public void AddToTotalScore(int toAdd) => Store.SetInt(m_TotalScoreID, unchecked(GetTotalScore() + toAdd));

    public bool GetSoundStatus() => Store.GetInt(m_SoundStatusID) != 0;

    public void ChangeStatusSound() => Store.SetInt(m_SoundStatusID, Store.GetInt(m_SoundStatusID) == 0 ? 1 : 0);

    public bool GetHapticsStatus() => Store.GetInt(m_HapticsStatusID) != 0;

    public void ChangeStatusHaptics() => Store.SetInt(m_HapticsStatusID, Store.GetInt(m_HapticsStatusID) == 0 ? 1 : 0);
}
