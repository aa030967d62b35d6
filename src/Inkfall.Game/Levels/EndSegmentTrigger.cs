using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>The basket's trigger area: counts arriving balls on its segment and returns them to the pool.</summary>
public sealed class EndSegmentTrigger : Component
{
    public Segment m_Segment = null!;

    public override void OnTriggerEnter(Shape2D other)
    {
        if (!other.GameObject.CompareTag(Ball.BallTag))
        {
            return;
        }

        m_Segment.OnBallOnBasket();
        BallSpawner.Instance.ReturnBallToPool(other.GameObject);
    }
}
