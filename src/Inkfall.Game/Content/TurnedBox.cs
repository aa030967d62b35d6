namespace Inkfall.Game.Content;

/// <summary>A rectangle turned about its centre; tells whether it really overlaps an axis-aligned box.</summary>
internal readonly record struct TurnedBox(double X, double Y, double Width, double Height, double AngleDegrees)
{
    private const double Tolerance = 1e-4;

    public Bounds Bounds => Bounds.OfBox(X, Y, Width, Height, AngleDegrees);

    /// <summary>Separating axis test on the four edge normals; shapes that only touch do not overlap.</summary>
    public bool Overlaps(Bounds box)
    {
        double radians = AngleDegrees * Math.PI / 180;
        (double ux, double uy) = (Math.Cos(radians), Math.Sin(radians));
        (double vx, double vy) = (-uy, ux);
        return OverlapOn(1, 0, box) && OverlapOn(0, 1, box) && OverlapOn(ux, uy, box) && OverlapOn(vx, vy, box);
    }

    private bool OverlapOn(double ax, double ay, Bounds box)
    {
        double radians = AngleDegrees * Math.PI / 180;
        (double ux, double uy) = (Math.Cos(radians), Math.Sin(radians));
        double selfCentre = (X * ax) + (Y * ay);
        double selfHalf = ((Width / 2) * Math.Abs((ux * ax) + (uy * ay))) + ((Height / 2) * Math.Abs((-uy * ax) + (ux * ay)));
        double boxCentre = (box.CentreX * ax) + (box.CentreY * ay);
        double boxHalf = (box.HalfWidth * Math.Abs(ax)) + (box.HalfHeight * Math.Abs(ay));
        return Math.Abs(selfCentre - boxCentre) < selfHalf + boxHalf - Tolerance;
    }
}
