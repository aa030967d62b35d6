using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.Tips;

/// <summary>A tip about a kind of piece: its own words, and its example built by the kind itself, as a level builds it.</summary>
public sealed class PieceKindSubject : TipSubject
{
    private readonly PieceTip m_Tip;

    public PieceKindSubject(PieceKind kind)
    {
        Kind = kind;
        m_Tip = kind.Tip ?? throw new ArgumentException($"the {kind.Name} kind has no tip", nameof(kind));
    }

    public PieceKind Kind { get; }

    public override string Name => Kind.Name;

    public override string Title => m_Tip.Title;

    public override string Text => m_Tip.Text;

    public override IReadOnlyList<BallRun> Runs => m_Tip.Runs;

    public override int CountIn(SegmentDefinition segment)
    {
        var count = 0;
        foreach (var piece in Kind.ListIn(segment))
        {
            if (ReferenceEquals(piece.Kind, Kind))
            {
                count++;
            }
        }

        return count;
    }

    public override void Build(SceneParts parts, Transform picture) => Kind.Build(parts, m_Tip.Example, picture);
}
