using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>Result of a 3D ray cast; reused by its caller.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public float Distance;
    public RaycastBox? Shape;
}
