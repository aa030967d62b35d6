/*
 * Checks when the throttled player lets a sound through and how its pitch climbs over a quick run
 * of plays. The first tests build a bare player on a scene object with Player, step the game to
 * chosen frames and call Play there, taking a rise in PlayCount as the sign that a request was not
 * dropped. The others load a level and reach the player through a gate or a basket. Times come
 * from the frame clock at 60 frames a second, so frame numbers convert directly to seconds.
 */
using Inkfall.Engine.Audio;
using Inkfall.Game.Audio;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>The throttled player behind the gate and basket sounds.</summary>
public sealed class ThrottledSoundTests : IDisposable
{
    private readonly GameHarness m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private AudioPlayer Player(float interval)
    {
        var obj = m_Game.Scene.CreateObject("Player");
        var source = Fixtures.Audible(obj.AddComponent<AudioSource>());
        return obj.AddComponent<AudioPlayer>(p =>
        {
            p.m_AudioSource = source;
            p.m_AudioTimer = interval;
        });
    }

    /// <summary>Requests at the given frames (1/60 s each); the frame-clock times at which the source started.</summary>
    private List<double> Request(AudioPlayer player, params int[] frames)
    {
        var started = new List<double>();
        var played = 0;
        foreach (var frame in frames)
        {
            // Frames are absolute, so this steps just the difference. A repeated frame steps by
            // zero and puts both requests in the same frame; the list must not go backwards.
            m_Game.Step(frame - (int)m_Game.Host.Time.FrameCount);
            player.Play();
            if (player.m_AudioSource.PlayCount > played)
            {
                played = player.m_AudioSource.PlayCount;
                started.Add(player.m_AudioSource.StartedAt);
            }
        }

        return started;
    }

    [Fact]
    public void RequestsAtOneOneTenAndOneTwentyFivePlayAtOneAndOneTwentyFive()
    {
        // The request at 1.10 is dropped. The one at 1.25 comes exactly 0.25 after the sound that
        // played, which is enough, and shows that a dropped request does not restart the interval.
        var started = Request(Player(0.25f), 60, 66, 75);

        Assert.Equal(2, started.Count);
        Assert.Equal(1.0, started[0], 4);
        Assert.Equal(1.25, started[1], 4);
    }

    [Theory]
    [InlineData(0.25f, new[] { 6, 12, 30 }, 1)]
    [InlineData(0f, new[] { 6, 6, 6 }, 3)]
    [InlineData(0.1f, new[] { 12, 12, 12 }, 1)]
    public void TheIntervalCountsFromTheStartAndDropsSameFrameRepeatsUnlessItIsZero(float interval, int[] frames, int plays)
    {
        // A new player behaves as if it had last played at time zero. With 0.25, the requests at
        // 0.1 and 0.2 s are therefore dropped and the one at 0.5 plays. With 0.1, the first
        // request at 0.2 s plays and its two repeats are dropped; with zero, all three play.
        var player = Player(interval);
        Request(player, frames);
        Assert.Equal(plays, player.m_AudioSource.PlayCount);
    }

    [Fact]
    public void AGateReleasingFiveBallsInOneFramePlaysItsSoundOnce()
    {
        m_Game.WithGameScene(Fixtures.Content(Fixtures.Level("gate", Fixtures.LastSegment([new() { Y = 1f, Width = 8f, Value = 5 }]))));
        var gate = m_Game.Game.Levels.CurrentLevel!.m_Segments[0].m_Multipliers[0];
        var player = gate.m_BallSpawnAudioPlayer!;
        player.m_AudioTimer = 0.05f;
        Fixtures.Audible(player.m_AudioSource);
        // Moves the clock well past the interval, so the first sound is not dropped as too early.
        m_Game.Step(60);

        gate.OnTriggerEnter(BallSpawner.Instance.GetNewBall().m_CircleCollider);

        Assert.Equal(1, player.m_AudioSource.PlayCount);
    }

    [Fact]
    public void AQuickRunOfPlaysRisesASemitoneAPlayUpToItsCeilingAndAPauseStartsOver()
    {
        var player = Player(0.05f);
        player.m_ChainPitchStep = 1f;
        player.m_ChainGap = 0.3f;
        player.m_ChainMaxSteps = 3;
        var pitches = new List<float>();
        var plays = 0;

        // Every 6 frames (0.1 s): a chain. The request 2 frames after one is throttled and climbs nothing.
        foreach (var frame in new[] { 60, 66, 68, 72, 78, 84, 90, 150, 156 })
        {
            m_Game.Step(frame - (int)m_Game.Host.Time.FrameCount);
            player.Play();
            if (player.m_AudioSource.PlayCount > plays)
            {
                plays = player.m_AudioSource.PlayCount;
                pitches.Add(player.m_AudioSource.Pitch);
            }
        }

        // A semitone is a factor of 2^(1/12), about 1.0595. Eight of the nine requests play:
        // frames 60, 66, 72 and 78 climb from 0 to 3 steps, 84 and 90 stay at the ceiling, 150
        // comes a full second later, beyond the 0.3 s gap, and starts over, and 156 climbs one
        // step.
        var semitone = MathF.Pow(2f, 1f / 12f);
        float[] expected = [1f, semitone, semitone * semitone, MathF.Pow(semitone, 3), MathF.Pow(semitone, 3), MathF.Pow(semitone, 3), 1f, semitone];
        Assert.Equal(expected.Length, pitches.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], pitches[i], 4);
        }
    }

    [Fact]
    public void TheBasketsArrivalPopClimbsThroughAQuickChain()
    {
        m_Game.WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));
        var segment = m_Game.Game.Levels.CurrentLevel!.m_Segments[0];
        var player = segment.m_BallInBasketAudioPlayer!;
        Fixtures.Audible(player.m_AudioSource);
        m_Game.Step(60);

        for (var i = 0; i < 5; i++)
        {
            segment.OnBallOnBasket();
            m_Game.Step(6);
        }

        Assert.Equal(5, player.m_AudioSource.PlayCount);
        // The first of the five plays starts the chain at step 0, so four steps remain. At a
        // semitone each they would give a pitch of about 1.26, just above the bound below.
        Assert.Equal(4, player.ChainSteps);
        Assert.True(player.m_AudioSource.Pitch > 1.25f);
    }
}
