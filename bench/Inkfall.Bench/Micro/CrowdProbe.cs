using System.Diagnostics;
using System.Globalization;
using Inkfall.Bench.Cascade;
using Inkfall.Game.Levels;

namespace Inkfall.Bench.Micro;

/// <summary>
/// The per-ball paths that scale with the crowd, timed on the cascade's scene with 2,000 live balls that
/// both gates ignore: an ignored ball entering a gate, and a ball arriving in the basket (which every gate
/// and the live-ball registry hear).
/// </summary>
internal static class CrowdProbe
{
    public static int Run(TextWriter output)
    {
        using var cascade = new GameCascade(2000, seed: 1);
        cascade.Fill(maxFrames: 3000);
        var game = cascade.Harness.Game;
        var segment = game.Levels.CurrentLevel!.m_Segments[0];
        var gate = segment.m_Multipliers[1];
        var basket = segment.GameObject.GetComponentInChildren<EndSegmentTrigger>()!;
        var balls = game.Balls.LiveBalls;

        const int Enters = 20_000;
        for (var i = 0; i < 2000; i++)
        {
            gate.OnTriggerEnter(balls[i % balls.Count].m_CircleCollider);
        }

        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Enters; i++)
        {
            gate.OnTriggerEnter(balls[(i * 7) % balls.Count].m_CircleCollider);
        }

        var enterUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Enters;

        // The oldest balls arrive first, as they do in play.
        const int Arrivals = 1000;
        var arriving = balls.Take(Arrivals).ToArray();
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Arrivals; i++)
        {
            basket.OnTriggerEnter(arriving[i].m_CircleCollider);
        }

        var arrivalUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Arrivals;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"crowd live=2000 ignored_enter_us={enterUs:F3} arrival_us={arrivalUs:F3} (arrivals from 2000 down to {game.Balls.LiveCount} live balls)"));
        return 0;
    }
}
