using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Adjusts one touching contact with a surface shape before it is solved: a one-way shape lets through what comes
/// from its far side, the contact's tangent speed makes a moving surface carry what lies on it, and its restitution is
/// capped so a bounce above 1 never sends a body off faster than the shape's <see cref="Shape2D.MaxBounceSpeed"/>. Runs inside Aether's step: reads bodies, writes
/// only the contact.
/// </summary>
internal static class SurfaceContact
{
    public static void Adjust(Contact contact, Shape2D surface, bool surfaceIsA)
    {
        if (surface.OneWay && !OnHoldingSide(contact, surfaceIsA))
        {
            contact.Enabled = false;
            return;
        }

        // The normal points from fixture A to fixture B; the solver drives (vB - vA) . tangent towards the
        // contact's tangent speed, with tangent = (n.y, -n.x).
        contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        var tangent = new AVector2(normal.Y, -normal.X);
        var surfaceFixture = surfaceIsA ? contact.FixtureA : contact.FixtureB;
        var otherFixture = surfaceIsA ? contact.FixtureB : contact.FixtureA;
        var surfaceBody = surfaceFixture.Body;

        var speed = surface.SurfaceSpeed;
        if (speed != 0f)
        {
            var along = new AVector2(1f, 0f);
            var run = surfaceBody.GetWorldVector(ref along) * speed;
            var t = Dot(run, tangent);
            contact.TangentSpeed = surfaceIsA ? t : -t;
        }

        var restitution = surface.Restitution;
        if (restitution <= 1f)
        {
            return;
        }

        var point = contact.Manifold.PointCount > 0 ? points[0] : surfaceBody.Position;
        var relative = otherFixture.Body.GetLinearVelocityFromWorldPoint(ref point) - surfaceBody.GetLinearVelocityFromWorldPoint(ref point);
        var approach = MathF.Abs(Dot(relative, normal));
        if (approach <= 0f)
        {
            return;
        }

        var slide = Dot(relative, tangent);
        var max = surface.MaxBounceSpeed;
        var room = (max * max) - (slide * slide);
        var cap = room > 0f ? MathF.Sqrt(room) / approach : 0f;
        contact.Restitution = MathF.Min(restitution, cap);
    }

    // The other body's centre past the one-way shape's middle, on its up side. Judged again every step from where
    // the body is, so a body that came from under it passes, and one on it stays.
    private static bool OnHoldingSide(Contact contact, bool surfaceIsA)
    {
        var fixture = surfaceIsA ? contact.FixtureA : contact.FixtureB;
        var surfaceBody = fixture.Body;
        var other = (surfaceIsA ? contact.FixtureB : contact.FixtureA).Body;
        var middle = fixture.Shape.MassData.Centroid;
        var centre = surfaceBody.GetWorldPoint(ref middle);
        var upLocal = new AVector2(0f, 1f);
        var up = surfaceBody.GetWorldVector(ref upLocal);
        return Dot(other.Position - centre, up) > 0f;
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);
}
