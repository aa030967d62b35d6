namespace Inkfall.Game.Pieces;

/// <summary>
/// One shape of a piece's footprint in segment coordinates, where it starts: a box of <see cref="Width"/> by
/// <see cref="Height"/> turned by <see cref="Angle"/> degrees, or a circle of diameter <see cref="Width"/>.
/// Layout comparisons and placement rules read pieces through it; an editor can draw it.
/// </summary>
public readonly record struct FootprintShape(float X, float Y, float Width, float Height, float Angle, bool Round)
{
    public static FootprintShape Box(float x, float y, float width, float height, float angle = 0f) => new(x, y, width, height, angle, false);

    public static FootprintShape Circle(float x, float y, float radius) => new(x, y, radius * 2f, radius * 2f, 0f, true);

    public float Radius => Width / 2f;

    /// <summary>The outline moved by (dx, dy).</summary>
    public FootprintShape MovedBy(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    /// <summary>Whether the point lies within <paramref name="margin"/> of the outline (inside it counts).</summary>
    public bool IsNear(double px, double py, double margin)
    {
        if (Round)
            return Math.Sqrt(((px - X) * (px - X)) + ((py - Y) * (py - Y))) <= Radius + margin;

        double radians = -Angle * Math.PI / 180;
        double dx = px - X;
        double dy = py - Y;
        double lx = (dx * Math.Cos(radians)) - (dy * Math.Sin(radians));
        double ly = (dx * Math.Sin(radians)) + (dy * Math.Cos(radians));
        double ox = Math.Max(0, Math.Abs(lx) - (Width / 2.0));
        double oy = Math.Max(0, Math.Abs(ly) - (Height / 2.0));
        return Math.Sqrt((ox * ox) + (oy * oy)) <= margin;
    }
}
