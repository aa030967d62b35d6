namespace Inkfall.Game.Content;

/// <summary>An axis-aligned box in segment coordinates, used to check where authored shapes lie.</summary>
internal readonly record struct Bounds(double MinX, double MinY, double MaxX, double MaxY)
{
    // Float content against decimal limits: 4.6625f is not 4.6625. Touching an edge is fine.
    private const double Tolerance = 1e-4;

    public double CentreX => (MinX + MaxX) / 2;

    public double CentreY => (MinY + MaxY) / 2;

    public double HalfWidth => (MaxX - MinX) / 2;

    public double HalfHeight => (MaxY - MinY) / 2;

    /// <summary>The box enclosing a w x h rectangle centred at (x, y) and turned by <paramref name="angleDegrees"/>.</summary>
    public static Bounds OfBox(double x, double y, double width, double height, double angleDegrees)
    {
        double radians = angleDegrees * Math.PI / 180;
        double cos = Math.Abs(Math.Cos(radians));
        double sin = Math.Abs(Math.Sin(radians));
        double halfX = ((width * cos) + (height * sin)) / 2;
        double halfY = ((width * sin) + (height * cos)) / 2;
        return new Bounds(x - halfX, y - halfY, x + halfX, y + halfY);
    }

    public static Bounds OfCircle(double x, double y, double radius) => new(x - radius, y - radius, x + radius, y + radius);

    public Bounds MovedBy(double dx, double dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    public bool IsInside(Bounds outer) =>
        MinX >= outer.MinX - Tolerance && MaxX <= outer.MaxX + Tolerance
        && MinY >= outer.MinY - Tolerance && MaxY <= outer.MaxY + Tolerance;

    /// <summary>
    /// Whether this box, sliding in a straight line by (dx, dy), overlaps <paramref name="target"/> at any point:
    /// the path of its centre against the target grown by its half size (slab test).
    /// </summary>
    public bool SweepOverlaps(double dx, double dy, Bounds target)
    {
        double minX = target.MinX - HalfWidth + Tolerance;
        double maxX = target.MaxX + HalfWidth - Tolerance;
        double minY = target.MinY - HalfHeight + Tolerance;
        double maxY = target.MaxY + HalfHeight - Tolerance;
        double enter = 0;
        double leave = 1;
        return Slab(CentreX, dx, minX, maxX, ref enter, ref leave) && Slab(CentreY, dy, minY, maxY, ref enter, ref leave);
    }

    public string Describe() =>
        $"x {JsonText.Number(MinX)} to {JsonText.Number(MaxX)}, y {JsonText.Number(MinY)} to {JsonText.Number(MaxY)}";

    private static bool Slab(double start, double delta, double min, double max, ref double enter, ref double leave)
    {
        if (Math.Abs(delta) < 1e-12)
            return start > min && start < max;
        double t0 = (min - start) / delta;
        double t1 = (max - start) / delta;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        enter = Math.Max(enter, t0);
        leave = Math.Min(leave, t1);
        return enter < leave;
    }
}
