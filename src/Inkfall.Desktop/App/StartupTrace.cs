using System.Diagnostics;
using System.Globalization;

namespace Inkfall.Desktop.App;

/// <summary>
/// Start-up milestones for --startup-trace, a measuring tool: one line per milestone on standard output,
/// "startup NAME MS" in milliseconds since Main, flushed at once so a launcher can time each line's arrival
/// from the process's launch as well.
/// </summary>
public sealed class StartupTrace
{
    private readonly long m_MainTimestamp;
    private TextWriter? m_Output;

    /// <param name="mainTimestamp">A <see cref="Stopwatch"/> timestamp taken on entering Main.</param>
    public StartupTrace(long mainTimestamp)
    {
        m_MainTimestamp = mainTimestamp;
    }

    public bool IsOn => m_Output is not null;

    public void TurnOn(TextWriter output) => m_Output = output;

    public void Mark(string milestone)
    {
        if (m_Output is null)
        {
            return;
        }

        var ms = Stopwatch.GetElapsedTime(m_MainTimestamp).TotalMilliseconds;
        m_Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {milestone} {ms:F1}"));
        m_Output.Flush();
    }
}
