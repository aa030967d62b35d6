using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>
/// Keeps a decoration of a between-levels screen out of the way while a level is played: hidden when play
/// starts or the level ends, back when a level is selected.
/// </summary>
public sealed class HideDuringPlay : Component
{
    public SceneObject m_Target = null!;

    protected override void OnEnable()
    {
        EventsManager.Instance.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
        EventsManager.Instance.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
        EventsManager.Instance.LevelLost.SubscribeWhileEnabled(this, OnLevelLost);
        EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
    }

    private void OnGameStarted() => m_Target.SetActive(false);

    // A level played without GameStarted (a drag that began on a control) still ends here: the start control
    // must not stay live under the won or lost panel, where pressing it would start play on a booked level.
    private void OnLevelWon(int finalScore) => m_Target.SetActive(false);

    private void OnLevelLost() => m_Target.SetActive(false);

    private void OnLevelChange(ILevel level) => m_Target.SetActive(true);
}
