using Inkfall.Engine.Audio;

namespace Inkfall.Game.Audio;

/// <summary>
/// The game's sounds, synthesised at start-up as mono 44.1 kHz float PCM: short, soft-edged, every clip
/// faded in and out so nothing clicks. The same bank every run (fixed noise seed).
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>The music loop's tempo: four bars of four beats.</summary>
    public const float MusicBeatsPerMinute = 112f;

    // Short edges: long enough to hide a step, short enough to keep attacks crisp.
    private const float EdgeSeconds = 0.003f;

    private readonly AudioClip[] m_Clips = new AudioClip[All.Count];

    public SoundBank()
    {
        foreach (var sound in All)
        {
            m_Clips[(int)sound] = new AudioClip(NameOf(sound), Make(sound), SampleRate);
        }
    }

    /// <summary>Every sound the game has, in declaration order.</summary>
    public static IReadOnlyList<GameSound> All { get; } = Enum.GetValues<GameSound>();

    public IReadOnlyList<AudioClip> Clips => m_Clips;

    /// <summary>The clip's name: "pop" for <see cref="GameSound.Pop"/>.</summary>
    public static string NameOf(GameSound sound) => sound.ToString().ToLowerInvariant();

    public AudioClip Get(GameSound sound) => m_Clips[(int)sound];

    // No default arm: a sound declared and not made here is CS8509, an error. A value that names no sound
    // cannot be asked for (All lists the named ones), hence CS8524 off.
#pragma warning disable CS8524
    private static float[] Make(GameSound sound) => sound switch
    {
        GameSound.Scribble => MakeScribble(),
        GameSound.Pop => MakePop(),
        GameSound.Gate => MakeGate(),
        GameSound.Segment => MakeSegment(),
        GameSound.Bonus => MakeBonus(),
        GameSound.Goal => MakeGoal(),
        GameSound.Win => MakeWin(),
        GameSound.Lose => MakeLose(),
        GameSound.Music => MakeMusic(),
    };
