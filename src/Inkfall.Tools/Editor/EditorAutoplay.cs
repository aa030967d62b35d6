using System.Globalization;
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Play;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The auto-player run on the level being edited, in the background: its progress while it searches, then the
/// level's difficulty (the share of tried strokes that lose), the best score each basket reached and the best
/// strokes, to draw over the level. A result made for a level since changed is kept, marked as old.
/// </summary>
public sealed class EditorAutoplay
{
    private readonly AutoPlayer m_Player;
    private readonly Lock m_Lock = new();
    private Task? m_Search;
    private LevelReport? m_Found;
    private string? m_Failed;
    private SearchProgress? m_Progress;
    private LevelDefinition? m_Level;

    public EditorAutoplay(GameConfig config, int seed = AutoPlayer.DefaultSeed)
    {
        // Half the cores: the window and whatever else the designer runs stay quick.
        m_Player = new AutoPlayer(config, seed, Math.Max(1, Environment.ProcessorCount / 2));
    }

    public bool IsRunning => m_Search is { IsCompleted: false };

    /// <summary>The finished search's report, or null.</summary>
    public LevelReport? Report { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>The text of the level the report (or the running search) is for.</summary>
    public string? ForText { get; private set; }

    public float? Progress => IsRunning ? m_Progress?.Fraction : null;

    public void Start(LevelDefinition level, string text)
    {
        if (IsRunning)
            return;
        m_Level = level;
        ForText = text;
        Report = null;
        Failure = null;
        m_Progress = new SearchProgress();
        m_Search = Run(m_Player.Search(level, 0, m_Progress));
    }

    /// <summary>Takes in a search that has just ended; true if one did.</summary>
    public bool Poll()
    {
        if (m_Search is not { IsCompleted: true })
            return false;
        m_Search = null;
        lock (m_Lock)
        {
            Report = m_Found;
            Failure = m_Failed ?? (m_Found is null ? "the search was stopped" : null);
            m_Found = null;
            m_Failed = null;
        }

        return true;
    }

    // Finishes on a trial thread; the window picks the outcome up in Poll.
    private async Task Run(Task<LevelReport> search)
    {
        try
        {
            var report = await search.ConfigureAwait(false);
            lock (m_Lock)
                m_Found = report;
        }
        catch (Exception e)
        {
            lock (m_Lock)
                m_Failed = e.Message;
        }
    }

    /// <summary>
    /// The share of the strokes tried that did not get through: 0 when every stroke wins, 1 when none does.
    /// </summary>
    public static float Difficulty(LevelReport report) => 1f - report.WinFraction;

    /// <summary>The panel's lines about the run, <paramref name="currentText"/> being the level as it is now.</summary>
    public IReadOnlyList<string> Lines(string currentText)
    {
        if (IsRunning)
        {
            var p = m_Progress!;
            return [string.Create(CultureInfo.InvariantCulture, $"searching segment {p.Segment + 1} of {p.Segments}: {p.TrialsDone} strokes tried")];
        }

        if (Failure is { } failure)
            return ["the auto-player failed: " + failure];
        if (Report is not { } r)
            return ["F6 runs the auto-player on the level"];
        var lines = new List<string>(4);
        var difficulty = Difficulty(r);
        var word = difficulty < 0.34f ? "easy" : difficulty < 0.67f ? "fair" : "hard";
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{(r.Winnable ? "winnable" : "NOT winnable")}, difficulty {difficulty:0.00} ({word}): {MathF.Round(r.WinFraction * 100f)}% of {r.Trials} strokes win"));
        var baskets = string.Join("   ", r.Baskets.Select((b, i) => string.Create(CultureInfo.InvariantCulture, $"{i + 1}: {b.Basket}{(b.Goal > 0 ? "/" + b.Goal : "")}")));
        lines.Add("best per basket   " + baskets + (r.Winnable ? string.Create(CultureInfo.InvariantCulture, $"   final {r.BestFinalScore}") : ""));
        if (ForText != currentText)
            lines.Add("(for the level as it was before the last changes: F6 runs it again)");
        return lines;
    }

    /// <summary>The best stroke of each segment the search decided, in segment coordinates, as the auto-player draws it.</summary>
    public IReadOnlyList<(int Segment, IReadOnlyList<Vector2> Points)> BestStrokes()
    {
        if (Report is not { } r || m_Level is not { } level)
            return [];
        var strokes = new List<(int, IReadOnlyList<Vector2>)>(r.Plan.Count);
        for (var s = 0; s < r.Plan.Count && s < level.Segments.Count; s++)
        {
            var ink = s == 0 ? InkManager.LevelBudget : r.Baskets.Count >= s ? r.Baskets[s - 1].Basket : 0;
            if (ink > 0)
                strokes.Add((s, r.Plan[s].Points(level.Segments[s].DrawArea, ink, LevelTrial.StrokePointSpacing)));
        }

        return strokes;
    }
}
