using System.Numerics;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Tools.Autoplay;

[Trait("Category", "Slow")]
public sealed class AutoPilotTests
{
    [Fact]
    public void ThePilotPlaysLevelsInARowAndBooksEveryWin()
    {
        var content = Fixtures.Content(Fixtures.TwoSegmentLevel(), Fixtures.SingleSegment("second"));
        using var run = new PilotRun(content, new AutoPlayer(content.Config, parallelism: 4));

        run.Play(until: () => run.Ended.Count >= 3, frames: 60 * 240);

        Assert.Equal([(1, true), (2, true), (3, true)], run.Ended);
        Assert.Equal(4, run.Store.GetInt("CurrentLevel"));
        Assert.True(run.Store.GetInt("TotalScore") > 0, $"total score {run.Store.GetInt("TotalScore")} after the pilot's wins");
    }

    [Fact]
    public void PastTheEndOfTheCatalogueThePilotPlaysTheRotatedLevelsOnTheSamePlans()
    {
        // Three levels, the first introductory: from number 4 on, (n - 1) mod 2 of the last two.
        var content = Fixtures.Content(Fixtures.TwoSegmentLevel(), Fixtures.SingleSegment("second"), Fixtures.SingleSegment("third")) with { LevelToRestart = 1 };
        using var run = new PilotRun(content, new AutoPlayer(content.Config, parallelism: 4));

        run.Play(until: () => run.Ended.Count >= 7, frames: 60 * 600);

        Assert.Equal(Enumerable.Range(1, 7).Select(n => (n, true)), run.Ended);
        Assert.Equal(["two-segments", "second", "third", "third", "second", "third", "second"], run.Played);
        Assert.Equal(3, run.Pilot.Searches);
    }

    [Fact]
    public void EachRestartMakesThePilotDrawAtAMomentFarFromTheAttemptsBefore()
    {
        // The catch: a retry drawn at about the same moment meets a moving gate at about the same point of its
        // motion, so a level whose gate crosses slowly is lost over and over. The first attempts here are spent
        // by a stroke of the test's own that misses the gate, then the pilot draws.
        var content = Fixtures.Content(Fixtures.TwoSegmentLevel());
        var player = new AutoPlayer(content.Config, parallelism: 4);
        var waits = new List<long>();
        foreach (var wasted in new[] { 0, 1, 2, 3 })
        {
            using var run = new PilotRun(content, player);
            run.Play(until: () => run.Attempts > wasted && run.PilotStrokeWait is not null, frames: 60 * 120, wasteAttempts: wasted);
            waits.Add(run.PilotStrokeWait!.Value);
        }

        var closest = waits.SelectMany((a, i) => waits.Skip(i + 1).Select(b => Math.Abs(a - b))).Min();
        Assert.True(closest >= 60, $"frames from the level's start to the pilot's stroke: {string.Join(", ", waits)}; the closest two are {closest} apart");
    }

    [Fact]
    public async Task ThePilotWaitsForTheGatesClockAsThePlanDoesAndWinsATimingLevelAtTheFirstAttemptWhateverThePhase()
    {
        var content = Fixtures.Content(Inkfall.Tests.Game.Pieces.TeachingLevelTests.Example("blinking-gate.json"));
        var player = new AutoPlayer(content.Config, parallelism: 4);
        var cue = (await player.Search(content.Levels[0])).Plan[0].Cue;
        Assert.NotNull(cue);
        foreach (var seed in new[] { 1, 2, 3 })
        {
            using var run = new PilotRun(content, player, seed: seed);
            run.Play(until: () => run.Ended.Count >= 1, frames: 60 * 120);

            // Its first touch comes at the plan's point of the gate's cycle, to a frame or two.
            var (time, period) = run.ClockAtStroke!.Value;
            var off = MathF.Abs((time / period) - cue!.Value);
            Assert.True(MathF.Min(off, 1f - off) * period <= 2.5f / 60f, $"seed {seed}: drawn at {time:0.00} s of {period:0.00}, the plan waits for {cue * period:0.00} s");
            Assert.Equal([(1, true)], run.Ended);
        }
    }

