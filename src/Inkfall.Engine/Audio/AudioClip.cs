/*
 * Holds samples and their rate; AudioSource ends a non-looping play once the resulting length has
 * passed.
 */
namespace Inkfall.Engine.Audio;

/// <summary>A sound as mono 32-bit float PCM samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// The cast avoids integer division: 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
