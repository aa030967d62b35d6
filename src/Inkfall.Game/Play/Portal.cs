using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;

namespace Inkfall.Game.Play;

/// <summary>
/// One end of a portal pair: a ball that enters it is moved to the other end, just beyond that end's rim in the
/// direction the ball was going, keeping its velocity. Placed outside the rim, it never enters the other end on
/// arrival, so nothing needs remembering.
/// </summary>
public sealed class Portal : Component
{
    /// <summary>Gap between the other end's rim and the ball put beside it.</summary>
    public const float Clearance = 0.03f;

    public Transform m_Exit = null!;
    public float m_ExitRadius;
    public MeshRenderer m_Mesh = null!;
    public MeshRenderer m_ExitMesh = null!;

    /// <summary>Balls sent through this end since the scene began.</summary>
    public int Sent { get; private set; }

    public override void OnTriggerEnter(Shape2D other)
    {
        if (!other.GameObject.CompareTag(Ball.BallTag) || other.AttachedBody is not { BodyType: BodyType2D.Dynamic } body)
        {
            return;
        }

        var velocity = body.LinearVelocity;
        var speed = velocity.Length();

        // A ball that rolled in at a standstill drops out below.
        var direction = speed > 1e-3f ? velocity / speed : new Vector2(0f, -1f);
        var reach = m_ExitRadius + SegmentGeometry.BallRadius + Clearance;
        var exit = m_Exit.Position;
        other.Transform.Position = new Vector3(exit.X + (direction.X * reach), exit.Y + (direction.Y * reach), other.Transform.Position.Z);
        Sent++;
        m_Mesh.FlashHit(0.8f, 0.25f);
        m_ExitMesh.FlashHit(0.8f, 0.25f);
    }
}
