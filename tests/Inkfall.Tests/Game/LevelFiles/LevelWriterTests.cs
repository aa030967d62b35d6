/*
 * Sends levels through LevelWriter and LevelFileReader in both directions. Shipped files are read,
 * then written, and must give back their own text. Levels built in memory are written, read back
 * and compared with what went in. The per-kind test walks the registered piece kinds and takes its
 * off-default values from Off, so a new kind or field is picked up without a new test.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>
/// Saving writes what loading reads: a shipped level comes back byte for byte, and every field of every piece kind
/// (a kind added later included) survives a save and a load at a value other than its default.
/// </summary>
public sealed class LevelWriterTests
{
    /// <summary>
    /// Only file names are passed on, as the test rebuilds the path itself. index.json lies in the
    /// same folder and is left out, so it is never read as a level.
    /// </summary>
    public static TheoryData<string> ShippedLevels =>
        [.. Directory.GetFiles(RepositoryFiles.PathOf("content/levels"), "*.json").Select(f => Path.GetFileName(f)).Where(f => f != "index.json").Order()];

    public static TheoryData<string> Kinds => [.. PieceKinds.Names];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelLoadedAndSavedGivesTheSameBytes(string file)
    {
        var path = RepositoryFiles.PathOf("content/levels/" + file);
        var read = LevelFileReader.Read(path);

        Assert.True(read.Succeeded, string.Join(Environment.NewLine, read.Errors));
        Assert.Equal(File.ReadAllText(path), LevelWriter.Write(read.Level!));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryFieldOfAKindSurvivesASaveAndALoad(string name)
    {
        var kind = PieceKinds.Find(name)!;
        var piece = kind.AtDefaults(0.25f, -1.5f);
        // The first two fields are skipped because the two values given to AtDefaults stand for
        // them. This relies on each kind listing those two first.
        foreach (var field in kind.Fields.Skip(2))
        {
            // A motion is set as a whole, since Off yields a single number and cannot express one.
            piece = field.Type == FieldType.Motion
                ? piece with { Motion = new MotionDefinition { ToX = 1.25f, ToY = -2f, Speed = 0.75f } }
                : kind.With(piece, field, Off(field));
        }

        var level = Fixtures.Level("all fields", kind.PlacedIn(Fixtures.LastSegment(), piece));
        var text = LevelWriter.Write(level);
        var back = LevelFileReader.ReadText(text, "level.json");

        Assert.True(back.Succeeded, text + string.Join(Environment.NewLine, back.Errors));
        // Single fails both when the piece was lost and when it was written twice.
        var read = Assert.Single(kind.ListIn(back.Level!.Segments[0]));
        Assert.Equal(piece, read);
        // Motion has no single number to compare, so it rests on the equality of the whole piece
        // above.
        foreach (var field in kind.Fields.Where(f => f.Type != FieldType.Motion))
            Assert.Equal(kind.ValueOf(piece, field), kind.ValueOf(read, field));
        // Writing the loaded level again must give the same text, so repeated saves do not drift.
        Assert.Equal(text, LevelWriter.Write(back.Level!));
    }

    [Fact]
    public void AMovingBasketSurvivesASaveAndALoad()
    {
        var level = Fixtures.Level("moving basket", Fixtures.LastSegment() with { Basket = new BasketDefinition { X = -1f, Width = 2f, Motion = new BasketMotion { ToX = 1.25f, Speed = 0.75f } } });
        var text = LevelWriter.Write(level);
        var back = LevelFileReader.ReadText(text, "level.json");

        Assert.True(back.Succeeded, text + string.Join(Environment.NewLine, back.Errors));
        Assert.Equal(level.Segments[0].Basket, back.Level!.Segments[0].Basket);
        Assert.Contains("\"motion\": {\"toX\": 1.25, \"speed\": 0.75}", text);
    }

    [Fact]
    public void TheOneStrokeRuleSurvivesASaveAndALoad()
    {
        var level = Fixtures.Level("one stroke", Fixtures.LastSegment()) with { OneStroke = true };
        var text = LevelWriter.Write(level);
        var back = LevelFileReader.ReadText(text, "level.json");

        Assert.True(back.Succeeded, text + string.Join(Environment.NewLine, back.Errors));
        Assert.True(back.Level!.OneStroke);
        Assert.Contains("\"oneStroke\": true,", text);
        // A rule that is off is left out of the text altogether, not written as false.
        Assert.DoesNotContain("oneStroke", LevelWriter.Write(level with { OneStroke = false }));
    }

    /// <summary>
    /// Values marked f are widened to double before they arrive: -3.05f comes in as about
    /// -3.04999995, yet must be written as -3.05. The formatter therefore has to look for the
    /// shortest text at float precision, not print the double's own digits.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(15.0, "15")]
    [InlineData(-3.05f, "-3.05")]
    [InlineData(7.023f, "7.023")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e-5f, "1E-05")]
    public void NumbersAreWrittenInTheirShortestForm(double value, string text) => Assert.Equal(text, JsonNumber.Format(value));

    // A value the field allows, other than its default: a flag on, a number above its default (below its maximum).
    private static double Off(PieceField field) => field.Type switch
    {
        FieldType.Flag => field.Default == 0 ? 1 : 0,
        FieldType.WholeNumber => field.Max is { } max && field.Default + 1 > max ? field.Default - 1 : field.Default + 1,
        _ => field.Max is { } top && field.Default + 0.25 > top ? field.Default - 0.25 : field.Default + 0.25,
    };
}
