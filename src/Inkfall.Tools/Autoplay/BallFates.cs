using System.Numerics;

namespace Inkfall.Tools.Autoplay;

/// <summary>Where the balls of one segment of one trial ended that did not reach its basket, in the segment's own coordinates.</summary>
public sealed class BallFates
{
    private readonly List<Vector2>[] m_Points = [.. Enum.GetValues<FateKind>().Select(_ => new List<Vector2>())];

    public static BallFates None { get; } = new();

    public IReadOnlyList<Vector2> this[FateKind kind] => m_Points[(int)kind];

    public IReadOnlyList<Vector2> Rested => m_Points[(int)FateKind.Rested];

    internal void Add(FateKind kind, Vector2 where) => m_Points[(int)kind].Add(where);
}
