/*
 * Runs the same checks over the registered piece kinds, with the names in PieceKinds.Names as
 * theory data. PieceJson turns a kind's field list into level-file text, InItsList puts that under
 * the list the kind belongs to, and ContentFolder loads it, so a name or a bad value passes
 * through the real loader. The build test skips files: SegmentObjects places pieces in a segment,
 * plays it and counts the components found. Checks are derived from each kind's own fields and
 * ranges, not from a table kept here.
 */
using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Pieces;

/// <summary>
/// Every piece kind, whatever it is: the name a file gives selects that kind and no other, its fields
/// are sound, and a piece of it builds into a playable level. A new kind is covered here without a new case.
/// </summary>
public sealed class PieceKindTests
{
    public static TheoryData<string> Kinds => [.. PieceKinds.Names];

    [Fact]
    public void TheKindsAreListedByTheirOrderUnderDistinctNames()
    {
        // Fixes the first four obstacles and their order, while leaving room for further ones
        // after them.
        Assert.Equal(["breakable", "saw", "hole", "spikes"], PieceKinds.Obstacles.Select(k => k.Name).Take(4));
        Assert.Equal(["wall", "gate"], PieceKinds.All.Where(k => k.List != PieceKind.ObstacleList).Select(k => k.Name));
        Assert.Equal(PieceKinds.All.OrderBy(k => k.Order).Select(k => k.Name), PieceKinds.Names);
        Assert.Equal(PieceKinds.Names.Count, PieceKinds.Names.Distinct(StringComparer.Ordinal).Count());
        // With two equal orders, the position of those kinds in the list would not be settled by
        // Order.
        Assert.Equal(PieceKinds.All.Count, PieceKinds.All.Select(k => k.Order).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheNameInAFileReadsAsThatKindAndNoOther(string name)
    {
        var kind = PieceKinds.Find(name)!;
        using var folder = new ContentFolder(level: LevelJson.Of(InItsList(kind, PieceJson(kind))));

        var result = folder.Load();

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        var segment = result.ContentOrThrow().Levels[0].Segments[0];
        // The three lists are joined before Single, so the piece must turn up in its own list and
        // nothing may appear in the other two.
        var piece = Assert.Single(segment.Walls.Concat<PieceDefinition>(segment.Gates).Concat(segment.Obstacles));
        Assert.IsType(kind.DefinitionType, piece);
        Assert.Same(kind, piece.Kind);
        Assert.Equal(name, piece.Kind.Name);
        var fresh = kind.AtDefaults(0f, 0f);
        Assert.IsType(kind.DefinitionType, fresh);
        Assert.Same(kind, fresh.Kind);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryFieldIsNamedOnceXAndYComeFirstAndTheDefaultsAreAllowed(string name)
    {
        var fields = PieceKinds.Find(name)!.Fields;

        Assert.Equal(["x", "y"], fields.Take(2).Select(f => f.Name));
        Assert.All(fields, f => Assert.NotEqual("kind", f.Name));
        Assert.Equal(fields.Count, fields.Select(f => f.Name).Distinct(StringComparer.Ordinal).Count());
        // A motion is skipped because a file writes it as an object, not as a number that could be
        // held against a range.
        Assert.All(fields.Where(f => f.Type != FieldType.Motion), f => Assert.True(f.Allows(f.Default), $"{name}.{f.Name}: default {f.Default} is outside its range"));
        // The rule is the text a range error prints, as the out-of-range test expects, so a field
        // with a minimum needs one.
        Assert.All(fields.Where(f => f.Min is not null), f => Assert.NotEqual("", f.Rule));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AValueOutsideAFieldsRangeIsReportedWithItsRule(string name)
    {
        var kind = PieceKinds.Find(name)!;
        // Goes one below each minimum and one above each maximum; a minimum of 0, for instance, is
        // tried with -1.
        var outside = kind.Fields.Where(f => f.Min is not null).Select(f => (f, f.Min!.Value - 1))
            .Concat(kind.Fields.Where(f => f.Max is not null).Select(f => (f, f.Max!.Value + 1)));
        foreach (var (field, value) in outside)
        {
            var text = value.ToString(CultureInfo.InvariantCulture);
            // Loads one bad value at a time with the other fields at valid values, so the error
            // can be tied to that field.
            using var folder = new ContentFolder(level: LevelJson.Of(InItsList(kind, PieceJson(kind, (field.Name, text)))));

            var errors = folder.Load().ErrorLines;

            Assert.Contains($"content/levels/level.json: $.segments[0].{kind.List}[0].{field.Name}: {field.Rule}, got {text}", errors);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APieceOfEveryKindBuildsIntoALevelThatPlays(string name)
    {
        // The motion runs from the piece's own place at (0, -3) to (1, -3), so building a moving
        // piece is covered too.
        var piece = PieceKinds.Find(name)!.AtDefaults(0f, -3f) with { Motion = new MotionDefinition { ToX = 1f, ToY = -3f } };
        int plain = SegmentObjects([]);

        int withPiece = SegmentObjects([piece], game =>
        {
            // The ball falls from three units above the piece, and the 90 steps give it a second
            // and a half to meet it.
            Fixtures.DropBall(game, 0f, 0f);
            game.Step(90);
        });

        Assert.True(withPiece > plain, $"a {name} added no objects to its segment");
    }

    // The components under the first segment of a one-segment level holding these pieces, after playing it.
    private static int SegmentObjects(PieceDefinition[] pieces, Action<GameHarness>? play = null)
    {
        // Folds the pieces into the segment one by one: PlacedIn returns the segment with the
        // piece added to its list. With no pieces the plain segment comes out, which gives the
        // count to compare against.
        var placed = pieces.Aggregate(Fixtures.LastSegment(), (into, piece) => piece.Kind.PlacedIn(into, piece));
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("pieces", placed)));
        play?.Invoke(game);
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];
        var found = new List<Component>();
        // Inactive objects are included, so parts that are switched off still count towards the
        // piece.
        segment.GameObject.GetComponentsInChildrenIncludingInactive(found);
        return found.Count;
    }

    private static string InItsList(PieceKind kind, string piece) => $"\"{kind.List}\": [ {piece} ]";

    // The kind's fields at their defaults (and a motion where the kind has one), as a level file writes them.
    private static string PieceJson(PieceKind kind, params (string Field, string Value)[] overrides)
    {
        var parts = new List<string>();
        // Obstacle kinds share one list and need the name to tell them apart; for a wall or a gate
        // the list itself decides the kind.
        if (kind.List == PieceKind.ObstacleList)
        {
            parts.Add($"\"kind\": \"{kind.Name}\"");
        }

        foreach (var field in kind.Fields)
        {
            // When no override matches, FirstOrDefault gives a tuple of nulls, so the value is
            // null and the default is written further down. An override is inserted as raw JSON
            // text.
            var given = overrides.FirstOrDefault(o => o.Field == field.Name).Value;
            var value = field.Name switch
            {
                "x" => "0",
                "y" => "-3",
                "motion" => "{ \"toX\": 1, \"toY\": -3 }",
                _ when field.Type == FieldType.Flag => field.Default != 0 ? "true" : "false",
                _ => field.Default.ToString(CultureInfo.InvariantCulture),
            };
            parts.Add($"\"{field.Name}\": {given ?? value}");
        }

        return "{ " + string.Join(", ", parts) + " }";
    }
}
