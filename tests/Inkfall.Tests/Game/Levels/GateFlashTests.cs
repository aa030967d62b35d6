using System.Numerics;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>A gate's panel lights up and sparks where the ball went in, for every ball it takes and only for those.</summary>
public sealed class GateFlashTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(
        Fixtures.Content(Fixtures.Level("gate", Fixtures.LastSegment([new() { Y = 1f, Width = 8f, Value = 2 }]))));

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void EachBallTakenFlashesThePanelAndTheFlashFades()
    {
        var gate = m_Game.Game.Levels.CurrentLevel!.m_Segments[0].m_Multipliers[0];
        var panel = gate.m_Sprite;
        var sparks = gate.m_ReleaseBurst!;
        var ball = BallSpawner.Instance.GetNewBall();
        ball.Transform.Position = new Vector3(2.5f, 1.2f, 0f);
        Assert.Equal(0f, panel.Flash);

        gate.OnTriggerEnter(ball.m_CircleCollider);
        Assert.True(panel.Flash > 0.5f);
        Assert.Equal(1, sparks.PlayCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.Equal(new Vector2(2.5f, 1.2f), p.Position));
        m_Game.StepSeconds(0.4f);
        Assert.Equal(0f, panel.Flash);

        // The same ball again is ignored by the gate: no flash.
        gate.OnTriggerEnter(ball.m_CircleCollider);
        Assert.Equal(0f, panel.Flash);
        Assert.Equal(1, sparks.PlayCount);

        gate.OnTriggerEnter(BallSpawner.Instance.GetNewBall().m_CircleCollider);
        Assert.True(panel.Flash > 0.5f);
    }
}
