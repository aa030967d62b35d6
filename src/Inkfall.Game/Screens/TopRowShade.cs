using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>
/// A strip of the backdrop's own colour behind the HUD's top row, shown only while the segments scroll: the old
/// segment's gates and walls pass under the level's name and the corner controls instead of through them. At
/// rest nothing stands there, so the strip is off.
/// </summary>
public sealed class TopRowShade : Component
{
    public SceneObject m_Shade = null!;

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.SegmentChangeStart.SubscribeWhileEnabled(this, Show);
        bus.SegmentChangeEnd.SubscribeWhileEnabled(this, Hide);

        // A restart or another level kills a scroll without its end.
        bus.LevelRestart.SubscribeWhileEnabled(this, Hide);
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        m_Shade.SetActive(false);
    }

    private void Show() => m_Shade.SetActive(true);

    private void Hide() => m_Shade.SetActive(false);

    private void OnLevelChange(ILevel level) => Hide();
}
