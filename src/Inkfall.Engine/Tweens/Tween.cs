namespace Inkfall.Engine.Tweens;

/// <summary>
/// A timed change of a value (or, for a <see cref="Sequence"/>, of its children). Start values are read when the
/// tween first plays, not when it is made. Killed tweens are never reused, so killing a stale reference is harmless.
/// </summary>
public abstract class Tween
{
    // Frame times summed in double land a hair either side of a float duration; this close counts as the end.
    private const double EndTolerance = 1e-5;

    private Action? m_OnComplete;
    private double m_DelayLeft;
    private double m_Elapsed;
    private double m_Position;
    private int m_Loop;
    private bool m_Paused;
    private bool m_AutoKill = true;

    private protected Tween(TweenEngine engine, object? target, double duration)
    {
        Engine = engine;
        Target = target;
        DurationExact = Math.Max(0, duration);
    }

    public object? Target { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 = endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => (float)DurationExact;

    /// <summary>Seconds played since the start, across loops, not counting the delay.</summary>
    public float Elapsed => (float)m_Elapsed;

    /// <summary>False once killed (a kept tween stays active after completing).</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => Owner is null ? IsActive && !m_Paused && !IsComplete : Owner.IsPlaying && !IsComplete;

    internal Sequence? Owner { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Time this tween fills inside a sequence: delay plus all loops.</summary>
    internal double Span => Delay + (Loops * DurationExact);

    private protected TweenEngine Engine { get; }

    private protected double DurationExact { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Loops of the whole tween; -1 = endless, 0 is taken as 1.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        ThrowIfOwned();
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Wait before the first play (and again after each <see cref="Restart"/>), not between loops.</summary>
    public Tween SetDelay(float seconds)
    {
        ThrowIfOwned();
        Delay = Math.Max(0f, seconds);
        if (!HasStarted)
        {
            m_DelayLeft = Delay;
        }

        return this;
    }

    /// <summary>Called once when the whole tween, loops included, finishes; never for endless loops.</summary>
    public Tween OnComplete(Action callback)
    {
        m_OnComplete = callback;
        return this;
    }

    /// <summary>True (default): killed on completion. False: kept alive after completing, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        m_AutoKill = autoKill;
        return this;
    }

    public Tween Pause()
    {
        ThrowIfOwned();
        m_Paused = true;
        return this;
    }

    public Tween Play()
    {
        ThrowIfOwned();
        m_Paused = false;
        return this;
    }

    /// <summary>Puts the captured start values back and plays from the beginning, delay included.</summary>
    public Tween Restart()
    {
        ThrowIfOwned();
        if (!IsActive)
        {
            return this;
        }

        Rewind();
        m_Paused = false;
        m_DelayLeft = Delay;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its final state and, unless it loops
    /// endlessly, calls its completion callback. Killing a tween that belongs to a sequence kills the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Owner is not null)
        {
            Root.Kill(complete);
            return;
        }

        if (complete && !IsComplete)
        {
            CompleteNow();
            if (!IsActive)
            {
                return;
            }
        }

        MarkKilled();
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick(double deltaTime)
    {
        if (!IsActive || m_Paused || IsComplete || Owner is not null)
        {
            return;
        }

        if (m_DelayLeft > 0)
        {
            m_DelayLeft -= deltaTime;
            if (m_DelayLeft > EndTolerance)
            {
                return;
            }

            deltaTime = Math.Max(0, -m_DelayLeft);
            m_DelayLeft = 0;
        }

        EnsureStarted();
        SeekElapsed(m_Elapsed + deltaTime);
        if (!IsComplete || !IsActive)
        {
            return;
        }

        m_OnComplete?.Invoke();

        // The callback may have restarted or killed it.
        if (IsComplete && IsActive && m_AutoKill)
        {
            MarkKilled();
        }
    }

    /// <summary>Sets a child of a sequence to <paramref name="time"/> seconds into its span.</summary>
    internal void SeekInParent(double time)
    {
        var elapsed = time - Delay;
        if (elapsed < 0)
        {
            if (!HasStarted)
            {
                return;
            }

            elapsed = 0;
        }

        EnsureStarted();
        var wasComplete = IsComplete;
        SeekElapsed(elapsed);
        if (IsComplete && !wasComplete && IsActive)
        {
            m_OnComplete?.Invoke();
        }
    }

    internal virtual void MarkKilled()
    {
        IsActive = false;
        Engine.Forget(this);
    }

    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    /// <summary>Reads the start value(s) from the target; called once, when the tween first plays.</summary>
    private protected abstract void CaptureStart();

    /// <summary>
    /// Shows the state at <paramref name="to"/> seconds into one loop, measured forward (a yoyo's backward leg runs it
    /// from Duration down to 0); <paramref name="from"/> is the previous position.
    /// </summary>
    private protected abstract void Render(double from, double to);

    /// <summary>Eased fraction of one loop at <paramref name="position"/> seconds.</summary>
    private protected float Progress(double position) =>
        DurationExact <= 0 ? 1f : Easing.Evaluate(Ease, (float)(position / DurationExact));

    private Tween Root
    {
        get
        {
            var t = this;
            while (t.Owner is not null)
            {
                t = t.Owner;
            }

            return t;
        }
    }

    private void EnsureStarted()
    {
        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        CaptureStart();
    }

    private void Rewind()
    {
        if (HasStarted)
        {
            MoveTo(0);
        }

        m_Position = 0;
        m_Loop = 0;
        m_Elapsed = 0;
        IsComplete = false;
    }

    private void CompleteNow()
    {
        m_DelayLeft = 0;
        EnsureStarted();
        if (Loops < 0)
        {
            MoveTo(DurationExact);
            return;
        }

        SeekElapsed(Loops * DurationExact);
        if (IsActive && IsComplete)
        {
            m_OnComplete?.Invoke();
        }
    }

    /// <summary>Moves to <paramref name="elapsed"/> seconds (across loops), walking loop by loop in either direction.</summary>
    private void SeekElapsed(double elapsed)
    {
        var length = DurationExact;
        var finite = Loops >= 0;
        var total = finite ? Loops * length : double.PositiveInfinity;
        elapsed = Math.Max(0, elapsed);
        IsComplete = finite && elapsed >= total - EndTolerance;
        if (IsComplete)
        {
            elapsed = total;
        }

        m_Elapsed = elapsed;
        if (length <= 0)
        {
            MoveTo(0);
            return;
        }

        int loop;
        double local;
        if (IsComplete)
        {
            loop = Loops - 1;
            local = length;
        }
        else
        {
            loop = (int)Math.Floor((elapsed + EndTolerance) / length);
            local = Math.Clamp(elapsed - (loop * length), 0, length);
        }

        while (m_Loop < loop && IsActive)
        {
            MoveTo(IsForward(m_Loop) ? length : 0);
            m_Loop++;
            if (LoopType == LoopType.Restart)
            {
                MoveTo(0);
            }
        }

        while (m_Loop > loop && IsActive)
        {
            MoveTo(IsForward(m_Loop) ? 0 : length);
            m_Loop--;
            if (LoopType == LoopType.Restart)
            {
                MoveTo(length);
            }
        }

        if (IsActive)
        {
            MoveTo(IsForward(loop) ? local : length - local);
        }
    }

    private bool IsForward(int loop) => LoopType == LoopType.Restart || loop % 2 == 0;

    private void MoveTo(double position)
    {
        var from = m_Position;
        m_Position = position;
        Render(from, position);
    }

    private void ThrowIfOwned()
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException("This tween belongs to a sequence; control the sequence instead.");
        }
    }
}
