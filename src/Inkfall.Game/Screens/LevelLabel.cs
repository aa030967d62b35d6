using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>Names the level being played in the top bar.</summary>
public sealed class LevelLabel : Component
{
    public UIText m_Text = null!;

    protected override void OnEnable() => EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);

    private void OnLevelChange(ILevel level) =>
        m_Text.Text = "LEVEL " + Math.Max(1, PlayerProgression.Instance.GetCurrentLevel()).ToString(CultureInfo.InvariantCulture);
}
