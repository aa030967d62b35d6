using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A basket that moves: its <c>motion</c> sends it back and forth along the floor from its x to <c>toX</c>, so where
/// the player draws must meet where it will be (a puzzle of timing and of the lane it passes under). Its rules: slow
/// enough that its posts never bat a ball through a wall, and clear of the side walls at both ends, where a standing
/// basket would get a shoulder.
/// </summary>
public static class MovingBasketPiece
{
    /// <summary>Seconds per unit at the least: a basket moves at most 4 units a second.</summary>
    public const float MinSpeed = 0.25f;

    /// <summary>Room its posts keep from the side walls at both ends of its motion.</summary>
    public const float WallClearance = BasketShoulders.Reach;

    public static readonly PieceField ToX = PieceField.Number("toX", required: true);

    public static readonly PieceField Speed = new()
    {
        Name = "speed",
        Default = 1,
        Min = MinSpeed,
        Rule = $"must be at least {JsonText.Number(MinSpeed)} (seconds per unit: a basket moves at most 4 units a second)",
        WrittenAtDefault = true,
    };

    /// <summary>The fields of a basket's <c>motion</c>, in reading order.</summary>
    public static IReadOnlyList<PieceField> Fields { get; } = [ToX, Speed];

    private const float Post = Engine.Physics.PhysicsSettings.MinWallThickness;

    /// <summary>The basket's motion read from its object (null when it has none); <paramref name="basket"/> is the basket as read so far.</summary>
    internal static BasketMotion? Read(JsonObjectReader owner, BasketDefinition basket)
    {
        JsonObjectReader? r = owner.Object("motion", [.. Fields.Select(f => f.Name)]);
        if (r is null)
            return null;

        float toX = r.Float(ToX.Name, 0f, required: true);
        float speed = r.Float(Speed.Name, (float)Speed.Default);
        r.Rule(Speed.Name, Speed.Allows(speed), Speed.Rule);
        var motion = new BasketMotion { ToX = toX, Speed = speed };
        if (!r.IsGood(ToX.Name) || owner.HasErrors)
            return motion;

        if (Math.Abs(toX - basket.X) < MotionReader.MinDistance)
        {
            r.Errors.Add(r.Path, $"must move at least {JsonText.Number(MotionReader.MinDistance)} units from x, moves {JsonText.Number(Math.Abs(toX - basket.X))}");
            return motion;
        }

        // Its posts' outer faces at both ends of the motion.
        var reach = (basket.Width / 2.0) + Post;
        var limit = SegmentGeometry.InnerHalfWidth - WallClearance;
        foreach (var x in new[] { (double)basket.X, toX })
        {
            // Files hold thousandths: a limit rounded there is still met.
            if (x - reach < -limit - 1e-3 || x + reach > limit + 1e-3)
            {
                r.Errors.Add(r.Path, $"a moving basket's posts must keep {JsonText.Number(WallClearance)} unit from the side walls (x {JsonText.Number(-limit)} to {JsonText.Number(limit)}) at both ends of its motion, but at x {JsonText.Number(x)} they span x {JsonText.Number(Math.Round(x - reach, 4))} to {JsonText.Number(Math.Round(x + reach, 4))}");
                break;
            }
        }

        return motion;
    }

    /// <summary>The motion of <paramref name="basket"/>'s <paramref name="carrier"/> (at the segment's origin, holding the basket's parts), and its track on the floor.</summary>
    internal static void Build(SceneParts parts, Transform segment, Transform carrier, BasketDefinition basket)
    {
        if (basket.Motion is not { } motion)
            return;

        var from = parts.Marker("BasketFrom", segment, 0f, 0f);
        var to = parts.Marker("BasketTo", segment, motion.ToX - basket.X, 0f);
        parts.Track(segment, basket.X, SegmentGeometry.FloorTop + SceneParts.TrackWidth, motion.ToX, SegmentGeometry.FloorTop + SceneParts.TrackWidth);
        carrier.GameObject.AddComponent<MovingBasket>(m =>
        {
            m.m_MovingTransform = carrier;
            m.m_Speed = motion.Speed;
            m.m_FromTransform = from;
            m.m_ToTransform = to;
        });
    }
}
