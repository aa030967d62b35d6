using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Play;

/// <summary>
/// The component on every pooled ball: a 2D body with a circle shape, tagged "Ball". The pool runs its
/// spawn and despawn resets; obstacles destroy it with a burst and a delayed return.
/// </summary>
public sealed class Ball : Component, IBall
{
    public const string BallTag = "Ball";

    public Body2D m_Rb = null!;
    public ParticleBurst? m_SpawnParticles;
    public ParticleBurst? m_DespawnParticles;
    public CircleShape2D m_CircleCollider = null!;
    public MeshRenderer m_BallMesh = null!;
    public Material[] m_Materials = [];

    /// <summary>How long a ball that can no longer arrive takes to fade out and go back to the pool.</summary>
    public const float FadeSeconds = 0.5f;

    private readonly WaitSeconds m_WaitForDespawn = new(0.5f);
    private float m_FadeLeft;

    /// <summary>
    /// True while this ball could still reach a basket: it falls freely at or above <paramref name="restSpeed"/>.
    /// A ball being destroyed or swallowed, or one resting on a ledge, cannot.
    /// </summary>
    public bool IsMovingAtLeast(float restSpeed) =>
        m_CircleCollider.Enabled && m_Rb.BodyType == BodyType2D.Dynamic && m_Rb.LinearVelocity.LengthSquared() >= restSpeed * restSpeed;

    public void ActivatePhysics() => m_Rb.BodyType = BodyType2D.Dynamic;

    public void DisablePhysics()
    {
        m_Rb.BodyType = BodyType2D.Kinematic;
        m_Rb.LinearVelocity = Vector2.Zero;
    }

    /// <summary>The same as <see cref="ActivatePhysics"/>: the force is taken and ignored.</summary>
    public void LaunchBullet(float force) => ActivatePhysics();

    public void ChangeToRandomColor() =>
        m_BallMesh.SharedMaterial = m_Materials[Host.Random.Range(0, m_Materials.Length)];

    public void SpawnParticle() => m_SpawnParticles?.Play();

    /// <summary>True while the ball fades out: it takes part in nothing any more.</summary>
    public bool IsFading => m_FadeLeft > 0f;

    /// <summary>Whether the ball faded out where it lay since it was last spawned (it came to rest, nothing destroyed it).</summary>
    public bool FadedOut { get; private set; }

    /// <summary>
    /// A ball that can no longer arrive anywhere (resting on the floor beside the basket) fades where it lies and
    /// goes back to the pool, instead of piling up. Nothing happens to a ball already leaving play. The fade is
    /// stepped by whoever started it (<see cref="StepFade"/>), so fading allocates nothing.
    /// </summary>
    public void FadeOut()
    {
        if (IsFading || !m_CircleCollider.Enabled)
        {
            return;
        }

        m_FadeLeft = FadeSeconds;
        FadedOut = true;
        m_CircleCollider.Enabled = false;
        DisablePhysics();
    }

    /// <summary>Advances a fade by <paramref name="seconds"/>; at its end the ball goes back to the pool.</summary>
    public void StepFade(float seconds)
    {
        if (!IsFading)
        {
            return;
        }

        m_FadeLeft -= seconds;
        m_BallMesh.Alpha = MathF.Max(m_FadeLeft, 0f) / FadeSeconds;
        if (m_FadeLeft <= 0f)
        {
            BallSpawner.Instance.ReturnBallToPool(this);
        }
    }

    public void OnSpawn()
    {
        m_FadeLeft = 0f;
        FadedOut = false;
        m_BallMesh.Alpha = 1f;
        DisablePhysics();
        Transform.LocalScale = Vector3.One;
        m_BallMesh.Transform.LocalScale = Vector3.One;
        m_CircleCollider.Enabled = true;
        m_BallMesh.Enabled = true;
        m_BallMesh.SharedMaterial = m_Materials[0];
        m_SpawnParticles?.Play();
    }

    public void OnDespawn()
    {
        m_FadeLeft = 0f;
        m_BallMesh.Alpha = 1f;
        DisablePhysics();
        m_BallMesh.Transform.LocalScale = Vector3.One;
        EventsManager.Instance.BallDespawned.Raise(Transform);
    }

    public void DestroyBall()
    {
        m_BallMesh.Enabled = false;
        m_DespawnParticles?.Play();
        m_CircleCollider.Enabled = false;
        m_Rb.LinearVelocity = Vector2.Zero;
        StartRoutine(Despawn());
    }

    public void OnDestroyBall() => GameObject.Destroy();

    private IEnumerator<Wait?> Despawn()
    {
        yield return m_WaitForDespawn;
        BallSpawner.Instance.ReturnBallToPool(this);
    }
}
