/*
 * Reads the coin count afresh from PlayerProgression at start, on a level change and when coins
 * change, so no copy of it is kept here to go stale. Between those reads, only the panel's
 * visibility changes, when play starts.
 */
using System.Text;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>The coin count, shown between levels.</summary>
public sealed class WalletUIPanel : Component
{
    public UIText m_ValueText = null!;
    public SceneObject m_Panel = null!;

    private readonly StringBuilder m_StringBuilder = new(5);

    protected override void Start() => RefreshWalletText();

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        bus.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
        bus.CoinsChanged.SubscribeWhileEnabled(this, OnCoinsChanged);
    }

    public void RefreshWalletText()
    {
        // The builder is reused, so without this 12 followed by 15 would read 1215.
        m_StringBuilder.Clear();
        m_StringBuilder.Append(PlayerProgression.Instance.GetCoins());
        m_ValueText.SetText(m_StringBuilder);
    }

    private void OnLevelChange(ILevel level)
    {
        m_Panel.SetActive(true);
        RefreshWalletText();
    }

    private void OnGameStarted() => m_Panel.SetActive(false);

    private void OnCoinsChanged() => RefreshWalletText();
}
