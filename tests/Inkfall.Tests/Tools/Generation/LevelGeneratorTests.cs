/*
 * Tests drafting at two depths. LevelDrafter alone is run over hundreds of seeds to see that its
 * output is fixed by the seed and reaches the templates and obstacle kinds there are.
 * LevelGenerator is run whole, first with the shipped levels and its own templates, and then
 * through GenerateWith, where a FixedTemplate forces a known fault and the log must name it as the
 * reason for refusal.
 */
using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Measure;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Generation;
using Inkfall.Tools.Measure;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>
/// The generator: a seed keeps the same files; every kept draft is an ordinary level on the grid that the loader takes
/// and the auto-player wins; and each reason to refuse a draft refuses it.
/// </summary>
[Trait("Category", "Slow")]
public sealed class LevelGeneratorTests
{
    private static readonly GameContent Shipped = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();

    // Enough of the measure for a test: one seed, the aim scan, no naive player.
    private static readonly MeasureSettings Light = MeasureSettings.Scan;

    [Fact]
    public async Task TheSameSeedKeepsTheSameFilesAndEveryDraftLoadsIsWonAndLiesOnTheGrid()
    {
        var first = await Generate(seed: 11);
        var second = await Generate(seed: 11);

        Assert.Single(first);
        Assert.Equal(first.Select(d => (d.FileName, d.Text)), second.Select(d => (d.FileName, d.Text)));

        using var folder = new TempFolder();
        foreach (var draft in first)
        {
            var path = folder.File(draft.FileName);
            await File.WriteAllTextAsync(path, draft.Text);
            // From here on the checks use the level read back from its file, so writing and
            // loading are tested along with drafting.
            var loaded = ContentLoader.LoadLevel(path);
            Assert.True(loaded.Succeeded, string.Join(Environment.NewLine, loaded.ErrorLines));
            Assert.All(loaded.LevelOrThrow().Segments, s => Assert.Empty(DraftGrid.OffGrid(s)));
            Assert.All(loaded.LevelOrThrow().Segments, s => Assert.Empty(WallOverlaps.In(s)));
            Assert.Contains("// Drafted by generate-levels (seed 11, draft ", draft.Text);

            var report = await new AutoPlayer(Shipped.Config).Search(loaded.LevelOrThrow());
            Assert.True(report.Winnable, draft.FileName);
            Assert.True(draft.ClosestScore < LayoutSimilarity.NearCopy, $"{draft.FileName} is a near copy of {draft.Closest}");
        }
    }

    [Fact]
    public void ADraftDependsOnItsSeedAloneAndEveryNumberIsOnTheGrid()
    {
        // The seeds run 1, 2, 1: the last draft must equal the first although another was made in
        // between, so no state may carry over from draft to draft.
        var a = LevelWriter.Write(LevelDrafter.Draft(1, "a").Level);
        Assert.NotEqual(a, LevelWriter.Write(LevelDrafter.Draft(2, "a").Level));
        Assert.Equal(a, LevelWriter.Write(LevelDrafter.Draft(1, "a").Level));

        var templates = new HashSet<string>();
        for (var seed = 0; seed < 300; seed++)
        {
            var draft = LevelDrafter.Draft(seed, "d");
            // Reading the written text back tests the numbers a file would hold, after any
            // rounding by the writer.
            var read = LevelFileReader.ReadText(LevelWriter.Write(draft.Level), "d.json");
            Assert.All(read.Level!.Segments, s => Assert.Empty(DraftGrid.OffGrid(s)));
            // A segment's description starts with its template's name and a space; without a space
            // the range would get -1 as its end and throw.
            templates.UnionWith(draft.Segments.Select(s => s[..s.IndexOf(' ', StringComparison.Ordinal)]));
        }

        // The comparison works both ways: a template that 300 seeds never draw fails here, and so
        // does a name that is not in All.
        Assert.Equal(PuzzleTemplates.All.Select(t => t.Name).Order(), templates.Order());
    }

    [Fact]
    public void EveryObstacleKindTheGameHasIsDrafted()
    {
        // New kinds join through PieceKinds; the feature template takes them all.
        var drafted = new HashSet<string>();
        // Drafting from one template only gives each kind more chances to turn up; a kind that 400
        // seeds never draw fails the comparison below.
        for (var seed = 0; seed < 400; seed++)
        {
            foreach (var segment in LevelDrafter.Draft(seed, "d", only: PuzzleTemplates.Find("feature")).Level.Segments)
                drafted.UnionWith(segment.Obstacles.Select(o => o.Kind.Name));
        }

        Assert.Equal(PieceKinds.Obstacles.Select(k => k.Name).Order(), drafted.Order());
    }

