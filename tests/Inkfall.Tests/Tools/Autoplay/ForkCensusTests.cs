/*
 * Plays a trial on a level made of every piece kind, forks it, and compares the types the fork met
 * with a list kept in the repository. A difference in either direction fails the test, which
 * writes the new list beside the test binaries and explains how to accept it. The level is built
 * from PieceKinds.All, so a newly registered kind joins the trial without a change here.
 */
using Inkfall.Engine.Snapshots;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

public sealed class ForkCensusTests
{
    private const string ListFile = "tests/Inkfall.Tests/Tools/Autoplay/ForkCensus.txt";

    // A fork copies every type it meets by a rule, and types no rule names by their fields. A new piece's types are
    // looked at here once, against the list, instead of being copied unseen into every trial.
    [Fact]
    public void AForkOfATrialOnEveryPieceKindMeetsTheTypesListedAndNoOthers()
    {
        var config = new GameConfig();
        var level = EveryKind();
        var run = LevelTrial.Start(config, level, AutoPlayer.DefaultSeed);
        Fixtures.DrawRow(run.Game, level.Segments[0].DrawArea.Y);
        // The fork is taken after the stroke and 180 steps, so that it copies a run in progress
        // rather than an untouched level.
        run.Game.Step(180);

        var census = new ForkCensus();
        var fork = new Snapshot<TrialRun>(run, new SharedObjects([typeof(AutoPlayer).Assembly, typeof(GameConfig).Assembly], config, level)).Fork(census);
        fork.Game.Dispose();

        var expected = File.ReadAllLines(RepositoryFiles.PathOf(ListFile)).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        var met = census.Lines();
        // Except compares as sets, so neither the order of the lines nor a repeated line counts as
        // a difference.
        var added = met.Except(expected).ToList();
        var gone = expected.Except(met).ToList();
        if (added.Count == 0 && gone.Count == 0)
            return;

        var actual = Path.Combine(AppContext.BaseDirectory, "ForkCensus.actual.txt");
        // The leading comment lines of the old list are carried over, so copying this file over
        // the list keeps its heading. Comments further down are not kept.
        File.WriteAllLines(actual, [.. File.ReadAllLines(RepositoryFiles.PathOf(ListFile)).TakeWhile(l => l.StartsWith('#')), .. met]);
        Assert.Fail(
            $"a fork of a trial met other types than {ListFile} lists (+ met now, - no longer met):\n"
            + string.Join("\n", added.Select(l => "+ " + l).Concat(gone.Select(l => "- " + l)))
            + $"\nLook at each + line: \"copy by fields\" copies its fields as they are, right unless it keeps hashes, handles or a cache of"
            + $" another object's state; where that is wrong, give the type a rule in {CopyRules.Where}. Then take the list as met:\n"
            + $"  cp {actual} {RepositoryFiles.PathOf(ListFile)}");
    }

    // One segment holding every piece kind at its defaults, a moving one of each kind that moves, and a moving basket.
    private static LevelDefinition EveryKind()
    {
        var segment = Fixtures.LastSegment() with { Basket = new BasketDefinition { X = -2f, Width = 3f, Motion = new BasketMotion { ToX = 2f } } };
        var spot = 0;
        // Each placed piece takes the next spot, and a kind that has a Motion field takes two, one
        // still and one moving.
        foreach (var kind in PieceKinds.All)
        {
            segment = kind.PlacedIn(segment, kind.AtDefaults(X(spot), Y(spot)));
            spot++;
            if (kind.Fields.Any(f => f.Type == FieldType.Motion))
            {
                var moving = kind.AtDefaults(X(spot), Y(spot)) with { Motion = new MotionDefinition { ToX = X(spot) + 1f, ToY = Y(spot), Speed = 0.5f } };
                segment = kind.PlacedIn(segment, moving);
                spot++;
            }
        }

        return Fixtures.Level("every kind", segment);

        // Three columns, filled row by row: spot 4 lands at x = -3 + 3 * 1 = 0 and y = 2 - 0.8 * 1
        // = 1.2.
        static float X(int spot) => -3f + (3f * (spot % 3));
        static float Y(int spot) => 2f - (0.8f * (spot / 3));
    }
}
