using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>The building blocks puzzle templates draw with.</summary>
public static class DraftBlocks
{
    /// <summary>A wall 0.5 thick whose middle line runs between two points.</summary>
    public static WallDefinition Wall(float x1, float y1, float x2, float y2) => new()
    {
        X = (x1 + x2) / 2f,
        Y = (y1 + y2) / 2f,
        Width = MathF.Max(0.5f, MathF.Sqrt(((x2 - x1) * (x2 - x1)) + ((y2 - y1) * (y2 - y1)))),
        Height = 0.5f,
        Angle = MathF.Atan2(y2 - y1, x2 - x1) * 180f / MathF.PI,
    };
}
