using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// The poses of a world's static and kinematic bodies, frame by frame, so the bare world can move the
/// same bodies the same way (the saw slides; everything else stands still).
/// </summary>
internal sealed class MotionRecord
{
    private readonly Dictionary<Body, List<Pose>> m_Paths = new(ReferenceEqualityComparer.Instance);

    public int Frames { get; private set; }

    public void Capture(World world)
    {
        var bodies = world.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Enabled || body.BodyType == BodyType.Dynamic)
            {
                continue;
            }

            if (!m_Paths.TryGetValue(body, out var path))
            {
                path = new List<Pose>(256);
                m_Paths.Add(body, path);
            }

            path.Add(new Pose(body.Position, body.Rotation));
        }

        Frames++;
    }

    /// <summary>The body's poses if it moved while recorded, otherwise null.</summary>
    public Pose[]? PathOf(Body body)
    {
        if (!m_Paths.TryGetValue(body, out var path) || path.Count < 2)
        {
            return null;
        }

        for (var i = 1; i < path.Count; i++)
        {
            if (path[i] != path[0])
            {
                return [.. path];
            }
        }

        return null;
    }

    internal readonly record struct Pose(AVector2 Position, float Angle);
}
