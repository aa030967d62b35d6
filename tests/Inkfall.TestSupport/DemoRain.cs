/*
 * Moves each ball down at its own speed and wraps it at the bottom, then replays the burst and its
 * pop at an interval, all on objects that others create and assign.
 */
using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.TestSupport;

/// <summary>Keeps the renderer demo moving: balls fall and wrap round, the burst and its pop repeat.</summary>
internal sealed class DemoRain : Component
{
    public const float Top = 8.6f;
    public const float Bottom = -8.6f;

    private float m_SinceBurst;

    public Transform[] Balls { get; set; } = [];

    public float[] Speeds { get; set; } = [];

    public ParticleBurst? Burst { get; set; }

    public AudioSource? Pop { get; set; }

    public float BurstInterval { get; set; } = 0.4f;

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        for (var i = 0; i < Balls.Length; i++)
        {
            var t = Balls[i];
            var p = t.LocalPosition;
            p.Y -= Speeds[i] * dt;
            if (p.Y < Bottom)
            {
                // Adding the full 17.2 keeps the overshoot, so a ball at -8.7 goes on from 8.5.
                p.Y += Top - Bottom;
            }

            t.LocalPosition = p;
        }

        m_SinceBurst += dt;
        // A PlayCount of 0 fires the first burst without waiting out the interval.
        if (Burst is not null && (m_SinceBurst >= BurstInterval || Burst.PlayCount == 0))
        {
            m_SinceBurst = 0f;
            Burst.Play();
            Pop?.Play();
        }
    }
}
