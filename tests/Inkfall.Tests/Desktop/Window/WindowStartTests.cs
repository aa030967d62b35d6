using System.Diagnostics;
using System.Globalization;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;
using Xunit.Abstractions;

namespace Inkfall.Tests.Desktop.Window;

/// <summary>
/// The game died while its window opened, now and then (exit 139 with nothing said, about one start in five on
/// an X server that resets): its display check connected and left, the server, left with no client, reset, and
/// the window connected during the reset and got an OpenGL context whose functions never loaded, so raylib
/// called address 0 inside InitWindow. Now the check's connection stays until the window is done, and nothing of
/// raylib's runs off the window's thread before the window is open. Here the window is opened and closed 200
/// times, one after another on each of four servers that reset, with every core kept busy besides.
/// </summary>
[Trait("Category", "Window")]
[Trait("Category", "Soak")]
[Collection(WindowCollection.Name)]
public sealed class WindowStartTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 4;
    private const int StartsPerLane = 50;

    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(90);

    private readonly TempFolder m_Folder = new();
    private readonly TinyContent m_Content = new();

    public void Dispose()
    {
        m_Folder.Dispose();
        m_Content.Dispose();
    }

    [WindowSoakFact]
    public void TwoHundredStartsUnderLoadAllOpenTheWindowAndExitCleanly()
    {
        var home = m_Folder.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var clock = Stopwatch.StartNew();
        var codes = new int[Lanes * StartsPerLane];
        var said = new string[codes.Length];
        using var load = new BusyCores(Environment.ProcessorCount);
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            using var display = PrivateDisplay.Resetting();
            for (var n = 0; n < StartsPerLane; n++)
            {
                var i = (lane * StartsPerLane) + n;
                var data = m_Folder.File("data-" + i.ToString(CultureInfo.InvariantCulture));
                using var game = InkfallChild.StartIn(home, display.Environment, "--data-dir", data, "--content", m_Content.Dir, "--frames", "2");
                codes[i] = game.WaitForExit(s_Patience) ? game.ExitCode : -1;
                said[i] = string.Join(" | ", game.ErrorLines);
            }
        });

        output.WriteLine($"{codes.Length} starts in {clock.Elapsed.TotalSeconds:F0} s beside {Environment.ProcessorCount} busy threads; exit codes: "
            + string.Join(", ", codes.GroupBy(c => c).OrderBy(g => g.Key).Select(g => $"{g.Key} x{g.Count()}")));
        var failed = Enumerable.Range(0, codes.Length).Where(i => codes[i] != 0).Select(i => $"start {i}: exit {codes[i]} ({said[i]})").ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {codes.Length} starts failed: " + string.Join("; ", failed.Take(10)));
    }

    // Threads that spin at the lowest priority until disposed: a machine as busy as a loaded CI runner.
    private sealed class BusyCores : IDisposable
    {
        private readonly List<Thread> m_Threads = [];
        private volatile bool m_Stop;

        public BusyCores(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var thread = new Thread(Spin) { IsBackground = true, Priority = ThreadPriority.Lowest };
                thread.Start();
                m_Threads.Add(thread);
            }
        }

        public void Dispose()
        {
            m_Stop = true;
            foreach (var thread in m_Threads)
            {
                thread.Join(TimeSpan.FromSeconds(5));
            }
        }

        private void Spin()
        {
            var x = 0.0;
            while (!m_Stop)
            {
                x = Math.Sqrt(x + 1.0);
            }

            GC.KeepAlive(x);
        }
    }
}
