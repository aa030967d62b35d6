using System.Globalization;
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Editor;

/// <summary>
/// F6's check of the level being edited, run by a judge (<see cref="ILevelJudge"/>) in the background: its progress
/// while it runs, then what it found, in lines for the panel (whether the level can be won, on each seed, each
/// segment's best count, window and margin, where balls are lost) and in shapes for the level (the heat map of
/// losses, balls left at rest, the best strokes, the windows). A judgement made for a level since changed is kept,
/// marked as old.
/// </summary>
public sealed class EditorAutoplay : IDisposable
{
    private readonly ILevelJudge m_Judge;
    private readonly Lock m_Lock = new();
    private Task? m_Run;
    private LevelJudgement? m_Found;
    private string? m_Failed;
    private JudgeProgress? m_Progress;
    private CancellationTokenSource? m_Cancel;

    public EditorAutoplay(GameConfig config, int seed = AutoPlayer.DefaultSeed)
        : this(new MeasureJudge(new LevelMeasure(new AutoPlayer(config, seed, Math.Max(1, Environment.ProcessorCount / 2), background: true))))
    {
        // Half the cores, at the lowest priority: the window and whatever else the designer runs stay quick.
    }

    public EditorAutoplay(ILevelJudge judge)
    {
        m_Judge = judge;
    }

    public bool IsRunning => m_Run is { IsCompleted: false };

    /// <summary>The finished check's findings, or null.</summary>
    public LevelJudgement? Judgement { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>The text of the level the judgement (or the running check) is for.</summary>
    public string? ForText { get; private set; }

    public float? Progress => IsRunning ? m_Progress?.Fraction : null;

    public void Start(LevelDefinition level, string text)
    {
        if (IsRunning)
            return;
        ForText = text;
        Judgement = null;
        Failure = null;
        m_Progress = new JudgeProgress();
        m_Cancel?.Dispose();
        m_Cancel = new CancellationTokenSource();
        m_Run = Run(m_Judge.Judge(level, m_Progress, m_Cancel.Token));
    }

    /// <summary>Stops a check under way (the window is closing); what it found so far is dropped.</summary>
    public void Dispose()
    {
        m_Cancel?.Cancel();
        m_Cancel?.Dispose();
        m_Cancel = null;
    }

    /// <summary>Takes in a check that has just ended; true if one did.</summary>
    public bool Poll()
    {
        if (m_Run is not { IsCompleted: true })
            return false;
        m_Run = null;
        lock (m_Lock)
        {
            Judgement = m_Found;
            Failure = m_Failed ?? (m_Found is null ? "the check was stopped" : null);
            m_Found = null;
            m_Failed = null;
        }

        return true;
    }

    // Finishes on a trial thread; the window picks the outcome up in Poll.
    private async Task Run(Task<LevelJudgement> judging)
    {
        try
        {
            var found = await judging.ConfigureAwait(false);
            lock (m_Lock)
                m_Found = found;
        }
        catch (Exception e)
        {
            lock (m_Lock)
                m_Failed = e is OperationCanceledException ? "the check was stopped" : e.Message;
        }
    }

    /// <summary>What the check says in a line, for the status once it is done.</summary>
    public string Verdict => Failure is { } failure ? "the check failed: " + failure
        : Judgement is not { } j ? ""
        : string.Create(CultureInfo.InvariantCulture, $"the check is done: {(j.Winnable ? "winnable" : "NOT winnable")}, {Won(j)} (F6 checks again)");

    /// <summary>The panel's lines about the check, <paramref name="currentText"/> being the level as it is now; the panel wraps them.</summary>
    public IReadOnlyList<string> Lines(string currentText)
    {
        if (IsRunning)
            return [m_Progress!.Phase];
        if (Failure is { } failure)
            return ["the check failed: " + failure];
        if (Judgement is not { } j)
            return ["F6 checks the level: can it be won, and where are balls lost"];
        var lines = new List<string>(8 + j.Segments.Count);
        var word = j.Difficulty < 0.34f ? "easy" : j.Difficulty < 0.67f ? "fair" : "hard";
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{(j.Winnable ? "winnable" : "NOT winnable")}, {Won(j)}; difficulty {j.Difficulty:0.00} ({word}): {MathF.Round((1f - j.Difficulty) * 100f)}% of {j.Trials} strokes win"));
        if (j.Seeds.Count > 0)
            lines.Add("seeds: " + string.Join(",  ", j.Seeds.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Seed} {(s.Won ? "won " + s.Final : "lost")} ({s.How})"))));
        if (j.NaiveShare is { } naive)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"a naive player wins {MathF.Round(naive * 100f)}% of whole-level tries"));
        foreach (var s in j.Segments)
            lines.Add(Describe(s));
        foreach (var warning in j.Warnings)
            lines.Add("warning: " + warning);
        if (j.Segments.Any(s => s.LossesMeasured))
            lines.Add("heat map over the level: red destroyed or swallowed, orange out of the frame, blue at rest; rings: the best play's balls at rest");
        else
            lines.Add("where balls are lost: not measured by " + j.Judge);
        if (ForText != currentText)
            lines.Add("(for the level as it was before the last changes: F6 checks it again)");
        return lines;
    }

    /// <summary>The best stroke of each segment the check played, in segment coordinates.</summary>
    public IReadOnlyList<(int Segment, IReadOnlyList<Vector2> Points)> BestStrokes() =>
        Judgement is not { } j ? [] : [.. j.Segments.Where(s => s.Stroke.Count > 0).Select(s => (s.Segment, s.Stroke))];

    /// <summary>The ink the check's best play brings into <paramref name="segment"/>, or null when it did not reach it.</summary>
    public int? InkInto(int segment) =>
        Judgement?.Segments.FirstOrDefault(s => s.Segment == segment) is { Ink: > 0 } s ? s.Ink : null;

    private static string Won(LevelJudgement j)
    {
        var won = j.Seeds.Count(s => s.Won);
        var final = j.Winnable ? string.Create(CultureInfo.InvariantCulture, $"best final {j.BestFinal}, ") : "";
        return string.Create(CultureInfo.InvariantCulture, $"{final}won on {won} of {j.Seeds.Count} seed{(j.Seeds.Count == 1 ? "" : "s")}");
    }

    private static string Describe(JudgedSegment s)
    {
        var goal = s.Last ? "" : "/" + s.Goal.ToString(CultureInfo.InvariantCulture);
        var margin = s.Margin is { } m && !float.IsInfinity(m) ? string.Create(CultureInfo.InvariantCulture, $", margin {m:0.00}x") : "";
        var window = s.Window is { } w
            ? w.To > w.From ? string.Create(CultureInfo.InvariantCulture, $", aims from x {w.From:0.##} to {w.To:0.##} win ({w.To - w.From:0.##} wide)") : ", no single aim wins"
            : "";
        var lost = !s.LossesMeasured ? ""
            : s.Died + s.Escaped + s.Rested == 0 ? "; no ball lost"
            : string.Create(CultureInfo.InvariantCulture, $"; lost: {s.Lost(LossKind.Died)} destroyed, {s.Lost(LossKind.Escaped)} out of the frame, {s.Lost(LossKind.Rested)} at rest");
        var wait = s.StrokeCue is { } cue && s.Stroke.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"; its best stroke waits for {cue:0.##} of the clock's cycle") : "";
        return string.Create(CultureInfo.InvariantCulture, $"segment {s.Segment + 1}: {s.Best}{goal} from {s.Ink} balls{margin}{window}{lost}{wait}");
    }
}
