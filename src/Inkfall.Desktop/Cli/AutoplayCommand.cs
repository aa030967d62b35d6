using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// `inkfall autoplay --levels N`: boots like the game on the saved progress and lets the auto-player play N
/// levels through the real game scene, continuing after wins and restarting after losses.
/// </summary>
public static class AutoplayCommand
{
    public static Command Create(CliContext context)
    {
        var levels = CliOptions.WholeNumber("--levels", 1, 1_000_000, "How many levels to play", fallback: 10);
        var jobs = JobsOption.Create();
        var planCache = CliOptions.OutputFolder("--plan-cache", "Folder where searched plans are kept between runs (default: plans/ in the data folder)", "DIR");
        var noPlanCache = new Option<bool>("--no-plan-cache") { Description = "Search every plan afresh and keep none" };
        var shop = new Option<bool>("--shop") { Description = "Before each level, buy the cheapest shop item the coins cover, until none is left to afford" };
        var command = new Command("autoplay", "Play levels headless with the auto-player, on the saved progress")
        {
            levels, jobs, planCache, noPlanCache, shop, context.DataDir, context.Content, context.Seed, context.Verbose,
        };
        command.SetAction(parse =>
        {
            var cache = parse.GetValue(noPlanCache) ? null : new PlanCache(parse.GetValue(planCache) ?? Path.Combine(context.DataFolderOf(parse), PlansFolder));
            return Run(context, parse, parse.GetValue(levels), parse.GetValue(jobs), cache, parse.GetValue(shop));
        });
        return command;
    }

    /// <summary>The plan cache's default folder, inside the data folder.</summary>
    public const string PlansFolder = "plans";

    private static int Run(CliContext context, ParseResult parse, int levelCount, int jobs, PlanCache? cache, bool shops) =>
        context.AsTheOneWriter(parse, (content, store, log) =>
        {
            var seed = parse.GetValue(context.Seed);
            var player = new AutoPlayer(content.Config, AutoPlayer.SeedOr(seed), jobs) { Cache = cache };
            return SingleThreadPump.Run(() => Play(context.Console.Out, store, log, content, player, seed, levelCount, shops));
        });

    private static async Task<int> Play(TextWriter output, IKeyValueStore store, ILog log, Game.LevelFiles.GameContent content, AutoPlayer player, int seed, int levelCount, bool shops)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var memoryAtStart = ManagedMemoryAfterGc();
        using var runtime = new GameRuntime(new GameRuntimeOptions
        {
            Store = store,
            LoadContent = () => content,
            Config = content.Config,
            Seed = seed == 0 ? 1 : seed,
            NoTips = true,
            Log = log,
        });
        runtime.Host.Scenes.LoadInline = true;
        var touches = new ScriptedTouchSource();
        runtime.Host.Input.Source = touches;
        // Every level the run can reach is planned ahead, in play order, while the first ones play.
        var pilot = new AutoPilot(runtime, content, touches, player) { HoldForPlans = true, Lookahead = 0, Shops = shops };

        // A purchase is one transaction, committed as it is made: its line stands for what the store holds.
        pilot.Bought += item =>
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bought {item.Id} for {item.Price} coins: {store.GetInt(PlayerProgression.m_CoinsID)} left"));
            output.Flush();
        };
        var first = Math.Max(1, store.GetInt(PlayerProgression.m_CurrentLevelID));
        pilot.PlanAhead(first, first + levelCount - 1, removedAlready: false);
        var played = 0;
        var stuck = 0;
        var peakBalls = 0;
        long levelStartFrame = 0;
        // A level's line is printed once its frame is over: a win is heard inside its own booking (one
        // transaction), and a printed line must stand for a win that is in the store.
        var ended = new List<(int Level, bool Won, int Score, long Frames)>(2);
        pilot.LevelEnded += (level, won, score) =>
        {
            played++;
            ended.Add((level, won, score, runtime.Host.Time.FrameCount - levelStartFrame));
            levelStartFrame = runtime.Host.Time.FrameCount;
        };

        // A generous bound: a level that never ends (no ball ever reaches a basket) is restarted by hand, and
        // counts as played, so the run always ends.
        const int framesPerLevel = 60 * 120;
        long sinceProgress = 0;
        var lastPlayed = 0;
        while (played < levelCount)
        {
            await pilot.StepAsync(GameHarness.FrameTime);
            foreach (var (level, won, score, levelFrames) in ended)
            {
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"level {level,4} {(won ? "won " : "lost")} score {score,5} coins {store.GetInt(PlayerProgression.m_CoinsID),6} total {store.GetInt(PlayerProgression.m_TotalScoreID),7} frames {levelFrames,6}"));
                output.Flush();
            }

            ended.Clear();
            if (runtime.Game is { } game)
            {
                peakBalls = Math.Max(peakBalls, game.Balls.LiveCount);
                sinceProgress = played == lastPlayed ? sinceProgress + 1 : 0;
                lastPlayed = played;
                if (sinceProgress > framesPerLevel)
                {
                    played++;
                    stuck++;
                    output.WriteLine(string.Create(
                        CultureInfo.InvariantCulture,
                        $"level {store.GetInt(PlayerProgression.m_CurrentLevelID),4} stuck after {runtime.Host.Time.FrameCount - levelStartFrame} frames: restarted"));
                    output.Flush();
                    levelStartFrame = runtime.Host.Time.FrameCount;
                    game.Screens.Restart.RestartGame();
                    sinceProgress = 0;
                }
            }
        }

        var frames = runtime.Host.Time.FrameCount;
        var wall = clock.Elapsed.TotalSeconds;
        var memoryAtEnd = ManagedMemoryAfterGc();
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"summary: won {pilot.LevelsWon} lost {pilot.LevelsLost} stuck {stuck} | CurrentLevel {store.GetInt(PlayerProgression.m_CurrentLevelID)} Coins {store.GetInt(PlayerProgression.m_CoinsID)} TotalScore {store.GetInt(PlayerProgression.m_TotalScoreID)} MaxScore {store.GetInt(PlayerProgression.m_MaxScoreID)} LeaderboardRank {store.GetInt(PlayerProgression.m_LeaderboardRankID)} | peak live balls {peakBalls} | managed memory after GC {memoryAtStart / 1024} KiB at start, {memoryAtEnd / 1024} KiB at end | {frames} frames, {frames / 60.0:F0} s of play in {wall:F1} s ({frames / 60.0 / wall:F0}x real time)"));
        return ExitCodes.Ok;
    }

    private static long ManagedMemoryAfterGc()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they were holding, so garbage does not blur the comparison.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
