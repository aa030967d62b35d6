/*
 * Drafts each mechanic block on a hundred seeds, wraps the segment in a level of its own and sends
 * it through the writer and the reader. The written text does double duty: the reader must accept
 * it, and the set of distinct texts shows how much the drafts vary. Grid positions are checked on
 * the drafted pieces themselves.
 */
using Inkfall.Engine.Random;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Generation;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>Every block built round a newer piece drafts, on every seed, a segment the loader takes, on the 0.05 grid.</summary>
public sealed class MechanicBlocksTests
{
    /// <summary>
    /// Names must be unique, as the test finds its block with Single, which throws on a second
    /// match.
    /// </summary>
    public static TheoryData<string> Blocks => [.. MechanicBlocks.All.Select(b => b.Name)];

    [Theory]
    [MemberData(nameof(Blocks))]
    public void EveryDraftOfABlockLoadsCleanOnTheGrid(string name)
    {
        var block = MechanicBlocks.All.Single(b => b.Name == name).Draft;
        var shapes = new HashSet<string>();
        for (var seed = 1; seed <= 100; seed++)
        {
            var segment = block(new RandomService(seed)) with { Last = true, MaxScore = 60 };
            var text = LevelWriter.Write(new LevelDefinition { Name = name, Segments = [segment] });

            var read = LevelFileReader.ReadText(text, name + ".json");

            Assert.True(read.Succeeded, $"seed {seed}:\n{text}\n{string.Join(Environment.NewLine, read.Errors)}");
            foreach (var piece in segment.Walls.Concat<PieceDefinition>(segment.Gates).Concat(segment.Obstacles))
                Assert.True(OnGrid(piece.X) && OnGrid(piece.Y), $"seed {seed}: a {piece.Kind.Name} at ({piece.X}, {piece.Y})");
            shapes.Add(text);
        }

        // Drawn from the seed, not one layout a hundred times.
        Assert.True(shapes.Count >= 20, $"{shapes.Count} different drafts in 100 seeds");
    }

    /// <summary>
    /// The tolerance is in grid steps and absorbs float error: 0.35 is about 7 steps and passes,
    /// 0.37 is 7.4 and fails.
    /// </summary>
    private static bool OnGrid(float v) => MathF.Abs((v / 0.05f) - MathF.Round(v / 0.05f)) < 1e-3f;
}
