/*
 * Plays the game with an auto-player on small generated levels, ends it at awkward moments, then
 * reopens the progress store and compares it with what was read before the end. One test runs the
 * window inside the test process and asks it to close from its own frame callback; the other
 * starts a child process and sends it signals. Within a test, the rounds share one data folder, so
 * progress carries over from round to round. Stores opened in the test process are disposed before
 * the folder is opened there again.
 */
using System.Diagnostics;
using System.Globalization;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Input;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;
using Xunit.Abstractions;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// The game in a real window, closed or killed while the level scrolls or a panel is up: the store holds every
/// win booked before. The sound device is asked for as the game asks; without one (Xvfb has none) it plays silent.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowCloseTests(PrivateDisplay display, ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the two tests never see each other's progress.
    /// </summary>
    private readonly TempFolder m_Data = new();
    /// <summary>
    /// The two-segment level is needed for the scroll case: a level of one segment has nothing to
    /// scroll to.
    /// </summary>
    private readonly TinyContent m_Content = new(withTwoSegments: true);

    public void Dispose()
    {
        m_Data.Dispose();
        m_Content.Dispose();
    }

    [WindowFact]
    public void ClosingTheWindowMidScrollOrMidPanelKeepsTheBookedWins()
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        // The second pass continues from the first one's store, so its two-win condition already
        // holds at the start and the first won panel triggers the close.
        foreach (var when in new[] { "scroll", "panel" })
        {
            // Stays null until the close is requested, which both limits the request to one frame
            // and shows afterwards whether the moment ever came.
            BookedProgress? atClose = null;
            var warnings = new StringWriter();
            using (var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null))
            {
                GameRuntime? runtime = null;
                AutoPilot? pilot = null;
                DesktopSession? session = null;
                var held = false;
                var touches = new ScriptedTouchSource();
                // The frame limit ends a run that never reaches its moment; atClose is then still
                // null and the check after the loop fails.
                var code = DesktopRunner.Run(
                    new DesktopOptions
                    {
                        Frames = 60 * 600,
                        Warnings = warnings,
                        WrapTouchSource = mouse => new CompositeTouchSource(touches, mouse),
                        BeforeFrame = dt =>
                        {
                            // The pilot's answer is kept for Hold, which reports it to the runner.
                            // The null-forgiving uses rely on the session callback below having
                            // filled these variables before the first frame.
                            held = !pilot!.Update(dt);
                            var game = runtime!.Game;
                            // The stored level number starts at 1, so a value of 3 means two wins.
                            var wins = store.GetInt(Inkfall.Game.Core.PlayerProgression.m_CurrentLevelID) - 1;
                            var now = when == "scroll" ? game?.Levels.CurrentLevel?.IsScrolling == true : game?.Screens.Won.IsOpen == true;
                            if (atClose is null && wins >= 2 && now)
                            {
                                // Read before the close is requested, so the snapshot owes nothing
                                // to whatever shutdown writes.
                                atClose = BookedProgress.Read(store);
                                session!.RequestClose();
                            }
                        },
                        Hold = () => held,
                    },
                    s =>
                    {
                        session = s;
                        runtime = new GameRuntime(new GameRuntimeOptions { Store = store, LoadContent = () => content, Config = content.Config, Seed = 3, NoTips = true, Log = new ListLog() });
                        runtime.Host.Scenes.LoadInline = true;
                        pilot = new AutoPilot(runtime, content, touches, 7, parallelism: 4) { HoldForPlans = true };
                        return runtime.Host;
                    });
                Assert.Equal(0, code);
            }

            Assert.True(atClose is not null, $"the window was never {when}ing after two wins");
            // A fresh store shows what reached the disk, not what the closed one held in memory.
            using var reopened = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
            Assert.Equal(atClose, BookedProgress.Read(reopened));
            output.WriteLine($"closed mid-{when}: {atClose}; {warnings.ToString().Trim()}");
        }
    }

    [WindowFact]
    public void KillingOrStoppingTheWindowedGameKeepsTheBookedWins()
    {
        // The seed differs between runs, so the signal lands at different moments.
        var random = new Random(Environment.TickCount);
        var seen = BookedProgress.Nothing;
        for (var round = 0; round < 4; round++)
        {
            var signal = round % 2 == 0 ? "KILL" : "TERM";
            using var child = InkfallChild.Start(
                display.Environment, "--autoplay", "--no-ads", "--data-dir", m_Data.Path, "--content", m_Content.Dir, "--seed", round.ToString(CultureInfo.InvariantCulture));
            // Each round demands at least one new win: the first waits for level 2, and a later
            // one that starts from level 4 waits for level 5.
            var target = seen.Started ? seen.CurrentLevel + 1 : 2;
            var clock = Stopwatch.StartNew();
            while (seen.CurrentLevel < target)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"round {round}: no win booked; {string.Join(" | ", child.Errors())}");
                Assert.False(child.HasExited, $"round {round}: the game exited by itself: {string.Join(" | ", child.Errors())}");
                Thread.Sleep(50);
                seen = Read();
            }

            // Anywhere in what follows: the won panel, the next level's stroke, its scroll.
            Thread.Sleep(random.Next(100, 3000));
            // The child is still playing here and may book another win before the signal arrives,
            // so the check below accepts growth: level 3 before and 4 after passes, 2 after fails.
            var before = Read();
            if (signal == "KILL")
            {
                child.Kill();
            }
            else
            {
                using var kill = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }

            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), $"round {round}: the game did not end on SIG{signal}");
            var after = Read();
            Assert.True(after.CurrentLevel >= before.CurrentLevel && after.Coins >= before.Coins && after.TotalScore >= before.TotalScore,
                $"round {round}: SIG{signal} took the store from {before} back to {after}");
            // The game's own lines only; the sound library's search for a device is noise here.
            var said = child.Errors().Where(l => l.StartsWith("inkfall:", StringComparison.Ordinal));
            output.WriteLine($"round {round}: SIG{signal}, read {before} just before, {after} after; {string.Join(" | ", said)}");
            seen = after;
        }
    }

    /// <summary>
    /// Opens the store anew on each call, also while the child is using it, and fails if opening
    /// reports anything.
    /// </summary>
    private BookedProgress Read()
    {
        var errors = new StringWriter();
        using var store = ProgressStoreOpener.Open(m_Data.Path, errors);
        Assert.Equal("", errors.ToString());
        return BookedProgress.Read(store);
    }
}
