/*
 * Checks the synthesised sound clips as raw sample data, with no playback involved. One SoundBank
 * is shared by the whole class, and each test fetches clips from it by GameSound value. Rows bound
 * each clip's length and loudness; other tests check silent edges, clip names and the music's loop
 * point.
 */
using Inkfall.Game.Audio;
using Inkfall.Game.Building;

namespace Inkfall.Tests.Game.Audio;

public sealed class SoundBankTests
{
    private static readonly SoundBank s_Bank = new();

    [Theory]
    [InlineData(GameSound.Scribble, 0.3f, 1f)]
    [InlineData(GameSound.Pop, 0.03f, 0.2f)]
    [InlineData(GameSound.Gate, 0.03f, 0.2f)]
    [InlineData(GameSound.Segment, 0.3f, 1f)]
    [InlineData(GameSound.Bonus, 0.2f, 0.8f)]
    [InlineData(GameSound.Goal, 0.3f, 1f)]
    [InlineData(GameSound.Win, 0.6f, 1.5f)]
    [InlineData(GameSound.Lose, 0.5f, 1.2f)]
    [InlineData(GameSound.Music, 6f, 12f)]
    public void ClipIsShortAudibleAndWithinRange(GameSound sound, float minSeconds, float maxSeconds)
    {
        var clip = s_Bank.Get(sound);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);

        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.7f);
        // The peak check alone would miss a NaN, because LINQ's Max ranks NaN below every other
        // float and would return the loudest ordinary sample.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [InlineData(GameSound.Pop)]
    [InlineData(GameSound.Gate)]
    [InlineData(GameSound.Segment)]
    [InlineData(GameSound.Goal)]
    [InlineData(GameSound.Win)]
    [InlineData(GameSound.Lose)]
    public void OneShotsStartAndEndSilent(GameSound sound)
    {
        var s = s_Bank.Get(sound).Samples;
        // A clip that starts or stops away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void EverySoundHasAClipNamedForIt()
    {
        Assert.Equal(Enum.GetNames<GameSound>().Length, s_Bank.Clips.Count);
        Assert.Equal(["scribble", "pop", "gate", "segment", "bonus", "goal", "win", "lose", "music"], s_Bank.Clips.Select(c => c.Name));
        // Assert.Same compares references, so Get has to hand out one clip instance per sound, not
        // an equal copy.
        Assert.All(SoundBank.All, sound => Assert.Same(s_Bank.Get(sound), GameSounds.From(s_Bank.Get)[sound]));
    }

    [Fact]
    public void TheMusicLoopsWithoutASeam()
    {
        var s = s_Bank.Get(GameSound.Music).Samples;

        // Every voice has died away by the end, so the restart joins near silence to the downbeat's attack.
        var edge = 44100 / 50;
        Assert.Equal(0f, s[0]);
        // 44100 / 50 is 882 samples, the last 20 ms of the clip.
        Assert.True(s.TakeLast(edge).Max(MathF.Abs) < 0.03f, "the loop ends loud");
        Assert.True(Rms(s) > 0.04f, "the music is nearly silent");
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);
}
