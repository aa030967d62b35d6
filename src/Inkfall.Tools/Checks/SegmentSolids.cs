/*
 * Lists a segment's solids as named footprints in segment coordinates, whose origin is the
 * segment's centre. Of adds the frame, the basket's posts and shoulders, the walls and then the
 * obstacles, and Near searches such a list from the front. That order therefore decides which name
 * a point gets when several solids are within the margin.
 */
using Inkfall.Engine.Physics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Game.Building;

namespace Inkfall.Tools.Checks;

/// <summary>
/// What balls lie against in a segment, named as a designer finds it: the frame (side walls and floor), the
/// basket's posts, the walls and the solid obstacles (where they start), by their place in the file's lists.
/// </summary>
public static class SegmentSolids
{
    public const string LeftSide = "the left side wall";

    public const string RightSide = "the right side wall";

    public const string Floor = "the floor";

    public const string LeftPost = "the basket's left post";

    public const string RightPost = "the basket's right post";

    public const string Shoulder = "the basket's shoulder";

    public static IReadOnlyList<NamedSolid> Of(SegmentDefinition segment)
    {
        const float side = SegmentGeometry.SideWallThickness;
        var solids = new List<NamedSolid>
        {
            new(LeftSide, FootprintShape.Box(-SegmentGeometry.HalfWidth + (side / 2f), 0f, side, SegmentGeometry.Height)),
            new(RightSide, FootprintShape.Box(SegmentGeometry.HalfWidth - (side / 2f), 0f, side, SegmentGeometry.Height)),
            new(Floor, FootprintShape.Box(0f, -SegmentGeometry.HalfHeight + (SegmentGeometry.FloorThickness / 2f), SegmentGeometry.Width, SegmentGeometry.FloorThickness)),
        };
        var basket = segment.Basket;
        const float post = PhysicsSettings.MinWallThickness;
        var postY = SegmentGeometry.FloorTop + (basket.Height / 2f);
        // The posts stand outside the basket's width, with their inner faces on its edges: a
        // basket at 0 that is 4 wide has them at -2 and 2. Their feet rest on the floor's top.
        solids.Add(new(LeftPost, FootprintShape.Box(basket.X - (basket.Width / 2f) - (post / 2f), postY, post, basket.Height)));
        solids.Add(new(RightPost, FootprintShape.Box(basket.X + (basket.Width / 2f) + (post / 2f), postY, post, basket.Height)));
        // Every shoulder part goes by the same name, so a match does not tell which side it is on.
        foreach (var part in BasketShoulders.Of(basket))
        {
            solids.Add(new(Shoulder, FootprintShape.Box(part.X, part.Y, part.Width, part.Height, part.Angle)));
        }

        for (var i = 0; i < segment.Walls.Count; i++)
        {
            // A wall with several shapes adds one entry for each, all under the wall's index,
            // counted from 0.
            foreach (var shape in segment.Walls[i].Kind.Footprint(segment.Walls[i]))
            {
                solids.Add(new($"walls[{i}]", shape));
            }
        }

        for (var i = 0; i < segment.Obstacles.Count; i++)
        {
            var piece = segment.Obstacles[i];
            // Skipped pieces still use up their index, so the number in a name stays the piece's
            // place in the obstacle list.
            if (!piece.Kind.IsSolid)
            {
                continue;
            }

            foreach (var shape in piece.Kind.Footprint(piece))
            {
                // Only obstacles pass on whether they hold balls; the other entries keep the
                // default of false.
                solids.Add(new($"obstacles[{i}] ({piece.Kind.Name})", shape, piece.Kind.HoldsBalls));
            }
        }

        return solids;
    }

    /// <summary>The first solid within <paramref name="margin"/> of the point, or null.</summary>
    public static NamedSolid? Near(IReadOnlyList<NamedSolid> solids, double x, double y, double margin)
    {
        // Returns the first match in list order, not the nearest solid, so a point near both the
        // floor and an obstacle is reported as on the floor.
        foreach (var solid in solids)
        {
            if (solid.Shape.IsNear(x, y, margin))
            {
                return solid;
            }
        }

        return null;
    }
}
