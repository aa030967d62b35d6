using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>Names the level being played in the top bar.</summary>
public sealed class LevelLabel : Component
{
    public UIText m_Text = null!;

    /// <summary>What is played: a replay names its own number, the day's level says so.</summary>
    public LevelPlay? m_Play;

    protected override void OnEnable() => EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);

    private void OnLevelChange(ILevel level) =>
        m_Text.Text = m_Play?.Kind switch
        {
            PlayKind.Daily => "DAILY LEVEL",
            PlayKind.Replay => "LEVEL " + m_Play.Number.ToString(CultureInfo.InvariantCulture),
            _ => "LEVEL " + Math.Max(1, PlayerProgression.Instance.GetCurrentLevel()).ToString(CultureInfo.InvariantCulture),
        };
}
