using System.Diagnostics;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// The built `inkfall` executable running as a child process, its output collected line by line as it comes,
/// so a test can act on what it has printed so far and kill it at any moment.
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

    /// <summary>The same, in <paramref name="workingDirectory"/> (null: this process's).</summary>
    public static InkfallChild Start(IReadOnlyDictionary<string, string>? environment, string? workingDirectory, params string[] args)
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

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var process = new Process { StartInfo = start };
        var child = new InkfallChild(process);
        process.OutputDataReceived += (_, e) => Collect(e.Data, child.m_Lines, child.m_OutputClosed);
        process.ErrorDataReceived += (_, e) => Collect(e.Data, child.m_Errors, child.m_ErrorsClosed);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    public static InkfallChild Start(params string[] args) => Start(null, args);

    /// <summary>Runs to the end (or fails after <paramref name="timeout"/>) and returns the exit code.</summary>
    public static (int Code, string[] Lines, string[] Errors) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, null, args);

    /// <summary>The same with an extra environment and a working directory.</summary>
    public static (int Code, string[] Lines, string[] Errors) Run(TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, string? workingDirectory, params string[] args)
    {
        using var child = Start(environment, workingDirectory, args);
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
            Kill();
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
