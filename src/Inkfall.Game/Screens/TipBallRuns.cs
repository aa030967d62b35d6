using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;

namespace Inkfall.Game.Screens;

/// <summary>
/// Runs drawn balls along a tip picture's paths, over and over: each appears at its delay, runs at a steady speed and
/// is gone at its path's end; a showing lasts as long as the longest run, then a short rest.
/// </summary>
public sealed class TipBallRuns : Component
{
    /// <summary>World units a second, about a ball's speed a little way into its fall.</summary>
    public const float Speed = 2.5f;

    /// <summary>Seconds between the end of a showing and the next.</summary>
    public const float Rest = 0.6f;

    public SpriteRenderer[] m_Balls = [];

    private IReadOnlyList<BallRun> m_Runs = [];
    private float m_Period;
    private float m_Time;

    /// <summary>Starts showing <paramref name="runs"/> (as many as there are balls) from the beginning.</summary>
    public void Play(IReadOnlyList<BallRun> runs)
    {
        m_Runs = runs;
        m_Time = 0f;
        m_Period = Rest;
        for (var i = 0; i < runs.Count && i < m_Balls.Length; i++)
        {
            m_Period = MathF.Max(m_Period, runs[i].Delay + (runs[i].Length / Speed) + Rest);
        }

        Place();
    }

    protected override void Update()
    {
        m_Time += Host.Time.DeltaTime;
        if (m_Time >= m_Period)
        {
            m_Time -= m_Period;
        }

        Place();
    }

    private void Place()
    {
        for (var i = 0; i < m_Balls.Length; i++)
        {
            var ball = m_Balls[i];
            var run = i < m_Runs.Count ? m_Runs[i] : null;
            var along = run is null ? -1f : (m_Time - run.Delay) * Speed;
            var shown = run is not null && along >= 0f && along <= run.Length;
            if (ball.Enabled != shown)
            {
                ball.Enabled = shown;
            }

            if (shown)
            {
                var p = run!.At(along);
                ball.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            }
        }
    }
}
