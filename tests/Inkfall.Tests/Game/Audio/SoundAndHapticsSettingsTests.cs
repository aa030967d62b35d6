/*
 * Checks that the saved sound and haptics switches reach the listener volume, the haptics output
 * and the settings icons, and that win and lose events play the right jingle. Game fills an
 * in-memory store before it builds the harness, so the scene starts as if an earlier session had
 * saved those values. The tests then raise events on the bus or toggle the sound, and read the
 * outcome from the harness.
 */
using Inkfall.Engine.Audio;
using Inkfall.Game.Platform;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Audio;

public sealed class SoundAndHapticsSettingsTests
{
    private static GameHarness Game(int sound, int haptics)
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("HasEverPlayedBefore", "true");
        store.SetInt("CurrentLevel", 1);
        store.SetInt("SoundStatus", sound);
        store.SetInt("HapticsStatus", haptics);
        return new GameHarness(store: store).WithGameScene(Fixtures.Content(Fixtures.SingleSegment()), firstPlay: false);
    }

    [Fact]
    public void SavedSwitchesOffMuteTheListenerAndSilenceHapticsWithTheirIndicators()
    {
        using var game = Game(sound: 0, haptics: 0);

        Assert.Equal(0f, game.Host.Audio.ListenerVolume);
        Assert.True(game.Game.Screens.Audio.m_DisableSoundImage!.ActiveSelf);
        Assert.False(game.Haptics.HapticsEnabled);
        Assert.True(game.Game.Screens.Haptics.m_DisableHapticsImage!.ActiveSelf);

        game.Bus.LevelWon.Raise(5);
        game.Bus.LevelLost.Raise();
        // Both events still ask for their haptics while the switch is off; it holds back only what
        // is felt.
        Assert.Equal(2, game.Haptics.Requested.Count);
        Assert.Empty(game.Haptics.Felt);

        game.Game.Screens.Audio.ChangeSoundStatus();
        // One toggle has to change the saved value, the listener volume and the icon together.
        Assert.Equal(1, game.Store.GetInt("SoundStatus"));
        Assert.Equal(1f, game.Host.Audio.ListenerVolume);
        Assert.False(game.Game.Screens.Audio.m_DisableSoundImage.ActiveSelf);
        game.Game.Screens.Audio.ChangeSoundStatus();
        Assert.Equal(0f, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void JinglesPlayOnTheirSourceAndAnEmptyClipPlaysNothing()
    {
        using var game = Game(sound: 1, haptics: 1);
        var jingles = game.Game.Screens.Jingles;
        var win = new AudioClip("win", new float[100], 44100);
        var lose = new AudioClip("lose", new float[100], 44100);

        // Without a clip the win event leaves the source untouched, which is why three events end
        // in a play count of 2.
        jingles.m_GameCompletedClip = null;
        jingles.m_GameLostClip = lose;
        game.Bus.LevelWon.Raise(3);
        Assert.Null(jingles.m_AudioSource.Clip);
        Assert.Equal(0, jingles.m_AudioSource.PlayCount);

        jingles.m_GameCompletedClip = win;
        game.Bus.LevelWon.Raise(3);
        Assert.Same(win, jingles.m_AudioSource.Clip);
        game.Bus.LevelLost.Raise();
        Assert.Same(lose, jingles.m_AudioSource.Clip);
        Assert.Equal(2, jingles.m_AudioSource.PlayCount);
    }
}
