/*
 * Describes spikes and builds them as a single trigger box. Read turns checked values into a
 * Definition, and Footprint, AreaOf and Build all take their box from its centre, size and angle,
 * so the outline, the bounds and the built object agree. Unlike the saw, spikes read no motion,
 * and the one object Build makes carries both the mesh and the Obstacle.
 */
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>
/// Spikes: a turned box that destroys every ball touching it. Its teeth point along its own up, away from
/// the floor or slope it lies on; turned by 180 degrees it hangs from a ceiling.
/// </summary>
public sealed class SpikesPiece : PieceKind<SpikesPiece.Definition>
{
    public static readonly PieceField Width = PieceField.Positive("width", 2);

    public static readonly PieceField Height = PieceField.Positive("height", 0.5);

    private SpikesPiece()
    {
    }

    public override string Name => "spikes";

    public override int Order => 40;

    /// <summary>
    /// The box spans x -1.6 to 1.6 and its top is at -1.2 + 0.25 = -0.95, where the first ball's
    /// path ends; the second ball, at x 2.3, passes clear of it.
    /// </summary>
    public override PieceTip Tip { get; } = new(
        "SPIKES",
        "Spikes destroy every ball that touches them: keep your balls clear.",
        new Definition { Y = -1.2f, Width = 3.2f, Height = 0.5f },
        [new(new Vector2(-0.5f, 2.8f), new Vector2(-0.5f, -0.95f)), new(0.6f, [new Vector2(2.3f, 2.8f), new Vector2(2.3f, -2.8f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, PieceFields.Angle];

    /// <summary>
    /// Keeps the angle, so a check against it follows the turned box and not the larger upright one
    /// around it.
    /// </summary>
    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) =>
        [FootprintShape.Box(piece.X, piece.Y, ((Definition)piece).Width, ((Definition)piece).Height, ((Definition)piece).Angle)];

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Angle = values.Float(PieceFields.Angle),
    };

    /// <summary>
    /// Upright bounds of the turned box: 2 by 0.5 at 90 degrees spans 0.5 across and 2 up.
    /// </summary>
    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var spikes = parts.Box("Spikes", segment, def.X, def.Y, def.Width, def.Height, def.Angle, parts.Material("Spikes", GameColors.Spikes), trigger: true);
        // Only the drawn shape changes here; the trigger stays the box made above.
        spikes.GetComponent<MeshRenderer>()!.Shape = MeshShape.Spikes;
        spikes.AddComponent<Obstacle>();
    }

    /// <summary>Spikes: a box centred at (x, y), turned by <see cref="Angle"/> degrees.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Width { get; init; } = 2f;

        public float Height { get; init; } = 0.5f;

        public float Angle { get; init; }

        public override PieceKind Kind => PieceKinds.Get<SpikesPiece>();
    }
}
