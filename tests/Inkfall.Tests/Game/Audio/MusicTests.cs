/*
 * Steps the game scene through a harness and follows the music source's volume before, during and
 * after a lose jingle, making sure that the same playback carries on throughout.
 */
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Audio;

/// <summary>The music loop: it plays under the sound switch and dips under the win and lose jingles.</summary>
public sealed class MusicTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()), startFrame: false);

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void TheMusicLoopsFromTheStartAndDucksWhileAJingleSoundsThenComesBack()
    {
        var music = m_Game.Game.Screens.Music;
        Fixtures.Audible(music.m_MusicSource);
        var jingles = m_Game.Game.Screens.Jingles;
        // 44100 samples at a rate of 44100 last one second: still sounding after the 0.5 s step,
        // over after the further 1.5 s.
        jingles.m_GameLostClip = new Inkfall.Engine.Audio.AudioClip("lose", new float[44100], 44100);
        m_Game.Step();

        Assert.True(music.m_MusicSource.IsPlaying);
        Assert.True(music.m_MusicSource.Loop);
        Assert.Equal(music.m_Volume, music.m_MusicSource.Volume);

        m_Game.Bus.LevelLost.Raise();
        m_Game.StepSeconds(0.5f);
        Assert.True(jingles.m_AudioSource.IsPlaying);
        Assert.Equal(music.m_DuckedVolume, music.m_MusicSource.Volume, 4);

        m_Game.StepSeconds(1.5f);
        Assert.False(jingles.m_AudioSource.IsPlaying);
        Assert.Equal(music.m_Volume, music.m_MusicSource.Volume, 4);
        Assert.True(music.m_MusicSource.IsPlaying);
        // Still a single play: the music was lowered by its volume, not stopped and started again.
        Assert.Equal(1, music.m_MusicSource.PlayCount);
    }
}