    [Fact]
    public async Task ADraftWithAGateInsideAWallIsRefusedBeforeItIsPlayed()
    {
        // The wall spans y from -0.25 to 0.25 and the gate's centre is at 0.1, well inside it.
        var inWall = new SegmentDefinition
        {
            Last = true,
            Walls = [new WallDefinition { X = 0f, Y = 0f, Width = 4f, Height = 0.5f }],
            Gates = [new GateDefinition { X = 1f, Y = 0.1f, Value = 2 }],
        };
        var (kept, log) = await GenerateWith(new FixedTemplate(_ => inWall));

        Assert.Empty(kept);
        Assert.True(log.Contains("#1: gate 1 (gate) inside wall 1", StringComparison.Ordinal), log);
    }

    [Fact]
    public async Task ADraftLikeOneAnEarlierRunKeptIsRefused()
    {
        var earlier = MeasureFixtures.Funnel(10);
        // The middle segment is the earlier level's first one, unchanged, and the Source set here
        // is where the log gets the name draft-3-001.json.
        var (kept, log) = await GenerateWith(new FixedTemplate(last => last ? MeasureFixtures.EasyLast() : earlier.Segments[0]), earlier: [earlier with { Source = "draft-3-001.json" }]);

        Assert.Empty(kept);
        Assert.Matches(@"#1: near copy of draft-3-001\.json #1 \((0\.9\d|1\.00), kept by an earlier run\)", log);
    }

    /// <summary>
    /// A goal the best drop only just reaches, 15 against 15, is refused too: being winnable is not
    /// enough without a margin.
    /// </summary>
    [Theory]
    [InlineData("phase", "its best plan wins on ")]
    [InlineData("margin", "#1: goal 15 against a best aimed drop of 15")]
    [InlineData("window", "not winnable; #1: its widest winning window is 0.")]
    public async Task ADraftThatFailsAMeasureOnAnySeedIsRefused(string fault, string reason)
    {
        var level = fault switch
        {
            "phase" => MeasureFixtures.PhaseDecided(),
            "margin" => MeasureFixtures.Funnel(15),
            _ => MeasureFixtures.Slit(0.4f),
        };
        // Light plays a single seed, too few to show a plan that wins on some seeds and loses on
        // others, so that case takes the full settings without the naive player.
        var settings = fault == "phase" ? MeasureSettings.Full with { NaiveTriesPerSeed = 0 } : Light;
        var (kept, log) = await GenerateWith(new FixedTemplate(last => last ? level.Segments[^1] : level.Segments[0]), settings: settings);

        Assert.Empty(kept);
        Assert.True(log.Contains(reason, StringComparison.Ordinal), log);
    }

    private static Task<IReadOnlyList<GeneratedLevel>> Generate(int seed) =>
        new LevelGenerator(new AutoPlayer(Shipped.Config), Shipped.Levels, settings: Light).Generate(1, seed, 0f, 1f, maxSegments: 2, maxTries: 80);

    private static async Task<(IReadOnlyList<GeneratedLevel> Kept, string Log)> GenerateWith(PuzzleTemplate template, IReadOnlyList<LevelDefinition>? earlier = null, MeasureSettings? settings = null)
    {
        var log = new StringWriter();
        // With no shipped levels passed in, the earlier drafts are the only other levels a draft
        // can be found to resemble.
        var generator = new LevelGenerator(new AutoPlayer(new GameConfig(), parallelism: 6), [], earlier, settings ?? Light) { Template = template };
        // With a single try a refused draft is not followed by another, so the kept list stays
        // empty and the log holds the reasons for this draft.
        var kept = await generator.Generate(1, 3, 0f, 1f, maxSegments: 2, maxTries: 1, log: log);
        return (kept, log.ToString());
    }

    // Drafts the same segments every time: the middle one from the function given false, the last from it given true.
    private sealed class FixedTemplate(Func<bool, SegmentDefinition> segment) : PuzzleTemplate
    {
        public override string Name => "fixed";

        public override TemplateDraft Draft(RandomService r, int ink, bool last) => new(segment(last), "fixed", ink);
    }
}
