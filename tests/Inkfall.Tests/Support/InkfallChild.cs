using System.Diagnostics;

namespace Inkfall.Tests.Support;

/// <summary>
/// The built `inkfall` executable running as a child process, its output collected line by line as it comes,
/// so a test can act on what it has printed so far and kill it at any moment. The one way tests start it. It
/// gets no display unless the test hands it one (<see cref="PrivateDisplay.Environment"/>).
/// </summary>
public sealed class InkfallChild : IDisposable
{
    private readonly Process m_Process;
    private readonly List<string> m_Lines = new();
    private readonly List<string> m_Errors = new();
    private readonly TaskCompletionSource m_OutputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource m_ErrorsClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private InkfallChild(Process process)
    {
        m_Process = process;
    }

    public int Id => m_Process.Id;

    public bool HasExited => m_Process.HasExited;

    public int ExitCode => m_Process.ExitCode;

    /// <summary>Starts `dotnet inkfall.dll args...` with an extra environment, stdin closed.</summary>
    public static InkfallChild Start(IReadOnlyDictionary<string, string>? environment, params string[] args) => Start(environment, null, args);

    /// <summary>Starts it with HOME at <paramref name="home"/> (its sound settings and data folder live there).</summary>
    /// <param name="home">The child's HOME.</param>
    /// <param name="environment">Extra variables; HOME is always <paramref name="home"/>.</param>
    /// <param name="args">The command line.</param>
    public static InkfallChild StartIn(string home, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var withHome = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { ["HOME"] = home };
        return Start(withHome, null, args);
    }

    /// <summary>Runs `inkfall args...` with <paramref name="input"/> on its standard input, to the end (at most a minute).</summary>
    public static (int Code, string Output, string[] Lines) RunWithInput(string input, params string[] args)
    {
        using var child = Start(null, input, args);
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(1)), $"inkfall {string.Join(' ', args)} did not exit");
        var lines = child.Lines();
        return (child.ExitCode, child.Output, [.. lines.Where(l => l.Length > 0)]);
    }

    private static InkfallChild Start(IReadOnlyDictionary<string, string>? environment, string? input, string[] args) => Launch(environment, input, null, args);

    private static InkfallChild Launch(IReadOnlyDictionary<string, string>? environment, string? input, string? workingDirectory, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "inkfall.dll");
        Assert.True(File.Exists(dll), "inkfall.dll is not next to the test assembly");

        // The SDK names the dotnet host it runs under; fall back to the one on PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // No display but the one the test chose: a child never opens a window on the user's screen.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0 && name.EndsWith("DISPLAY", StringComparison.Ordinal))
            {
                continue;
            }

            start.Environment[name] = value;
        }

        var process = new Process { StartInfo = start };
        var child = new InkfallChild(process);
        process.OutputDataReceived += (_, e) => Collect(e.Data, child.m_Lines, child.m_OutputClosed);
        process.ErrorDataReceived += (_, e) => Collect(e.Data, child.m_Errors, child.m_ErrorsClosed);
        process.Start();
        if (input is not null)
        {
            process.StandardInput.Write(input);
        }

        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    public static InkfallChild Start(params string[] args) => Start(null, args);

    /// <summary>Runs to the end (or fails after <paramref name="timeout"/>) and returns the exit code.</summary>
    public static (int Code, string[] Lines, string[] Errors) Run(TimeSpan timeout, params string[] args)
    {
        using var child = Start(args);
        Assert.True(child.WaitForExit(timeout), $"inkfall {string.Join(' ', args)} did not exit within {timeout}");
        return (child.ExitCode, child.Lines(), child.Errors());
    }

    /// <summary>The same with an extra environment, in <paramref name="workingDirectory"/> (null: this process's).</summary>
    public static (int Code, string[] Lines, string[] Errors) Run(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, string? workingDirectory, params string[] args)
    {
        using var child = Launch(environment, null, workingDirectory, args);
        Assert.True(child.WaitForExit(timeout), $"inkfall {string.Join(' ', args)} did not exit within {timeout}");
        return (child.ExitCode, child.Lines(), child.Errors());
    }

    /// <summary>The lines printed so far (all of them once the process has exited and been waited for).</summary>
    public string[] Lines()
    {
        lock (m_Lines)
        {
            return [.. m_Lines];
        }
    }

    public string[] Errors()
    {
        lock (m_Errors)
        {
            return [.. m_Errors];
        }
    }

    /// <summary>Standard output so far, each line ended by a newline.</summary>
    public string Output => string.Concat(Lines().Select(l => l + "\n"));

    /// <summary>The non-empty lines written to standard error so far, in order.</summary>
    public string[] ErrorLines => [.. Errors().Where(l => l.Length > 0)];

    /// <summary>Waits until <paramref name="count"/> lines have come; false on exit or timeout first.</summary>
    public bool WaitForLines(int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (m_Lines)
            {
                if (m_Lines.Count >= count)
                {
                    return true;
                }
            }

            if (m_Process.HasExited)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    /// <summary>SIGKILL on Linux: no handler, no flush, no finally block runs in the child.</summary>
    public void Kill()
    {
        try
        {
            m_Process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }
    }

    /// <summary>Waits for the exit and for both pipes to be read to their end.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout))
        {
            return false;
        }

        m_Process.WaitForExit();
        return Task.WaitAll([m_OutputClosed.Task, m_ErrorsClosed.Task], timeout);
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            try
            {
                m_Process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It had just exited.
            }

            m_Process.WaitForExit(10_000);
        }

        m_Process.Dispose();
    }

    private static void Collect(string? line, List<string> into, TaskCompletionSource closed)
    {
        if (line is null)
        {
            closed.TrySetResult();
            return;
        }

        lock (into)
        {
            into.Add(line);
        }
    }
}
