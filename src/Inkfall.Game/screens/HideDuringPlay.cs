using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;

namespace Inkfall.Game.Screens;

/// <summary>
/// Keeps a decoration of a between-levels screen out of the way while a level is played: hidden when play
/// starts, back when a level is selected.
/// </summary>
public sealed class HideDuringPlay : Component
{
    public SceneObject m_Target = null!;

    protected override void OnEnable()
    {
        EventsManager.Instance.GameStarted.Subscribe(OnGameStarted);
        EventsManager.Instance.LevelChange.Subscribe(OnLevelChange);
    }

    protected override void OnDisable()
    {
        EventsManager.Instance.GameStarted.Unsubscribe(OnGameStarted);
        EventsManager.Instance.LevelChange.Unsubscribe(OnLevelChange);
    }

    private void OnGameStarted() => m_Target.SetActive(false);

    private void OnLevelChange(Level level) => m_Target.SetActive(true);
}
