using System.Diagnostics;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// A sound device a test can pull out or stall under a running game: a HOME whose .asoundrc sends ALSA's
/// default output through its file plugin into a FIFO, which a thread here drains at about a card's pace.
/// Pulling closes the only read end, so the game's next write to the device fails with EPIPE; stalling stops
/// reading and keeps the FIFO open, so the game's writes block once it is full.
/// </summary>
public sealed class FifoSoundDevice : IDisposable
{
    // What raylib asks the device for: 48 kHz, two channels of 32-bit floats.
    private const int BytesPerSecond = 48_000 * 2 * 4;

    private readonly TempFolder m_Folder = new();
    private readonly FileStream m_Fifo;
    private readonly Thread m_Reader;
    private long m_Drained;
    private volatile bool m_Pulled;
    private volatile bool m_Stalled;

    public FifoSoundDevice()
    {
        var fifo = m_Folder.File("device");
        using (var make = Process.Start("mkfifo", [fifo]))
        {
            make.WaitForExit();
            Assert.Equal(0, make.ExitCode);
        }

        var home = m_Folder.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), $$"""
            pcm.!default { type file; slave.pcm "null"; file "{{fifo}}"; format "raw" }
            ctl.!default { type hw card 0 }
            """);
        Environment = new Dictionary<string, string> { ["HOME"] = home };

        // Read and write: opening does not wait for the game, and reads never see an end while it is away.
        m_Fifo = new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        m_Reader = new Thread(Drain) { IsBackground = true, Name = "fifo sound device" };
        m_Reader.Start();
    }

    /// <summary>The environment that gives a child process this device as its default.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Bytes the game has written to the device and this side has taken.</summary>
    public long Drained => Interlocked.Read(ref m_Drained);

    /// <summary>Closes the read end and returns once it is closed.</summary>
    public void Pull()
    {
        m_Pulled = true;
        Assert.True(m_Reader.Join(TimeSpan.FromSeconds(10)), "the device's reader did not stop (nothing was written to it)");
    }

    /// <summary>Stops reading from the device; the FIFO stays open.</summary>
    public void Stall() => m_Stalled = true;

    public void Dispose()
    {
        m_Pulled = true;
        m_Stalled = false;
        if (m_Reader.IsAlive && !m_Reader.Join(TimeSpan.FromSeconds(2)))
        {
            // Blocked in a read with no writer left: one byte of our own lets it see it is done.
            using var poke = new FileStream(m_Folder.File("device"), FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            poke.WriteByte(0);
            m_Reader.Join(TimeSpan.FromSeconds(2));
        }

        m_Fifo.Dispose();
        m_Folder.Dispose();
    }

    private void Drain()
    {
        var buffer = new byte[16 * 1024];
        var clock = Stopwatch.StartNew();
        while (!m_Pulled)
        {
            if (m_Stalled)
            {
                Thread.Sleep(10);
                continue;
            }

            var total = Interlocked.Add(ref m_Drained, m_Fifo.Read(buffer));
            var ahead = TimeSpan.FromSeconds((double)total / BytesPerSecond) - clock.Elapsed;
            if (ahead > TimeSpan.Zero)
            {
                Thread.Sleep(ahead);
            }
        }

        m_Fifo.Dispose();
    }
}
