using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A burst of particles simulated in the engine and drawn by the front end. Particles live in a fixed
/// array, so playing allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] m_Particles = new Particle[24];

    public int Count { get; set; } = 12;

    public float Speed { get; set; } = 3f;

    public float Lifetime { get; set; } = 0.5f;

    public float Size { get; set; } = 0.12f;

    public float Gravity { get; set; } = -6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Plays count: how many bursts were started.</summary>
    public int PlayCount { get; private set; }

    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, AliveCount);

    public bool IsPlaying => AliveCount > 0;

    protected override void Awake()
    {
        if (m_Particles.Length < Count)
        {
            m_Particles = new Particle[Count];
        }

        PauseUpdates();
    }

    private bool m_Pending;

    /// <summary>
    /// Emits <see cref="Count"/> particles from the node's world position at the burst's next update, so an
    /// object placed right after it asks for a burst (a ball just lent out) bursts where it was put.
    /// </summary>
    public void Play()
    {
        PlayCount++;
        m_Pending = IsActiveAndEnabled;
        if (m_Pending)
        {
            ResumeUpdates();
        }
    }

    protected override void OnDisable() => m_Pending = false;

    private void Emit()
    {
        m_Pending = false;

        if (m_Particles.Length < Count)
        {
            Array.Resize(ref m_Particles, Count);
        }

        var origin = Transform.Position;
        var random = Host.Random;
        AliveCount = Count;
        for (var i = 0; i < Count; i++)
        {
            var dir = random.InsideUnitCircle();
            var speed = Speed * (0.4f + (0.6f * random.Value()));
            m_Particles[i] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = Lifetime * (0.6f + (0.4f * random.Value())),
            };
        }
    }

    protected override void Update()
    {
        if (m_Pending)
        {
            Emit();
        }

        if (AliveCount == 0)
        {
            PauseUpdates();
            return;
        }

        var dt = Host.Time.DeltaTime;
        var write = 0;
        for (var i = 0; i < AliveCount; i++)
        {
            var p = m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            m_Particles[write++] = p;
        }

        AliveCount = write;
    }
}
