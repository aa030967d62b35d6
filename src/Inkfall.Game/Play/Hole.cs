/*
 * Takes a tagged ball out of play on contact: its body and shape stop at once, but the pool gets
 * it back only when the shrink completes.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>Swallows balls: they stop, shrink away over 0.25 s and go back to the pool.</summary>
public sealed class Hole : Component
{
    public const float ShrinkSeconds = 0.25f;

    public override void OnTriggerEnter(Shape2D other)
    {
        if (!other.GameObject.CompareTag(Ball.BallTag))
        {
            return;
        }

        if (other.AttachedBody is { } body)
        {
            body.BodyType = BodyType2D.Kinematic;
            body.LinearVelocity = Vector2.Zero;
        }

        other.Enabled = false;
        var ballObject = other.GameObject;
        // The zero scale does not outlast the pool: Ball.OnSpawn sets it back to one.
        var shrink = Host.Tweens.ScaleLocal(other.Transform, Vector3.Zero, ShrinkSeconds);
        shrink.OnComplete(() => BallSpawner.Instance.ReturnBallToPool(ballObject));
    }
}
