using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.Tips;

/// <summary>
/// What a tip card can be about: a kind of piece (every kind with a <see cref="PieceKind.Tip"/>), or a moving basket,
/// which is a basket's motion rather than a piece.
/// </summary>
public abstract class TipSubject
{
    private static readonly TipSubject[] s_All =
    [
        .. PieceKinds.All.Where(k => k.Tip is not null).Select(k => (TipSubject)new PieceKindSubject(k)),
        new MovingBasketSubject(),
    ];

    /// <summary>Every subject, in the kinds' order, the moving basket last.</summary>
    public static IReadOnlyList<TipSubject> All => s_All;

    /// <summary>The kind's name in level files, or "moving basket".</summary>
    public abstract string Name { get; }

    public abstract string Title { get; }

    /// <summary>What it does to balls, in a sentence.</summary>
    public abstract string Text { get; }

    /// <summary>Balls drawn past it on the picture.</summary>
    public abstract IReadOnlyList<BallRun> Runs { get; }

    /// <summary>How many of it <paramref name="segment"/> holds.</summary>
    public abstract int CountIn(SegmentDefinition segment);

    /// <summary>Builds it, as the picture shows it, under <paramref name="picture"/> (world units about its centre).</summary>
    public abstract void Build(SceneParts parts, Transform picture);

    /// <summary>The subject named <paramref name="name"/>, or null.</summary>
    public static TipSubject? Find(string name) => s_All.FirstOrDefault(s => s.Name == name);

    public override string ToString() => Name;
}
