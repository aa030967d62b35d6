using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Scene;

// A window whose steps cost more than a frame must not take more of them to catch up: that stalls it.
public sealed class CatchUpBudgetTests : IDisposable
{
    private readonly EngineHost m_Host = new();

    public CatchUpBudgetTests()
    {
        var scene = m_Host.CreateScene("t");
        var ball = scene.CreateObject("ball");
        ball.AddComponent<Body2D>();
        ball.AddComponent<CircleShape2D>(c => c.Radius = 0.12f);
    }

    public void Dispose() => m_Host.Dispose();

    // A budget no step fits in: every frame past its first step is over it.
    private const double Spent = 1e-9;

    [Theory]
    [InlineData(0.0, 3)]
    [InlineData(1000.0, 3)]
    [InlineData(Spent, 1)]
    public void AFrameOwedThreeStepsTakesThemOnlyWithinTheBudget(double budget, int steps)
    {
        m_Host.CatchUpBudgetMilliseconds = budget;
        m_Host.Step(3f * EngineHost.FixedStep);
        Assert.Equal(steps, m_Host.StepsLastFrame);

        // What the budget refused is dropped, not owed: without a budget the next frame takes only its own step.
        m_Host.CatchUpBudgetMilliseconds = 0;
        m_Host.Step(EngineHost.FixedStep);
        Assert.Equal(1, m_Host.StepsLastFrame);
    }

    [Fact]
    public void OverTheBudgetTheFractionOfAStepIsKept()
    {
        m_Host.CatchUpBudgetMilliseconds = Spent;
        m_Host.Step(2.5f * EngineHost.FixedStep);
        Assert.Equal(1, m_Host.StepsLastFrame);

        // Half a step was kept: half a frame more makes a step, where nothing kept would make none.
        m_Host.CatchUpBudgetMilliseconds = 0;
        m_Host.Step(0.5f * EngineHost.FixedStep);
        Assert.Equal(1, m_Host.StepsLastFrame);
    }

    [Fact]
    public void WithoutABudgetALongStallStillStopsAtTheCap()
    {
        m_Host.Step(10f * EngineHost.FixedStep);
        Assert.Equal(5, m_Host.StepsLastFrame);
        m_Host.Step(EngineHost.FixedStep);
        Assert.Equal(1, m_Host.StepsLastFrame);
    }
}
