using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A burst of particles simulated in the engine and drawn by the front end. Particles live in a fixed
/// array, so playing allocates nothing. A burst played while the last is still in flight adds to it; when
/// the array is full the oldest particles make room. Directions and lifetimes come from the host's
/// effects random, so bursts never change the game's own draws.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] m_Particles = [];
    private bool m_Pending;

    public int Count { get; set; } = 12;

    /// <summary>Particles alive at most; at least <see cref="Count"/>. 0 keeps one burst's worth.</summary>
    public int Capacity { get; set; }

    public float Speed { get; set; } = 3f;

    /// <summary>Upward speed added to every particle, world units per second (a fountain of confetti).</summary>
    public float Lift { get; set; }

    public float Lifetime { get; set; } = 0.5f;

    public float Size { get; set; } = 0.12f;

    public float Gravity { get; set; } = -6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn as flat flakes that tumble as they fly (confetti) instead of round dots.</summary>
    public bool Flakes { get; set; }

    /// <summary>Drawn as short streaks along their flight (sparks) instead of round dots.</summary>
    public bool Streaks { get; set; }

    /// <summary>When set, particles take these colours in turn instead of <see cref="Color"/>.</summary>
    public Color[]? Palette { get; set; }

    /// <summary>Plays count: how many bursts were started.</summary>
    public int PlayCount { get; private set; }

    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, AliveCount);

    public bool IsPlaying => AliveCount > 0;

    private int Room => Math.Max(Count, Capacity);

    protected override void Awake()
    {
        if (Host.ShowsEffects && m_Particles.Length < Room)
        {
            m_Particles = new Particle[Room];
        }

        PauseUpdates();
    }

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

    /// <summary>Emits <see cref="Count"/> particles from a world point now (where a ball met a gate).</summary>
    public void PlayAt(Vector2 worldPoint)
    {
        PlayCount++;
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Emit(worldPoint);
        ResumeUpdates();
    }

    protected override void OnDisable()
    {
        m_Pending = false;
        AliveCount = 0;
    }

    private void Emit(Vector2 origin)
    {
        if (!Host.ShowsEffects)
        {
            return;
        }

        if (m_Particles.Length < Room)
        {
            Array.Resize(ref m_Particles, Room);
        }

        var room = Room;
        var count = Math.Min(Count, room);
        var keep = Math.Max(0, Math.Min(AliveCount, room - count));
        if (keep < AliveCount)
        {
            // The oldest sit first: drop them, keep the newest.
            Array.Copy(m_Particles, AliveCount - keep, m_Particles, 0, keep);
        }

        var random = Host.EffectsRandom;
        var palette = Palette;
        for (var i = 0; i < count; i++)
        {
            var dir = random.InsideUnitCircle();
            var speed = Speed * (0.4f + (0.6f * random.Value()));
            var velocity = dir * speed;
            velocity.Y += Lift;
            m_Particles[keep + i] = new Particle
            {
                Position = origin,
                Velocity = velocity,
                Age = 0f,
                Lifetime = Lifetime * (0.6f + (0.4f * random.Value())),
                Tint = palette is { Length: > 0 } ? palette[i % palette.Length] : Color,
            };
        }

        AliveCount = keep + count;
    }

    protected override void Update()
    {
        if (m_Pending)
        {
            m_Pending = false;
            var p = Transform.Position;
            Emit(new Vector2(p.X, p.Y));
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
