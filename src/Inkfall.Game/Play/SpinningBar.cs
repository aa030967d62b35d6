using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>
/// Turns a kinematic bar at a steady speed. Each time its segment is shown it starts again from its authored
/// angle, so a segment plays the same however long the ones before it took.
/// </summary>
public sealed class SpinningBar : Component
{
    public Body2D m_Body = null!;
    public float m_StartAngle;
    public float m_DegreesPerSecond;

    protected override void OnEnable()
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, m_StartAngle);
        m_Body.AngularVelocity = m_DegreesPerSecond * MathF.PI / 180f;
    }
}