    [Fact]
    public void FromTheLastShippedLevelThePilotWinsOnPastTheEndWithoutARunOfLosses()
    {
        var content = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        var store = new InMemoryKeyValueStore();
        store.SetString(PlayerProgression.FirstPlayMarkerKey, "true");
        store.SetInt(PlayerProgression.m_CurrentLevelID, content.Levels.Count);
        using var run = new PilotRun(content, new AutoPlayer(content.Config, parallelism: 8), store, seed: 2);

        var last = content.Levels.Count + 2;
        run.Play(until: () => store.GetInt(PlayerProgression.m_CurrentLevelID) > last || run.Ended.Count >= 15, frames: 60 * 60 * 15);

        var attempts = run.Ended.GroupBy(e => e.Level).ToDictionary(g => g.Key, g => g.Count());
        // The pilot does not watch moving gates: a level won only inside a short window of its gate's motion takes
        // a few tries. Eight attempts' waits leave no gap wider than 1.5 s in the 10 s they span, so a run of losses
        // past that is the plan not following the level, not timing.
        Assert.All(Enumerable.Range(content.Levels.Count, 3), n => Assert.InRange(attempts.GetValueOrDefault(n), 1, 8));
        Assert.Equal(last + 1, store.GetInt(PlayerProgression.m_CurrentLevelID));
    }

    /// <summary>The game on a store, with the pilot holding for its plans; what ended, what played, when it drew.</summary>
    private sealed class PilotRun : IDisposable
    {
        private readonly GameRuntime m_Runtime;
        private readonly ScriptedTouchSource m_Touches = new();
        private GameScene? m_Watched;
        private long m_AttemptStart;
        private int m_WasteAttempts;

        public PilotRun(GameContent content, AutoPlayer player, IKeyValueStore? store = null, int seed = 5)
        {
            Store = store ?? new InMemoryKeyValueStore();
            m_Runtime = new GameRuntime(new GameRuntimeOptions { Store = Store, LoadContent = () => content, Config = content.Config, Seed = seed, NoTips = true, Log = new ListLog() });
            m_Runtime.Host.Scenes.LoadInline = true;
            m_Runtime.Host.Input.Source = m_Touches;
            Pilot = new AutoPilot(m_Runtime, content, m_Touches, player) { HoldForPlans = true };
            Pilot.LevelEnded += (level, won, _) => Ended.Add((level, won));
        }

        public IKeyValueStore Store { get; }

        public AutoPilot Pilot { get; }

        public List<(int Level, bool Won)> Ended { get; } = new();

        public List<string> Played { get; } = new();

        public int Attempts { get; private set; }

        /// <summary>Frames from the start of the attempt to the pilot's first touch in it, once it has drawn.</summary>
        public long? PilotStrokeWait { get; private set; }

        /// <summary>The segment's clock (seconds into its cycle, its length) at that touch.</summary>
        public (float Time, float Period)? ClockAtStroke { get; private set; }

        public void Play(Func<bool> until, int frames, int wasteAttempts = 0)
        {
            m_WasteAttempts = wasteAttempts;
            SingleThreadPump.Run(async () =>
            {
                for (var frame = 0; frame < frames && !until(); frame++)
                {
                    await Pilot.StepAsync(GameHarness.FrameTime);
                    Watch();
                }

                return 0;
            });
        }

        public void Dispose() => m_Runtime.Dispose();

        private void Watch()
        {
            var game = m_Runtime.Game;
            if (game is null || ReferenceEquals(game, m_Watched))
            {
                return;
            }

            m_Watched = game;
            game.Bus.LevelChange.Subscribe(level => StartAttempt(game, (Level)level));
            game.Bus.InputBegan.Subscribe(_ =>
            {
                if (Attempts > m_WasteAttempts && PilotStrokeWait is null)
                {
                    PilotStrokeWait = m_Runtime.Host.Time.FrameCount - m_AttemptStart;
                    ClockAtStroke = game.Levels.CurrentLevel?.CurrentSegment is { } segment ? SegmentClock.Read(segment) : null;
                }
            });

            if (game.Levels.CurrentLevel is { } first)
            {
                StartAttempt(game, first);
            }
        }

        private void StartAttempt(GameScene game, Level level)
        {
            Played.Add(level.DisplayName);
            Attempts++;
            m_AttemptStart = m_Runtime.Host.Time.FrameCount;
            if (Attempts <= m_WasteAttempts)
            {
                WasteInk(game);
            }
        }

        /// <summary>Two balls over the gate's edge, the rest over the wall and the bare floor: the first segment is lost.</summary>
        private void WasteInk(GameScene game)
        {
            var points = new List<Vector2> { game.Camera.WorldToScreenPoint(new Vector3(-1f, 4.5f, 0f)) };
            for (var i = 0; i < game.Ink.BallsRemaining; i++)
            {
                points.Add(game.Camera.WorldToScreenPoint(new Vector3(-0.9f + (0.3f * i), 4.5f, 0f)));
            }

            m_Touches.DragPath(points);
        }
    }
}
