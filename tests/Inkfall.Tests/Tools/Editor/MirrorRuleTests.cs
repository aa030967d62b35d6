/*
 * Checks that LevelEdits.Mirrored turns a piece's direction as well as its place. Each case goes
 * through the Mirrored helper, which puts one piece in a bare level, mirrors it about 0 and hands
 * the piece back for its angle or side to be read.
 */
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>A mirror turns what points a way with it: a fan's stream, a one-way wall's holding face, a splitter's first side.</summary>
public sealed class MirrorRuleTests
{
    /// <summary>
    /// With acrossX the angle a becomes -a, without it 180 - a, brought back into the half turn
    /// either side of 0: -30 gives 210, which is -150.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(0f, false, 180f)]
    [InlineData(90f, true, -90f)]
    [InlineData(90f, false, 90f)]
    [InlineData(-30f, false, -150f)]
    public void AMirrorTurnsAFansStreamAndAOneWayWallsFaceTheMirroredWay(float angle, bool acrossX, float mirrored)
    {
        PieceDefinition[] pieces =
        [
            new FanPiece.Definition { X = 1f, Y = -1f, Angle = angle, Strength = 2f },
            new OneWayPiece.Definition { X = 1f, Y = -1f, Angle = angle },
        ];
        foreach (var piece in pieces)
        {
            // Despite its name, this holds the mirrored piece, not a level.
            var level = Mirrored(piece, acrossX);

            Assert.Equal(mirrored, (float)piece.Kind.ValueOf(level, piece.Kind.Fields.Single(f => f.Name == "angle")), 3);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyALeftToRightMirrorSendsASplittersFirstBallTheOtherWay(bool acrossX, bool right) =>
        Assert.Equal(right, ((SplitterPiece.Definition)Mirrored(new SplitterPiece.Definition { X = 1f, Y = -1f }, acrossX)).Right);

    /// <summary>
    /// The result is read from Obstacles, so this serves only kinds whose list is the obstacles.
    /// </summary>
    private static PieceDefinition Mirrored(PieceDefinition piece, bool acrossX)
    {
        var level = new LevelDefinition { Name = "mirror", Segments = [piece.Kind.PlacedIn(new SegmentDefinition { Last = true }, piece)] };
        return LevelEdits.Mirrored(level, new ItemRef(0, piece.Kind.List, 0), acrossX, 0f).Segments[0].Obstacles[0];
    }
}
