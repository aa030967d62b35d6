using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>Names the level being played in the top bar, and says so when each segment takes one stroke.</summary>
public sealed class LevelLabel : Component
{
    public UIText m_Text = null!;

    /// <summary>What is played: a replay names its own number, the day's level says so.</summary>
    public LevelPlay? m_Play;

    protected override void OnEnable() => EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);

    public const string OneStrokeNote = ": ONE STROKE";

    private void OnLevelChange(ILevel level)
    {
        var name = m_Play?.Kind switch
        {
            PlayKind.Daily => "DAILY LEVEL",
            PlayKind.Replay => "LEVEL " + m_Play.Number.ToString(CultureInfo.InvariantCulture),
            _ => "LEVEL " + Math.Max(1, PlayerProgression.Instance.GetCurrentLevel()).ToString(CultureInfo.InvariantCulture),
        };
        m_Text.Text = level.OneStroke ? name + OneStrokeNote : name;
    }
}
