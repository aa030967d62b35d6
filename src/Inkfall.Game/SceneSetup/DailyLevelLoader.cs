using System.Diagnostics.CodeAnalysis;
using Inkfall.Engine.Scene;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// Asks for the day's level once the game starts and again when the date turns, and builds it into the catalogue once
/// it has come. The making runs elsewhere; a frame only looks whether it is done, so it never holds a frame up.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A component: its cancellation is disposed in OnDestroy, with the scene.")]
public sealed class DailyLevelLoader : Component
{
    /// <summary>Seconds of play between looks at the date.</summary>
    public const float DateCheckSeconds = 1f;

    public IDailyLevelSource m_Source = null!;
    public TimeProvider m_Clock = TimeProvider.System;
    public Func<LevelDefinition, Level> m_Build = null!;
    public LevelsManager m_Levels = null!;
    public DailyOffer m_Offer = null!;
    public ILog? m_Log;

    private Task? m_Asked;
    private Outcome m_Outcome = new();
    private int m_AskedDay = -1;
    private CancellationTokenSource? m_Cancel;
    private float m_SinceDateCheck;

    /// <summary>The player's calendar day on <paramref name="clock"/>.</summary>
    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);

    protected override void Start() => LookAtTheDate();

    protected override void Update()
    {
        if (m_Asked is { IsCompleted: true })
        {
            m_Asked = null;
            Take();
        }

        m_SinceDateCheck += Host.Time.DeltaTime;
        if (m_SinceDateCheck >= DateCheckSeconds)
        {
            m_SinceDateCheck = 0f;
            LookAtTheDate();
        }
    }

    protected override void OnDestroy()
    {
        m_Cancel?.Cancel();
        m_Cancel?.Dispose();
        m_Cancel = null;
    }

    private void LookAtTheDate()
    {
        var today = Today(m_Clock);
        if (today.DayNumber == m_AskedDay)
        {
            return;
        }

        // Yesterday's making is of no use now.
        m_Cancel?.Cancel();
        m_Cancel?.Dispose();
        m_Cancel = new CancellationTokenSource();
        m_AskedDay = today.DayNumber;
        m_Offer.Prepare(m_AskedDay);
        // On the pool from the first line: whatever the source does before it first waits stays off the frame, and
        // what it throws comes back as the task's fault.
        var source = m_Source;
        var token = m_Cancel.Token;
        m_Outcome = new Outcome();
        m_Asked = Ask(m_Outcome, Task.Run(() => source.LevelFor(today, token), token));
    }

    // Ends on the pool; the frame takes the outcome in once it sees the task done.
    private static async Task Ask(Outcome outcome, Task<LevelDefinition?> making)
    {
        LevelDefinition? made = null;
        string? failed;
        try
        {
            made = await making.ConfigureAwait(false);
            failed = made is null ? "none could be made" : null;
        }
        catch (OperationCanceledException)
        {
            failed = "cancelled";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failed = e.GetBaseException().Message;
        }

        lock (outcome)
        {
            outcome.Made = made;
            outcome.Failed = failed;
        }
    }

    private void Take()
    {
        LevelDefinition? level;
        string? failed;
        lock (m_Outcome)
        {
            (level, failed) = (m_Outcome.Made, m_Outcome.Failed);
        }

        if (level is not null)
        {
            m_Levels.DailyLevel = m_Build(level);
            m_Offer.Offer(m_AskedDay);
            m_Log?.Write($"the day's level is ready: {level.Name}");
            return;
        }

        m_Offer.Refuse(m_AskedDay);
        m_Log?.Write($"no day's level today: {failed}");
    }

    // What one asking came to; a day's asking left behind writes into its own, never the next day's.
    private sealed class Outcome
    {
        public LevelDefinition? Made { get; set; }

        public string? Failed { get; set; }
    }
}
