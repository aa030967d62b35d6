using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Audio;

/// <summary>Plays one clip at a time, optionally looping, through the host's audio system.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Volume, 0 to 1; a looping source follows changes while it plays.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch for the next play: 1 as recorded, 2 an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Frame-clock time of the last play, for the front end's voice management.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Number of times this source has been started.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning; a play in progress restarts.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        StartedAt = Host.Time.Time;
        PlayCount++;
        Host.Audio.NotifyPlay(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        Host.Audio.NotifyStop(this);
    }

    protected override void Update()
    {
        if (IsPlaying && !Loop && Clip is not null && Host.Time.Time - StartedAt >= Clip.LengthSeconds)
        {
            IsPlaying = false;
        }
    }

    protected override void OnDisable() => Stop();
}
