/*
 * Checks which subject TipChooser picks for the level to come, and that the list of subjects keeps
 * up with the piece kinds. The theory's rows describe levels as short strings, which Level and
 * Segment turn into definitions for the chooser to read.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Tips;

namespace Inkfall.Tests.Game.Tips;

public sealed class TipChooserTests
{
    // Levels as what their segments hold, '|' between segments: "gate,saw|fan" is a gate and a saw, then a fan.
    // Once the catalogue has gone round (played = all), the level to come was played too: nothing is new.
    [Theory]
    [InlineData(new[] { "gate", "gate,saw" }, 1, 1, "saw", true)]
    [InlineData(new[] { "", "saw,gate|fan" }, 1, 1, "gate", true)]
    [InlineData(new[] { "hole,fan", "hole", "hole,fan" }, 2, 2, "fan", false)]
    [InlineData(new[] { "hole,fan", "hole,fan,fan", "" }, 1, 1, "fan", false)]
    [InlineData(new[] { "hole,fan", "saw", "fan,fan,hole,hole,hole" }, 2, 2, "hole", false)]
    [InlineData(new[] { "hole", "saw", "hole,saw,fan" }, 2, 2, "fan", true)]
    [InlineData(new[] { "fan", "saw", "fan,saw,saw" }, 2, 3, "saw", false)]
    [InlineData(new[] { "magnet", "saw", "saw" }, 0, 3, "magnet", false)]
    [InlineData(new[] { "gate", "gate,moving basket" }, 1, 1, "moving basket", true)]
    [InlineData(new[] { "gate", "wall" }, 1, 1, null, false)]
    public void TheCardNamesTheFirstNewThingOfTheLevelToComeElseWhatThePlayerHasMetLeast(string[] levels, int next, int played, string? expected, bool isNew)
    {
        // next is a zero-based index into the levels. With "hole,fan", "hole" played and
        // "hole,fan" to come, hole was met in two levels and fan in one, so fan is named. Where
        // both were met equally, the rows expect the one the coming level holds more of: three
        // holes beat two fans.
        var choice = TipChooser.Choose([.. levels.Select(Level)], next, played);

        // A level with only a wall gives no choice at all, which the null-conditional reads as a
        // null name and not new.
        Assert.Equal(expected, choice?.Subject.Name);
        Assert.Equal(isNew, choice?.IsNew ?? false);
    }

    [Fact]
    public void EveryPieceKindButTheWallHasATipAndTheMovingBasketHasOneToo()
    {
        var named = TipSubject.All.Select(s => s.Name).ToList();

        // The comparison is ordered: subjects must follow the order of PieceKinds.Names, with the
        // moving basket last.
        Assert.Equal([.. PieceKinds.Names.Where(n => n != "wall"), "moving basket"], named);
        Assert.All(TipSubject.All, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s.Title));
            Assert.EndsWith(".", s.Text, StringComparison.Ordinal);
            Assert.NotEmpty(s.Runs);
        });
    }

    private static LevelDefinition Level(string holds) => new()
    {
        Segments = [.. holds.Split('|').Select(Segment)],
    };

    private static SegmentDefinition Segment(string holds)
    {
        // An empty string adds no pieces but still yields a segment, so a level written as "" has
        // one empty segment.
        var segment = new SegmentDefinition();
        foreach (var name in holds.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // A moving basket is not a piece kind but a motion on the segment's basket, so it is
            // set directly instead of being looked up.
            segment = name == "moving basket"
                ? segment with { Basket = new BasketDefinition { Motion = new BasketMotion { ToX = 2f } } }
                : PieceKinds.Find(name)!.PlacedIn(segment, PieceKinds.Find(name)!.AtDefaults(0f, 0f));
        }

        return segment;
    }
}
