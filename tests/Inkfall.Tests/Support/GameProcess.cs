using System.Diagnostics;
using System.Text;

namespace Inkfall.Tests.Support;

/// <summary>The built `inkfall` executable as a process of its own, with its own HOME; both outputs are collected as they come.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process m_Process;
    private readonly StringBuilder m_Output = new();
    private readonly StringBuilder m_Errors = new();

    private GameProcess(Process process)
    {
        m_Process = process;
    }

    public int ExitCode => m_Process.ExitCode;

    public string Output
    {
        get
        {
            lock (m_Output)
            {
                return m_Output.ToString();
            }
        }
    }

    /// <summary>Lines written to standard error, in order.</summary>
    public string[] ErrorLines
    {
        get
        {
            lock (m_Errors)
            {
                return m_Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            }
        }
    }

    public int ProcessId => m_Process.Id;

    /// <param name="home">The child's HOME (its sound settings and data folder live there).</param>
    /// <param name="environment">Extra variables; HOME is always <paramref name="home"/>.</param>
    /// <param name="args">The command line.</param>
    public static GameProcess Start(string home, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "inkfall.dll");
        Assert.True(File.Exists(dll), "inkfall.dll is not next to the test assembly");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => Append(game.m_Output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(game.m_Errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the exit and for the last of both outputs; false on timeout.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout))
        {
            return false;
        }

        m_Process.WaitForExit();
        return true;
    }

    public bool HasExited => m_Process.HasExited;

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill(entireProcessTree: true);
            m_Process.WaitForExit();
        }

        m_Process.Dispose();
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.Append(line).Append('\n');
        }
    }
}
