using Inkfall.Game.Audio;

namespace Inkfall.Tests.Game.Audio;

public sealed class SoundBankTests
{
    private static readonly SoundBank s_Bank = new();

    [Theory]
    [InlineData(SoundBank.Scribble, 0.3f, 1f)]
    [InlineData(SoundBank.Pop, 0.03f, 0.2f)]
    [InlineData(SoundBank.Gate, 0.03f, 0.2f)]
    [InlineData(SoundBank.Segment, 0.3f, 1f)]
    [InlineData(SoundBank.Bonus, 0.2f, 0.8f)]
    [InlineData(SoundBank.Goal, 0.3f, 1f)]
    [InlineData(SoundBank.Win, 0.6f, 1.5f)]
    [InlineData(SoundBank.Lose, 0.5f, 1.2f)]
    [InlineData(SoundBank.Music, 6f, 12f)]
    public void ClipIsShortAudibleAndWithinRange(string name, float minSeconds, float maxSeconds)
    {
        var clip = s_Bank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);

        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.7f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [InlineData(SoundBank.Pop)]
    [InlineData(SoundBank.Gate)]
    [InlineData(SoundBank.Segment)]
    [InlineData(SoundBank.Goal)]
    [InlineData(SoundBank.Win)]
    [InlineData(SoundBank.Lose)]
    public void OneShotsStartAndEndSilent(string name)
    {
        var s = s_Bank.Get(name).Samples;
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void EveryNameIsInTheBankAndUnknownNamesThrow()
    {
        Assert.Equal(SoundBank.Names.Count, s_Bank.Clips.Count);
        Assert.All(SoundBank.Names, n => Assert.Equal(n, s_Bank.Get(n).Name));
        Assert.Throws<KeyNotFoundException>(() => s_Bank.Get("nope"));
    }

    [Fact]
    public void TheMusicLoopsWithoutASeam()
    {
        var s = s_Bank.Get(SoundBank.Music).Samples;

        // Every voice has died away by the end, so the restart joins near silence to the downbeat's attack.
        var edge = 44100 / 50;
        Assert.Equal(0f, s[0]);
        Assert.True(s.TakeLast(edge).Max(MathF.Abs) < 0.03f, "the loop ends loud");
        Assert.True(Rms(s) > 0.04f, "the music is nearly silent");
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);
}
