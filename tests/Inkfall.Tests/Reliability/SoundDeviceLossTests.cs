using System.Diagnostics;
using Inkfall.Game.Platform;
using Xunit.Abstractions;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// The windowed game auto-playing on a sound device that is pulled out, or stalls, after the first win: it
/// plays on and books more wins, says what happened in one line, and a bounded run still ends with exit code 0
/// and every win in the store.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class SoundDeviceLossTests(PrivateDisplay display, ITestOutputHelper output) : IDisposable
{
    // About four levels of the tiny content at 1/60 s a frame: the fault comes after the first.
    private const string Frames = "1300";

    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(90);

    private readonly TempFolder m_Data = new();
    private readonly TinyContent m_Content = new();

    public void Dispose()
    {
        m_Data.Dispose();
        m_Content.Dispose();
    }

    [WindowFact]
    public void PullingTheDeviceMidGameSilencesItWithOneLineAndKeepsEveryWin()
    {
        var (playing, atExit) = PlayThrough(device => device.Pull(), "pull");

        string[] failed = ["inkfall: warning: the sound device failed (Broken pipe); playing on without sound"];
        Assert.Equal(failed, playing);
        Assert.Equal(failed, atExit);
    }

    [WindowFact]
    public void AStalledDeviceHoldsNeitherTheFramesNorTheExit()
    {
        var (playing, atExit) = PlayThrough(device => device.Stall(), "stall");

        // Nothing fails while the writes wait; only closing shows it.
        Assert.Empty(playing);
        Assert.Equal(["inkfall: warning: the sound device did not close within 2 s; leaving it"], atExit);
    }

    /// <summary>
    /// Runs the game to its last frame with <paramref name="fault"/> done after the first win; returns its error
    /// lines as they were at the next win and at the exit.
    /// </summary>
    private (string[] Playing, string[] AtExit) PlayThrough(Action<FifoSoundDevice> fault, string name)
    {
        using var device = new FifoSoundDevice();
        using var child = InkfallChild.Start(
            display.With(device.Environment), "--autoplay", "--no-ads", "--frames", Frames, "--data-dir", m_Data.Path, "--content", m_Content.Dir, "--seed", "3");
        var clock = Stopwatch.StartNew();

        var seen = WaitFor(child, clock, p => p.CurrentLevel >= 2, "no win booked before the fault");
        var drained = device.Drained;
        Assert.True(drained > 0, "the game wrote nothing to the sound device");
        Assert.Empty(child.Errors());
        fault(device);
        var atFault = Read();
        var faultAt = clock.Elapsed;

        var later = WaitFor(child, clock, p => p.CurrentLevel > atFault.CurrentLevel, $"no win booked after the {name}");
        var playing = child.Errors();
        Assert.True(child.WaitForExit(s_Patience), $"the game did not end after the {name}: {string.Join(" | ", child.Errors())}");
        Assert.Equal(0, child.ExitCode);

        var end = Read();
        Assert.True(end.CurrentLevel >= later.CurrentLevel && end.Coins >= later.Coins && end.TotalScore >= later.TotalScore,
            $"the store went from {later} back to {end}");
        output.WriteLine($"{name} after {faultAt.TotalSeconds:0.0} s and {drained} bytes played: {seen} then, {end} at exit after {clock.Elapsed.TotalSeconds:0.0} s");
        return (playing, child.Errors());
    }

    private BookedProgress WaitFor(InkfallChild child, Stopwatch clock, Func<BookedProgress, bool> done, string failure)
    {
        while (true)
        {
            var now = Read();
            if (done(now))
            {
                return now;
            }

            Assert.True(clock.Elapsed < s_Patience, $"{failure}: {now}; {string.Join(" | ", child.Errors())}");
            Assert.False(child.HasExited, $"{failure}; the game ended at {now}: {string.Join(" | ", child.Errors())}");
            Thread.Sleep(50);
        }
    }

    private BookedProgress Read()
    {
        using var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
        return BookedProgress.Read(store);
    }
}
