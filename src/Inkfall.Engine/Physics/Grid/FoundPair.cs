namespace Inkfall.Engine.Physics.Grid;

/// <summary>
/// A new pair waiting to be reported, keyed by where its boxes meet (the lower corner of their overlap), so
/// pairs are reported in an order set by the scene's geometry, not by proxy ids or the grid's history.
/// </summary>
internal readonly record struct FoundPair(float Y, float X, int A, int B) : IComparable<FoundPair>
{
    public int CompareTo(FoundPair other)
    {
        var c = other.Y.CompareTo(Y);
        if (c != 0)
        {
            return c;
        }

        c = X.CompareTo(other.X);
        if (c != 0)
        {
            return c;
        }

        c = A.CompareTo(other.A);
        return c != 0 ? c : B.CompareTo(other.B);
    }
}
