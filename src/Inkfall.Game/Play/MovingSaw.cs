using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Game.Play;

/// <summary>An obstacle that slides back and forth along its track, in any direction.</summary>
/// <remarks>
/// The track is built as long as the path and turned along it, so it needs no scaling here (scaled by the
/// horizontal distance, a vertical saw's track would vanish).
/// </remarks>
public sealed class MovingSaw : Obstacle
{
    public Transform m_PlaneLineTransform = null!;

    /// <summary>Moves the blade; it sits on the saw's group, added just before the saw.</summary>
    public BackAndForthMover m_Motion = null!;

    public Transform m_SawTransform => m_Motion.m_MovingTransform;

    public Sequence? m_Sequence => m_Motion.m_Sequence;
}
