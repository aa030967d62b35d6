using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>The boot scene's first frame: size the tween pools, write the first-play values, load the game scene.</summary>
public sealed class PreloadManager : Component
{
    public const int TweenCapacity = 500;
    public const int SequenceCapacity = 50;
    public const int GameSceneIndex = 1;

    public LoadingManager m_LoadingManager = null!;

    protected override void Start()
    {
        Host.Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        var progression = PlayerProgression.Instance;

        // Marker and values land together, so a crash between them cannot leave a marker without values.
        progression.RunAsOneTransaction(() =>
        {
            if (progression.IsThisFirstPlay())
            {
                progression.CreateInitialValues();
            }
        });
        m_LoadingManager.StartLoading(GameSceneIndex);
    }
}
