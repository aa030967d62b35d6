
namespace Inkfall.Game.Pieces;

/// <summary>A multiplier gate centred at (x, y): releases <see cref="Value"/> balls for every ball that falls in.</summary>
public sealed record GateDefinition : PieceDefinition
{
    public int Value { get; init; } = 2;

    public float Width { get; init; } = 2f;

    public float Height { get; init; } = 0.6f;

    public bool Hidden { get; init; }

    /// <summary>Seconds it stands shut in each cycle, letting balls through unmultiplied; 0 for a gate that never shuts.</summary>
    public float Shut { get; init; }

    /// <summary>Seconds it stands open in each cycle, when it shuts at all.</summary>
    public float Open { get; init; } = 1.5f;

    public override PieceKind Kind => PieceKinds.Get<GatePiece>();
}
