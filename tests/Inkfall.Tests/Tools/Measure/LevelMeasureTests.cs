/*
 * Runs the level measure on small fixture levels and checks the figures and warnings that come
 * out. Most tests call Measure, which plays one level under the given settings, and then pass the
 * measurement to Kinds to see which warnings LevelRules draws from it. The settings decide how
 * much is played, so each test picks a preset and overrides the try and seed counts its expected
 * totals are worked out from. One test leaves the measure out and plays single trials directly, to
 * back up a shortcut of the scan.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Measure;
using Xunit.Abstractions;

namespace Inkfall.Tests.Tools.Measure;

/// <summary>The measure on small fixtures: each figure where it should be and the warning it gives.</summary>
[Trait("Category", "Slow")]
public sealed class LevelMeasureTests(ITestOutputHelper output)
{
    private static readonly GameConfig Config = new();

    /// <summary>
    /// Each call builds its own player and measure, so two levels compared in one test share only
    /// Config.
    /// </summary>
    private static Task<LevelMeasurement> Measure(LevelDefinition level, MeasureSettings settings) =>
        new LevelMeasure(new AutoPlayer(Config, parallelism: 6), settings).Measure(level);

    /// <summary>
    /// The query is lazy and takes the measurement at LosableFrom, the first argument the
    /// CannotBeLost check below relies on.
    /// </summary>
    private static IEnumerable<CurveWarningKind> Kinds(LevelMeasurement m) => LevelRules.Warnings(LevelRules.LosableFrom, "f.json", m).Select(w => w.Kind);

    [Fact]
    public async Task ALevelWhoseOnlyWayIsASlitPointFourWideHasAWindowUnderPointEightAndAWideOneDoesNot()
    {
        var slit = await Measure(MeasureFixtures.Slit(0.4f), MeasureSettings.Scan);
        var wide = await Measure(MeasureFixtures.Slit(2f), MeasureSettings.Scan);
        var window = slit.Segments[0].Window;
        output.WriteLine($"slit {window}, wide {wide.Segments[0].Window}");

        // Some aims win, all of them over the slit, and they span less than the rule allows.
        Assert.InRange(window.Width, 0.01f, LevelRules.MinWindow - 0.01f);
        // The slit is centred on x = 0, so the winning aims must reach from the left of it or from
        // 0 itself to the right of it or 0.
        Assert.InRange(window.From, -0.6f, 0f);
        Assert.InRange(window.To, 0f, 0.6f);
        Assert.Contains(CurveWarningKind.NarrowWindow, Kinds(slit));
        // The scan tries 41 aims and keeps a win entry for each, not just for those that win.
        Assert.Equal(41, slit.Segments[0].Scan[0].Wins.Count);

        Assert.True(wide.Segments[0].Window.Width >= 1.5f, wide.Segments[0].Window.ToString());
        Assert.DoesNotContain(CurveWarningKind.NarrowWindow, Kinds(wide));

        // --quick drops no aims, so it says nothing of windows.
        var quick = await Measure(MeasureFixtures.Slit(0.4f), MeasureSettings.Quick);
        // The window is null rather than zero here, so a missing scan cannot pass for an extremely
        // narrow window.
        Assert.Null(quick.NarrowestWindow);
        Assert.DoesNotContain(CurveWarningKind.NarrowWindow, Kinds(quick));
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(12, false)]
    public async Task AMiddleGoalWithinAFifthOfTheBestAimedDropWarns(int goal, bool warns)
    {
        // Every aimed ball reaches the basket: the best drop is the ink, 15.
        var m = await Measure(MeasureFixtures.Funnel(goal), MeasureSettings.Scan);

        Assert.Equal(15, m.Segments[0].BestDrop);
        // The margin is the best drop over the goal: 15 / 15 = 1 warns, 15 / 12 = 1.25 does not.
        Assert.Equal(15f / goal, m.Segments[0].Margin, 3);
        // The funnel's last segment must not bring a smaller margin than the first.
        Assert.Equal(m.Segments[0].Margin, m.SmallestMargin);
        Assert.Equal(warns, Kinds(m).Contains(CurveWarningKind.ThinMargin));
    }

    [Fact]
    public async Task APhaseDecidedLevelsBestPlanLosesOnSomeSeedAndWarns()
    {
        // Naive tries are switched off because nothing below reads them.
        var m = await Measure(MeasureFixtures.PhaseDecided(), MeasureSettings.Full with { NaiveTriesPerSeed = 0 });
        output.WriteLine($"plan {m.PlanWins}/{m.PlanSeeds}; seeds {string.Join(", ", m.Seeds)}");

        Assert.True(m.Report.Winnable);
        Assert.Equal(10, m.PlanSeeds);
        // The upper bound is one win short of what the rule needs from 10 seeds, so the plan may
        // win some of them but must fail the rule.
        Assert.InRange(m.PlanWins, 0, LevelRules.PlanWinsNeeded(10) - 1);
        Assert.Contains(CurveWarningKind.PhaseLuck, Kinds(m));

        // Five seeds, each reported: the first by its search, the rest by the plan or a search of their own.
        Assert.Equal(5, m.Seeds.Count);
        // The first seed is the one the report's own search ran on, so its final score has to be
        // the report's best.
        Assert.Equal(("search", m.Report.BestFinalScore), (m.Seeds[0].How, m.Seeds[0].Final));
        Assert.Equal(5, m.Seeds.Select(s => s.Seed).Distinct().Count());
    }

    [Fact]
    public async Task ALevelWhereNothingMovesMeasuresTheSameOnEverySeedAndItsPlanAlwaysWins()
    {
        var m = await Measure(MeasureFixtures.Funnel(10), MeasureSettings.Full with { NaiveTriesPerSeed = 4 });

        Assert.Equal(10, m.PlanWins);
        Assert.All(m.Seeds, s => Assert.True(s.Winnable));
        Assert.Empty(m.UnwinnableSeeds);
        Assert.Equal(5, m.Naive.Count);
        // Five seeds with 4 tries each make 20.
        Assert.Equal(20, m.NaiveTries);
        Assert.DoesNotContain(CurveWarningKind.PhaseLuck, Kinds(m));
    }

    [Theory]
    [InlineData(NaiveModel.Scribbler)]
    [InlineData(NaiveModel.Liner)]
    public async Task TheNaivePlayerWinsALevelThatEveryBallWinsAndNeverOneThatNoBallCan(NaiveModel model)
    {
        // Two seeds with 4 tries each give the 8 tries expected below; PlanSeeds = 0 leaves out
        // the replays of the plan, which are not checked here.
        var settings = MeasureSettings.Full with { NaiveTriesPerSeed = 4, PlanSeeds = 0, Seeds = 2, Naive = model };
        var easy = await Measure(new LevelDefinition { Name = "easy", Segments = [MeasureFixtures.EasyLast()] }, settings);
        var walled = await Measure(MeasureFixtures.WalledOff(), settings);

        Assert.Equal((8, 8), (easy.NaiveWins, easy.NaiveTries));
        Assert.Equal(1f, easy.NaiveShare);
        Assert.Contains(CurveWarningKind.CannotBeLost, Kinds(easy));
        Assert.Equal((0, 8), (walled.NaiveWins, walled.NaiveTries));
        // A winnable seed maps to 1 and an unwinnable one to 2, so [2, 2] checks both that there
        // are two seeds and that neither can be won.
        Assert.Equal([2, 2], walled.Seeds.Select(s => s.Winnable ? 1 : 2));
    }

    [Fact]
    public void ASegmentWhereNothingMovesPlaysTheSameWheneverItsStreamIsDropped()
    {
        // Why such a segment is scanned at one moment only.
        var level = MeasureFixtures.Slit(0.4f);
        // The aims come grouped by moment: 0 to 40 drop at 0 s, and 41 to 81 are the same aims at
        // 1.5 s, so aim i has its later twin at i + 41.
        var aims = AimScan.For(level.Segments[0].DrawArea, 41, [0f, 1.5f]);
        // Every fourth aim, 11 in all, covers the width from end to end at less cost.
        for (var i = 0; i < 41; i += 4)
        {
            var now = LevelTrial.Run(Config, level, [aims[i]], seed: 3);
            var later = LevelTrial.Run(Config, level, [aims[i + 41]], seed: 3);
            Assert.Equal(now.Baskets, later.Baskets);
            Assert.Equal(now.Fates.Rested.Count, later.Fates.Rested.Count);
        }
    }

    [Fact]
    public async Task TheBestPlanLeavesBallsAtRestOnTheFloorAndTheWarningSaysWhere()
    {
        // The roof sends part of every stroke left, to the floor away from the basket.
        var m = await Measure(MeasureFixtures.Roof(), MeasureSettings.Scan);
        var resting = m.Segments[0].Resting;
        output.WriteLine(LevelRules.Where(resting));

        Assert.True(m.Report.Winnable);
        Assert.NotEmpty(resting);
        Assert.Contains(resting, p => p.X < -2f && p.Y < -7.5f);
        // Exactly one such warning is expected, however many balls are lying about.
        var warning = Assert.Single(LevelRules.Warnings(5, "f.json", m), w => w.Kind == CurveWarningKind.BallsAtRest);
        Assert.Contains($"leaves {resting.Count} ball(s) at rest outside every basket: ", warning.Text);
        Assert.True(m.Segments[0].Fates.Total(FateKind.Rested) >= resting.Count);
    }

    [Fact]
    public async Task TheMeasureReportsProgressToTheEndAndStopsWhenCancelled()
    {
        var progress = new MeasureProgress();
        var measure = new LevelMeasure(new AutoPlayer(Config, parallelism: 4), MeasureSettings.Full with { NaiveTriesPerSeed = 2 });
        var done = await measure.Measure(MeasureFixtures.Funnel(10), 0, progress);
        Assert.True(done.Report.Winnable);
        Assert.Equal(1f, progress.Fraction);
        // Five seeds with 2 tries each make 10, and the counters must have reached that total by
        // the time the task ends.
        Assert.Equal((10, 10), (progress.NaiveDone, progress.NaiveTotal));

        using var cancel = new CancellationTokenSource();
        var stopped = new MeasureProgress();
        var running = measure.Measure(MeasureFixtures.PhaseDecided(), 0, stopped, cancel.Token);
        // Waiting for the first finished trial makes the cancel land in a search under way. The
        // IsCompleted test ends the loop if the run finishes or fails first, so the test cannot
        // hang here.
        while (stopped.Search.TrialsDone == 0 && !running.IsCompleted)
            await Task.Delay(5);
        cancel.Cancel();
        // ThrowsAnyAsync also accepts derived exceptions such as TaskCanceledException, which a
        // cancelled task may throw.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => running);
        Assert.True(stopped.Fraction < 1f);
    }
}