#pragma warning restore CS8524

    // A soft papery hiss that loops seamlessly: band-limited noise with a 5 Hz scratch rhythm.
    private static float[] MakeScribble()
    {
        const float seconds = 0.6f;
        var n = Samples(seconds);
        var fade = Samples(0.04f);
        var raw = new float[n + fade];
        var noise = 0x5C81B1Eu;
        float low = 0f, high = 0f, previous = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            var white = NextNoise(ref noise);
            low += 0.45f * (white - low);           // low-pass around 5 kHz
            high = 0.93f * (high + low - previous); // high-pass around 500 Hz
            previous = low;
            var t = i / (float)SampleRate;
            var scratch = MathF.Sin(MathF.PI * 5f * t);
            raw[i] = high * (0.35f + (0.65f * scratch * scratch));
        }

        // The loop is raw[fade .. n + fade); its tail is cross-faded into the samples before its start.
        var loop = new float[n];
        for (var i = 0; i < n; i++)
        {
            var j = i - (n - fade);
            loop[i] = j < 0 ? raw[fade + i] : Mix(raw[fade + i], raw[j], j / (float)fade);
        }

        Normalize(loop, 0.16f);
        return loop;
    }

    // A round wooden pop: a sine dropping an octave in a blink, with a tiny click on top.
    private static float[] MakePop()
    {
        var s = new float[Samples(0.09f)];
        var noise = 0x90Fu;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 320f + (380f * MathF.Exp(-t / 0.012f));
            phase += MathF.Tau * f / SampleRate;
            var click = t < 0.004f ? NextNoise(ref noise) * 0.25f * (1f - (t / 0.004f)) : 0f;
            s[i] = (MathF.Sin(phase) * MathF.Exp(-t / 0.022f)) + click;
        }

        return Finish(s, 0.5f);
    }

    // A bright two-tone blip (a fifth), rising slightly.
    private static float[] MakeGate()
    {
        var s = new float[Samples(0.12f)];
        float p1 = 0f, p2 = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var glide = 1f + (0.04f * (1f - MathF.Exp(-t / 0.02f)));
            p1 += MathF.Tau * 1568f * glide / SampleRate;
            p2 += MathF.Tau * 2349f * glide / SampleRate;
            var tone = MathF.Sin(p1) + (0.2f * MathF.Sin(3f * p1)) + (0.5f * MathF.Sin(p2));
            s[i] = tone * MathF.Exp(-t / 0.035f);
        }

        return Finish(s, 0.42f);
    }

    // A small bell: E6 then B6, each with soft upper partials ringing out.
    private static float[] MakeSegment()
    {
        var s = new float[Samples(0.75f)];
        Bell(s, 0f, 1318.5f, 0.26f, 1f);
        Bell(s, 0.085f, 1975.5f, 0.3f, 0.85f);
        return Finish(s, 0.5f);
    }

    // A quick rising sparkle, C7 E7 G7 C8, with a detuned shimmer.
    private static float[] MakeBonus()
    {
        var s = new float[Samples(0.55f)];
        float[] notes = [2093f, 2637f, 3136f, 4186f];
        for (var k = 0; k < notes.Length; k++)
        {
            var at = k * 0.055f;
            Ping(s, at, notes[k], 0.09f, 0.8f);
            Ping(s, at + 0.012f, notes[k] * 1.006f, 0.07f, 0.3f);
        }

        return Finish(s, 0.4f);
    }

    // A basket's goal met: three quick bells rising, C6 E6 G6, ringing out together.
    private static float[] MakeGoal()
    {
        var s = new float[Samples(0.7f)];
        Bell(s, 0f, 1046.5f, 0.22f, 0.8f);
        Bell(s, 0.07f, 1318.5f, 0.24f, 0.8f);
        Bell(s, 0.14f, 1568f, 0.3f, 1f);
        return Finish(s, 0.45f);
    }

    // A rising major arpeggio, C5 E5 G5, landing on a held C6 over a soft E5-G5 chord.
    private static float[] MakeWin()
    {
        var s = new float[Samples(1.15f)];
        Note(s, 0f, 523.25f, 0.16f, 0.9f);
        Note(s, 0.12f, 659.25f, 0.16f, 0.9f);
        Note(s, 0.24f, 783.99f, 0.16f, 0.9f);
        Note(s, 0.36f, 1046.5f, 0.42f, 1f, vibrato: true);
        Note(s, 0.36f, 659.25f, 0.35f, 0.35f);
        Note(s, 0.36f, 783.99f, 0.35f, 0.35f);
        return Finish(s, 0.55f);
    }

    // A falling G4 E4 C4, the last note sagging a little.
    private static float[] MakeLose()
    {
        var s = new float[Samples(0.95f)];
        Note(s, 0f, 392f, 0.17f, 0.85f);
        Note(s, 0.16f, 329.63f, 0.17f, 0.85f);
        Note(s, 0.32f, 261.63f, 0.32f, 1f, sag: 0.06f);
        return Finish(s, 0.5f);
    }

    // A light four-bar loop, C Am F G: a soft pad, a round bass on beats one and three, a plucked
    // arpeggio in eighths and a brush of noise on the off-beats. Every voice dies away inside its bar, so
    // the loop's end meets its start without a seam.
    private static float[] MakeMusic()
    {
        var beat = 60f / MusicBeatsPerMinute;
        var bar = 4f * beat;
        var s = new float[Samples(4f * bar)];
        float[][] chords =
        [
            [261.63f, 329.63f, 392f],     // C
            [220f, 261.63f, 329.63f],     // Am
            [174.61f, 220f, 261.63f],     // F
            [196f, 246.94f, 293.66f],     // G
        ];
        var noise = 0xB0A7u;
        for (var b = 0; b < chords.Length; b++)
        {
            var at = b * bar;
            var chord = chords[b];
            foreach (var f in chord)
            {
                Pad(s, at, bar * 0.96f, f, 0.16f);
            }

            Pluck(s, at, chord[0] / 2f, 0.35f, 0.55f);
            Pluck(s, at + (2f * beat), chord[0] / 2f, 0.3f, 0.45f);
            for (var e = 0; e < 8; e++)
            {
                var tone = chord[e % 3] * (e % 4 == 3 ? 4f : 2f);
                Pluck(s, at + (e * beat / 2f), tone, 0.12f, 0.16f);
            }

            for (var k = 0; k < 4; k++)
            {
                Brush(s, at + (k * beat) + (beat / 2f), 0.05f, 0.05f, ref noise);
            }
        }

        return Finish(s, 0.45f);
    }

    // A held chord tone: slow in, slow out, a hint of upper partials.
    private static void Pad(float[] s, float at, float length, float frequency, float gain)
    {
        var start = Samples(at);
        var end = Math.Min(s.Length, start + Samples(length));
        var phase = 0f;
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)SampleRate;
            var envelope = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (length - t) / 0.35f);
            phase += MathF.Tau * frequency * (1f + (0.002f * MathF.Sin(MathF.Tau * 0.7f * t))) / SampleRate;
            s[i] += gain * envelope * (MathF.Sin(phase) + (0.15f * MathF.Sin(2f * phase)));
        }
    }

    // A plucked note: a quick attack and an exponential fall, rounder at the bottom.
    private static void Pluck(float[] s, float at, float frequency, float decay, float gain)
    {
        var start = Samples(at);
        var end = Math.Min(s.Length, start + Samples(decay * 6f));
        var phase = 0f;
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)SampleRate;
            phase += MathF.Tau * frequency / SampleRate;
            var attack = MathF.Min(1f, t / 0.004f);
            s[i] += gain * attack * MathF.Exp(-t / decay) * (MathF.Sin(phase) + (0.25f * MathF.Sin(2f * phase) * MathF.Exp(-t / 0.05f)));
        }
    }

    private static void Brush(float[] s, float at, float decay, float gain, ref uint noise)
    {
        var start = Samples(at);
        var end = Math.Min(s.Length, start + Samples(decay * 5f));
        var previous = 0f;
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)SampleRate;
            var white = NextNoise(ref noise);
            var high = white - previous;
            previous = white;
            s[i] += gain * high * MathF.Exp(-t / decay);
        }
    }

    // A soft, nearly triangular note (odd harmonics falling fast).
    private static void Note(float[] s, float at, float frequency, float decay, float gain, bool vibrato = false, float sag = 0f)
    {
        var start = Samples(at);
        var phase = 0f;
        for (var i = start; i < s.Length; i++)
        {
            var t = (i - start) / (float)SampleRate;
            var f = frequency * (1f - (sag * (1f - MathF.Exp(-t / 0.25f))));
            if (vibrato)
            {
                f *= 1f + (0.006f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t / 0.15f));
            }

            phase += MathF.Tau * f / SampleRate;
            var attack = MathF.Min(1f, t / 0.006f);
            var tone = MathF.Sin(phase) + (MathF.Sin(3f * phase) / 9f) + (MathF.Sin(5f * phase) / 25f);
            s[i] += gain * tone * attack * MathF.Exp(-t / decay);
        }
    }

    private static void Bell(float[] s, float at, float frequency, float decay, float gain)
    {
        Ping(s, at, frequency, decay, gain);
        Ping(s, at, frequency * 2.01f, decay * 0.5f, gain * 0.3f);
        Ping(s, at, frequency * 3.02f, decay * 0.3f, gain * 0.12f);
    }

    private static void Ping(float[] s, float at, float frequency, float decay, float gain)
    {
        var start = Samples(at);
        for (var i = start; i < s.Length; i++)
        {
            var t = (i - start) / (float)SampleRate;
            var attack = MathF.Min(1f, t / 0.002f);
            s[i] += gain * MathF.Sin(MathF.Tau * frequency * t) * attack * MathF.Exp(-t / decay);
        }
    }

    private static float[] Finish(float[] s, float peak)
    {
        Normalize(s, peak);
        var edge = Math.Min(Samples(EdgeSeconds), s.Length / 2);
        for (var i = 0; i < edge; i++)
        {
            var k = i / (float)edge;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }

        return s;
    }

    private static void Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    // xorshift32 in [-1, 1]: the same hiss on every machine.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
