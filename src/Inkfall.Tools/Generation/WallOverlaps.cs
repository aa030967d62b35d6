using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Finds gates and obstacles that lie inside a wall anywhere on their motion: a piece no ball can reach, or a wall a
/// ball passes through. The loader allows it (walls may cross anything but the drawing area); a draft may not.
/// </summary>
public static class WallOverlaps
{
    // Sample points this far apart over each piece's shapes, kept this far inside them so touching is no overlap.
    private const float Spacing = 0.05f;
    private const float Inset = 0.03f;
    private const int MotionSamples = 12;

    /// <summary>"gate 2 inside wall 1"-like descriptions of every offending piece of <paramref name="segment"/>, 1-based.</summary>
    public static IEnumerable<string> In(SegmentDefinition segment)
    {
        var walls = segment.Walls.Select(w => w.Kind.Footprint(w)[0]).ToList();
        foreach (var (list, pieces) in new[] { ("gate", segment.Gates.Cast<PieceDefinition>().ToList()), ("obstacle", segment.Obstacles.ToList()) })
        {
            for (var i = 0; i < pieces.Count; i++)
            {
                var wall = WallHit(pieces[i], walls);
                if (wall >= 0)
                    yield return $"{list} {i + 1} ({pieces[i].Kind.Name}) inside wall {wall + 1}";
            }
        }
    }

    // The first wall any point of the piece lies in, along its whole motion; -1 for none.
    private static int WallHit(PieceDefinition piece, List<FootprintShape> walls)
    {
        var (dx, dy) = piece.Motion is { } m ? (m.ToX - piece.X, m.ToY - piece.Y) : (0f, 0f);
        var steps = piece.Motion is null ? 1 : MotionSamples;
        foreach (var shape in piece.Kind.Footprint(piece))
        {
            for (var s = 0; s < steps; s++)
            {
                var t = steps == 1 ? 0f : s / (float)(steps - 1);
                var moved = shape.MovedBy(dx * t, dy * t);
                foreach (var (x, y) in Points(moved))
                {
                    for (var w = 0; w < walls.Count; w++)
                    {
                        if (walls[w].IsNear(x, y, 0))
                            return w;
                    }
                }
            }
        }

        return -1;
    }

    private static IEnumerable<(double X, double Y)> Points(FootprintShape shape)
    {
        var halfW = Math.Max(0, (shape.Width / 2f) - Inset);
        var halfH = Math.Max(0, (shape.Height / 2f) - Inset);
        var radians = shape.Angle * Math.PI / 180;
        var (c, s) = (Math.Cos(radians), Math.Sin(radians));
        for (var u = -halfW; u <= halfW + 1e-6; u += Spacing)
        {
            for (var v = -halfH; v <= halfH + 1e-6; v += Spacing)
            {
                if (shape.Round && ((u * u) + (v * v)) > halfW * halfW)
                    continue;
                yield return (shape.X + (u * c) - (v * s), shape.Y + (u * s) + (v * c));
            }
        }
    }
}
