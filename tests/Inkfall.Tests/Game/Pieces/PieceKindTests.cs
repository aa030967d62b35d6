using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.Headless;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game.Content;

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
        Assert.Equal(["breakable", "saw", "hole", "spikes"], PieceKinds.Names.Take(4));
        Assert.Equal(PieceKinds.All.OrderBy(k => k.Order).Select(k => k.Name), PieceKinds.Names);
        Assert.Equal(PieceKinds.Names.Count, PieceKinds.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(PieceKinds.All.Count, PieceKinds.All.Select(k => k.Order).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheNameInAFileReadsAsThatKindAndNoOther(string name)
    {
        var kind = PieceKinds.Find(name)!;
        using var folder = new ContentFolder(level: LevelJson.Of($"\"obstacles\": [ {PieceJson(kind)} ]"));

        var result = folder.Load();

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        var piece = Assert.Single(result.ContentOrThrow().Levels[0].Segments[0].Obstacles);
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
        Assert.All(fields.Where(f => f.Type != FieldType.Motion), f => Assert.True(f.Allows(f.Default), $"{name}.{f.Name}: default {f.Default} is outside its range"));
        Assert.All(fields.Where(f => f.Min is not null), f => Assert.NotEqual("", f.Rule));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AValueOutsideAFieldsRangeIsReportedWithItsRule(string name)
    {
        var kind = PieceKinds.Find(name)!;
        foreach (var field in kind.Fields.Where(f => f.Min is not null))
        {
            var below = (field.Min!.Value - 1).ToString(CultureInfo.InvariantCulture);
            var json = PieceJson(kind, (field.Name, below));
            using var folder = new ContentFolder(level: LevelJson.Of($"\"obstacles\": [ {json} ]"));

            var errors = folder.Load().ErrorLines;

            Assert.Contains($"content/levels/level.json: $.segments[0].obstacles[0].{field.Name}: {field.Rule}, got {below}", errors);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APieceOfEveryKindBuildsIntoALevelThatPlays(string name)
    {
        var piece = PieceKinds.Find(name)!.AtDefaults(0f, -3f) with { Motion = new MotionDefinition { ToX = 1f, ToY = -3f } };
        int plain = SegmentObjects([]);

        int withPiece = SegmentObjects([piece], game =>
        {
            Fixtures.DropBall(game, 0f, 0f);
            game.Step(90);
        });

        Assert.True(withPiece > plain, $"a {name} added no objects to its segment");
    }

    // The components under the first segment of a one-segment level holding these pieces, after playing it.
    private static int SegmentObjects(PieceDefinition[] pieces, Action<GameHarness>? play = null)
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("pieces", Fixtures.LastSegment(obstacles: pieces))));
        play?.Invoke(game);
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];
        var found = new List<Component>();
        segment.GameObject.GetComponentsInChildrenIncludingInactive(found);
        return found.Count;
    }

    // The kind's fields at their defaults (and a motion where the kind has one), as a level file writes them.
    private static string PieceJson(PieceKind kind, params (string Field, string Value)[] overrides)
    {
        var parts = new List<string> { $"\"kind\": \"{kind.Name}\"" };
        foreach (var field in kind.Fields)
        {
            var given = overrides.FirstOrDefault(o => o.Field == field.Name).Value;
            var value = field.Name switch
            {
                "x" => "0",
                "y" => "-3",
                "motion" => "{ \"toX\": 1, \"toY\": -3 }",
                _ => field.Default.ToString(CultureInfo.InvariantCulture),
            };
            parts.Add($"\"{field.Name}\": {given ?? value}");
        }

        return "{ " + string.Join(", ", parts) + " }";
    }
}
