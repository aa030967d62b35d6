using System.Diagnostics;

namespace Inkfall.Tests.Support;

/// <summary>
/// An X server of the window tests' own (Xvfb), started when the window collection begins and stopped when it
/// ends: windows opened in this process find it through DISPLAY, child processes are handed it by name
/// (<see cref="Environment"/>), and the pointer and keys the tests fake go to it, never to the user's display.
/// It never resets between clients, so windows opened one after another always connect.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    /// <summary>The X server program; null when it is not installed.</summary>
    public static readonly string? Server = Find("Xvfb");

    /// <summary>Why window tests cannot run here, or null.</summary>
    public static string? WhyNone => Server is null
        ? "Xvfb is not installed (sudo apt-get install xvfb): window tests need an X display of their own"
        : null;

    private static readonly TimeSpan s_StartLimit = TimeSpan.FromSeconds(20);

    private readonly Process? m_Server;
    private readonly bool m_ForThisProcess;

    /// <summary>The window collection's display: windows opened in this process use it too.</summary>
    public PrivateDisplay()
        : this(resets: false, forThisProcess: true)
    {
    }

    private PrivateDisplay(bool resets, bool forThisProcess, int width = 1280, int height = 1024)
    {
        if (Server is null)
        {
            return;
        }

        // -displayfd: the server picks a free display and prints its number once it accepts clients. The shell
        // around it stops it if this process dies without disposing it.
        var reset = resets ? "" : " -noreset";
        var watch = $"'{Server}' -displayfd 1 -screen 0 {width}x{height}x24{reset} -nolisten tcp & s=$!; "
            + $"trap 'kill $s 2>/dev/null' EXIT TERM; while kill -0 {System.Environment.ProcessId} 2>/dev/null && kill -0 $s 2>/dev/null; do sleep 1; done";
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(watch);
        m_Server = Process.Start(start)!;
        m_Server.ErrorDataReceived += (_, _) => { };
        m_Server.BeginErrorReadLine();
        var read = m_Server.StandardOutput.ReadLineAsync();
        var number = read.Wait(s_StartLimit) ? read.Result : null;
        if (number is null || !int.TryParse(number, out _))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not start within {s_StartLimit.TotalSeconds:F0} s (it said '{number}')");
        }

        Name = ":" + number.Trim();
        m_ForThisProcess = forThisProcess;
        if (forThisProcess)
        {
            NativeEnvironment.Set("DISPLAY", Name);
        }
    }

    /// <summary>
    /// A display for child processes only, that resets whenever its last client leaves, as an X server does by
    /// default: a window may connect while it resets.
    /// </summary>
    public static PrivateDisplay Resetting() => new(resets: true, forThisProcess: false);

    /// <summary>A display for child processes only whose one screen is <paramref name="width"/> x <paramref name="height"/> (a laptop's 1366 x 768).</summary>
    public static PrivateDisplay Sized(int width, int height) => new(resets: false, forThisProcess: false, width, height);

    /// <summary>The display's name (":N"); null when there is no server.</summary>
    public string? Name { get; }

    /// <summary>What a child process needs to open its windows here, and only here.</summary>
    public IReadOnlyDictionary<string, string> Environment =>
        Name is null ? throw new InvalidOperationException(WhyNone) : new Dictionary<string, string> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = "" };

    /// <summary><see cref="Environment"/> with <paramref name="more"/> added.</summary>
    public IReadOnlyDictionary<string, string> With(IReadOnlyDictionary<string, string>? more)
    {
        var all = new Dictionary<string, string>(Environment);
        foreach (var (name, value) in more ?? new Dictionary<string, string>())
        {
            all[name] = value;
        }

        return all;
    }

    public void Dispose()
    {
        if (m_ForThisProcess)
        {
            NativeEnvironment.Set("DISPLAY", null);
        }

        if (m_Server is null)
        {
            return;
        }

        try
        {
            m_Server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }

        m_Server.WaitForExit(10_000);
        m_Server.Dispose();
    }

    private static string? Find(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
