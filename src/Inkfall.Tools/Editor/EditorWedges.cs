using System.Globalization;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Checks;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The wedge check run on the level being edited, in the background: rows of balls dropped over every segment, and
/// where they came to rest out of every basket's reach, to mark over the level. A result made for a level since
/// changed is kept, marked as old.
/// </summary>
public sealed class EditorWedges
{
    private readonly WedgeFinder m_Finder;
    private readonly Lock m_Lock = new();
    private Task? m_Run;
    private WedgeReport? m_Found;
    private string? m_Failed;

    public EditorWedges(GameConfig config, int seed = 7)
    {
        // A quarter of the cores: the window and whatever else runs stay quick.
        m_Finder = new WedgeFinder(config, seed, Math.Max(1, Environment.ProcessorCount / 4));
    }

    public bool IsRunning => m_Run is { IsCompleted: false };

    /// <summary>The finished check's report, or null.</summary>
    public WedgeReport? Report { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>The text of the level the report (or the running check) is for.</summary>
    public string? ForText { get; private set; }

    public void Start(LevelDefinition level, string text)
    {
        if (IsRunning)
            return;
        ForText = text;
        Report = null;
        Failure = null;
        m_Run = Run(m_Finder.Find(level));
    }

    /// <summary>Takes in a check that has just ended; true if one did.</summary>
    public bool Poll()
    {
        if (m_Run is not { IsCompleted: true })
            return false;
        m_Run = null;
        lock (m_Lock)
        {
            Report = m_Found;
            Failure = m_Failed;
            m_Found = null;
            m_Failed = null;
        }

        return true;
    }

    /// <summary>One line about the check for the status bar.</summary>
    public string Summary()
    {
        if (IsRunning)
            return "dropping balls over every segment to see where they stop";
        if (Failure is { } failure)
            return "the wedge check failed: " + failure;
        if (Report is not { } r)
            return "F7 shows where balls stop out of every basket's reach";
        var wedges = r.Spots.Count(s => s.Kind == RestKind.Wedge);
        var first = r.Wedges.FirstOrDefault();
        return string.Create(CultureInfo.InvariantCulture, $"{wedges} place(s) where balls wedge (red crosses), {r.Spots.Count - wedges} where they lie in view (rings)")
            + (first is null ? "" : string.Create(CultureInfo.InvariantCulture, $"; segment {first.Segment + 1}: {first.Describe()}"));
    }

    // Finishes on the finder's thread; the window picks the outcome up in Poll.
    private async Task Run(Task<WedgeReport> check)
    {
        try
        {
            var report = await check.ConfigureAwait(false);
            lock (m_Lock)
                m_Found = report;
        }
        catch (Exception e)
        {
            lock (m_Lock)
                m_Failed = e.Message;
        }
    }
}
