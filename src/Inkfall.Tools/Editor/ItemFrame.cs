using System.Numerics;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Where an item lies in its segment: a box (centre, size, angle in degrees anticlockwise), a circle or a dot,
/// where its motion ends, if it moves, and where its second end stands (a portal's exit), the same outline there
/// unless <paramref name="ExitBox"/> gives it a box of its own (a switch's door).
/// </summary>
public readonly record struct ItemFrame(OutlineShape Shape, Vector2 Centre, float Width, float Height, float Angle, bool Turns, Vector2? MotionEnd, Vector2? Exit = null, (float Width, float Height, float Angle)? ExitBox = null)
{
    /// <summary>A dot's reach, in world units, for picking it.</summary>
    public const float DotRadius = 0.25f;

    /// <summary>How far above a box's top its turning handle stands, in world units.</summary>
    public const float RotateReach = 0.6f;

    public float Radius => Width / 2f;

    /// <summary>The covered area, for choosing the smallest of several items under the pointer.</summary>
    public float Area => Shape switch
    {
        OutlineShape.Box => Width * Height,
        OutlineShape.Circle => MathF.PI * Radius * Radius,
        _ => MathF.PI * DotRadius * DotRadius,
    };

    /// <summary>A segment point in the item's own frame (x along its width).</summary>
    public Vector2 ToLocal(Vector2 p) => Turn(p - Centre, -Angle);

    public Vector2 FromLocal(Vector2 local) => Centre + Turn(local, Angle);

    /// <summary>True when <paramref name="p"/> lies on the item (either end), or within <paramref name="slop"/> world units of it.</summary>
    public bool Contains(Vector2 p, float slop) => OnEnd(p, slop) || OnExit(p, slop);

    /// <summary>True when <paramref name="p"/> lies on the second end and not on the first.</summary>
    public bool OnExit(Vector2 p, float slop) => ExitFrame() is { } exit && !OnEnd(p, slop) && exit.OnEnd(p, slop);

    /// <summary>The second end as a frame of its own, or null for an item that stands in one place.</summary>
    public ItemFrame? ExitFrame() => Exit is not { } exit
        ? null
        : ExitBox is { } box
            ? this with { Shape = OutlineShape.Box, Centre = exit, Width = box.Width, Height = box.Height, Angle = box.Angle, Exit = null, ExitBox = null, MotionEnd = null }
            : this with { Centre = exit, Exit = null, MotionEnd = null };

    private bool OnEnd(Vector2 p, float slop)
    {
        switch (Shape)
        {
            case OutlineShape.Box:
                var l = ToLocal(p);
                return MathF.Abs(l.X) <= (Width / 2f) + slop && MathF.Abs(l.Y) <= (Height / 2f) + slop;
            case OutlineShape.Circle:
                return Vector2.Distance(p, Centre) <= Radius + slop;
            default:
                return Vector2.Distance(p, Centre) <= DotRadius + slop;
        }
    }

    /// <summary>The box's corners, anticlockwise from bottom-left (a circle's or dot's bounding box).</summary>
    public void Corners(Span<Vector2> four)
    {
        var (hw, hh) = Shape == OutlineShape.Dot ? (DotRadius, DotRadius) : (Width / 2f, Height / 2f);
        four[0] = FromLocal(new Vector2(-hw, -hh));
        four[1] = FromLocal(new Vector2(hw, -hh));
        four[2] = FromLocal(new Vector2(hw, hh));
        four[3] = FromLocal(new Vector2(-hw, hh));
    }

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
