/*
 * Tests a folder's draft record by round trip: each step writes to a temporary folder and then
 * reads it anew, so what is compared comes from disk and not from memory. Read answers either with
 * a record or with null and a problem, and both answers are covered. Kept builds the entries from
 * measured fixture levels.
 */
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Measure;
using Inkfall.Tools.Generation;
using Inkfall.Tools.Measure;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>The record of earlier runs: it keeps every kept draft's level, replaces a redrafted file's entry, and says when it cannot be read.</summary>
public sealed class DraftRecordTests
{
    [Fact]
    public void KeptDraftsReadBackAsTheirLevelsAndARedraftReplacesItsEntry()
    {
        using var folder = new TempFolder();
        // A folder without a record is no problem: it reads as a record with no entries.
        var none = DraftRecord.Read(folder.Path, out var problem)!;
        Assert.Null(problem);
        Assert.Empty(none.Entries);

        none.With([Kept("draft-1-001.json", MeasureFixtures.Funnel(10)), Kept("draft-1-002.json", MeasureFixtures.Slit(2f))]).Write(folder.Path);
        var two = DraftRecord.Read(folder.Path, out _)!;
        Assert.Equal(["draft-1-001.json", "draft-1-002.json"], two.Entries.Select(e => e.File));
        Assert.Equal([10, 3], two.Levels().Select(l => l.Segments[0].Goal));
        Assert.Equal([3], two.Levels(except: ["draft-1-001.json"]).Select(l => l.Segments[0].Goal));

        two.With([Kept("draft-1-001.json", MeasureFixtures.Funnel(12))]).Write(folder.Path);
        var redrafted = DraftRecord.Read(folder.Path, out _)!;
        // A replaced entry loses its place: draft-1-001.json is dropped and added again at the
        // end, so its new goal of 12 is at index 1.
        Assert.Equal(["draft-1-002.json", "draft-1-001.json"], redrafted.Entries.Select(e => e.File));
        Assert.Equal(12, redrafted.Levels()[1].Segments[0].Goal);
    }

    /// <summary>
    /// JSON cut short, a foreign format name, and the right format with a number where the file
    /// name belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"drafts\": [] ")]
    [InlineData("{ \"format\": \"something-else\", \"drafts\": [] }")]
    [InlineData("{ \"format\": \"inkfall-drafts-1\", \"drafts\": [ { \"file\": 3 } ] }")]
    public void ARecordThatCannotBeReadIsSaidToBeSoNotTakenForEmpty(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(DraftRecord.FileName), text);

        Assert.Null(DraftRecord.Read(folder.Path, out var problem));
        Assert.StartsWith(DraftRecord.FileName + " ", problem);
    }

    private static GeneratedLevel Kept(string file, LevelDefinition level) =>
        new(file, LevelWriter.Write(level), new LevelMeasurement { Level = level, Report = new() }, new SegmentName("x.json", 1), 0) { Seed = 1, Index = 1 };
}
