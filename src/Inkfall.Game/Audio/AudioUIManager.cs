/*
 * Answers a won or lost level with its jingle: each event handler picks a clip, and PlayJingle
 * loads it into the one shared source and starts it.
 */
using Inkfall.Engine.Audio;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Audio;

/// <summary>Plays the level-completed and level-lost jingles on one source.</summary>
public sealed class AudioUIManager : Component
{
    public AudioSource m_AudioSource = null!;
    public AudioClip? m_GameCompletedClip;
    public AudioClip? m_GameLostClip;

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
        EventsManager.Instance.LevelLost.SubscribeWhileEnabled(this, OnLevelLost);
    }

    private void OnLevelWon(int finalScore) => PlayJingle(m_GameCompletedClip);

    private void OnLevelLost() => PlayJingle(m_GameLostClip);

    private void PlayJingle(AudioClip? clip)
    {
        // With no clip assigned, the source keeps its current clip and Play is not called.
        if (clip is null)
        {
            return;
        }

        // Set before Play, because the source may still hold the other jingle.
        m_AudioSource.Clip = clip;
        m_AudioSource.Play();
    }
}
