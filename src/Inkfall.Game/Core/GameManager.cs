using Inkfall.Engine.Scene;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Core;

/// <summary>Turns a level's outcome into lasting consequences: saved progress, SDK reports and haptics.</summary>
public sealed class GameManager : Component
{
    /// <summary>What is being played: only the saved level's win moves the saved level, coins and total.</summary>
    public LevelPlay? m_Play;

    private IPublishingSdk m_Sdk = null!;
    private IHaptics m_Haptics = null!;

    protected override void Awake()
    {
        Host.TargetFrameRate = 60;
        m_Sdk = Host.Services.Get<IPublishingSdk>();
        m_Haptics = Host.Services.Get<IHaptics>();
    }

    protected override void OnEnable()
    {
        EventsManager.Instance.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
        EventsManager.Instance.LevelLost.SubscribeWhileEnabled(this, OnLevelLost);
        EventsManager.Instance.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
    }

    private void OnGameStarted() =>
        m_Sdk.ReportLevelStarted(m_Play?.Kind switch
        {
            PlayKind.Replay => m_Play.Number,
            PlayKind.Daily => 0,
            _ => PlayerProgression.Instance.GetCurrentLevel(),
        });

    private void OnLevelWon(int finalScore)
    {
        // A replay or the day's level books its own rewards (Rewards); the saved level stays where it is.
        if (m_Play is { IsProgress: false })
        {
            m_Sdk.ReportLevelFinished(true, 0f);
            m_Haptics.PlayPattern(HapticPattern.Success);
            return;
        }

        var progression = PlayerProgression.Instance;

        // One transaction, so a crash never leaves half a win saved.
        progression.RunAsOneTransaction(() =>
        {
            progression.AdvanceCurrentLevel();
            progression.AddCoins(finalScore / 5);
            progression.AddToTotalScore(finalScore);
        });
        m_Sdk.ReportLevelFinished(true, 0f);
        m_Haptics.PlayPattern(HapticPattern.Success);
    }

    private void OnLevelLost()
    {
        m_Sdk.ReportLevelFinished(false, 0f);
        m_Haptics.PlayPattern(HapticPattern.Failure);
    }
}
