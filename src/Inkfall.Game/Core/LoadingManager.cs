/*
 * Shows the panel, starts the scene load and then runs a routine that polls it once a frame,
 * feeding the bar and allowing the scene to activate when progress stands at 0.9, until the load
 * is done or its field is null.
 */
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;

namespace Inkfall.Game.Core;

/// <summary>Shows the loading screen and its progress bar while the game scene loads in the background.</summary>
public sealed class LoadingManager : Component
{
    public ProgressBar slider = null!;
    public SceneObject loadingPanel = null!;

    public SceneLoadOperation? asyncOperation;

    public void StartLoading(int indexSceneToLoad)
    {
        loadingPanel.SetActive(true);
        asyncOperation = Host.Scenes.LoadAsync(indexSceneToLoad);
        StartRoutine(AsynchronousLoad());
    }

    private IEnumerator<Wait?> AsynchronousLoad()
    {
        yield return Wait.NextFrame;
        while (asyncOperation is { IsDone: false } op)
        {
            var p = op.Progress;
            // Progress 0.9 fills the bar, so 0.45 shows as half.
            slider.Value = Math.Clamp(p / 0.9f, 0f, 1f);
            if (p == 0.9f)
            {
                op.AllowSceneActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }
}
