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
        EventsManager.Instance.GameStarted.Subscribe(OnGameStarted);
        EventsManager.Instance.LevelWon.Subscribe(OnLevelWon);
        EventsManager.Instance.LevelLost.Subscribe(OnLevelLost);
        EventsManager.Instance.LevelChange.Subscribe(OnLevelChange);
    }

    protected override void OnDisable()
    {
        EventsManager.Instance.GameStarted.Unsubscribe(OnGameStarted);
        EventsManager.Instance.LevelWon.Unsubscribe(OnLevelWon);
        EventsManager.Instance.LevelLost.Unsubscribe(OnLevelLost);
        EventsManager.Instance.LevelChange.Unsubscribe(OnLevelChange);
    }

    private void OnGameStarted() => m_Target.SetActive(false);

    // A level played without GameStarted (a drag that began on a control) still ends here: the start control
    // must not stay live under the won or lost panel, where pressing it would start play on a booked level.
    private void OnLevelWon(int finalScore) => m_Target.SetActive(false);

    private void OnLevelLost() => m_Target.SetActive(false);

    private void OnLevelChange(ILevel level) => m_Target.SetActive(true);
}
