using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;

namespace Inkfall.Game.Play;

/// <summary>
/// Sends the balls that fall into it off to the left and to the right in turn, <see cref="m_Kick"/> units a second
/// sideways (their fall kept), and shows which way the next one goes. The level resets it to its first side each time
/// it is enabled, as it does every obstacle; it destroys nothing.
/// </summary>
public sealed class Splitter : Obstacle
{
    public float m_Kick = 3f;
    public bool m_FirstRight;
    public MeshRenderer m_Mesh = null!;

    private bool m_NextRight;

    public bool NextRight => m_NextRight;

    /// <summary>Balls sent off since the level was enabled.</summary>
    public int Sent { get; private set; }

    protected override void Awake() => ResetObstacle();

    public override void OnTriggerEnter(Shape2D other)
    {
        if (!other.GameObject.CompareTag(Ball.BallTag) || other.AttachedBody is not { BodyType: BodyType2D.Dynamic } body)
        {
            return;
        }

        var v = body.LinearVelocity;
        body.LinearVelocity = new Vector2(m_NextRight ? m_Kick : -m_Kick, v.Y);
        Sent++;
        Point(!m_NextRight);
        m_Mesh.FlashHit(0.6f, 0.15f);
    }

    public override void ResetObstacle()
    {
        Sent = 0;
        Point(m_FirstRight);
    }

    private void Point(bool right)
    {
        m_NextRight = right;
        m_Mesh.Shape = right ? MeshShape.SplitterRight : MeshShape.SplitterLeft;
    }
}
