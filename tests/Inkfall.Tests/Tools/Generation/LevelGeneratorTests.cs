using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Generation;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>The generator: a seed keeps the same files, and every kept draft is an ordinary level the loader takes and the auto-player wins.</summary>
[Trait("Category", "Slow")]
public sealed class LevelGeneratorTests
{
    private static readonly GameContent Shipped = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();

    [Fact]
    public async Task TheSameSeedKeepsTheSameFilesAndEveryDraftLoadsAndIsWinnable()
    {
        var first = await Generate(seed: 11);
        var second = await Generate(seed: 11);

        Assert.Equal(2, first.Count);
        Assert.Equal(first.Select(d => (d.FileName, d.Text)), second.Select(d => (d.FileName, d.Text)));

        using var folder = new TempFolder();
        foreach (var draft in first)
        {
            var path = folder.File(draft.FileName);
            await File.WriteAllTextAsync(path, draft.Text);
            var loaded = ContentLoader.LoadLevel(path);
            Assert.True(loaded.Succeeded, string.Join(Environment.NewLine, loaded.ErrorLines));

            var report = await new AutoPlayer(Shipped.Config).Search(loaded.LevelOrThrow());
            Assert.True(report.Winnable, draft.FileName);
            Assert.Equal(0, report.EscapedBalls);
            Assert.True(draft.ClosestScore < LayoutSimilarity.NearCopy, $"{draft.FileName} is a near copy of {draft.Closest}");
        }
    }

    [Fact]
    public void ADraftDependsOnItsSeedAlone()
    {
        var a = Inkfall.Game.LevelFiles.LevelWriter.Write(LevelDrafter.Draft(1, "a"));
        var b = Inkfall.Game.LevelFiles.LevelWriter.Write(LevelDrafter.Draft(2, "a"));

        Assert.NotEqual(a, b);
        Assert.Equal(a, Inkfall.Game.LevelFiles.LevelWriter.Write(LevelDrafter.Draft(1, "a")));
    }

    private static Task<IReadOnlyList<GeneratedLevel>> Generate(int seed) =>
        new LevelGenerator(new AutoPlayer(Shipped.Config), Shipped.Levels).Generate(2, seed, 0f, 1f, maxSegments: 1);
}
