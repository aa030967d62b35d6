namespace Inkfall.Engine.Tweens;

/// <summary>
/// Tweens played one after another. Appended tweens belong to the sequence and no longer run on their own; each reads
/// its start value when the sequence first reaches it. Unlike single tweens, a sequence's own ease defaults to linear,
/// so its children keep their timing.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> m_Children = new(4);
    private readonly List<double> m_Offsets = new(4);

    internal Sequence(TweenEngine engine)
        : base(engine, null, 0)
    {
        base.SetEase(Ease.Linear);
    }

    /// <summary>Adds <paramref name="tween"/> after everything appended so far. Only before the sequence first plays.</summary>
    public Sequence Append(Tween tween)
    {
        ThrowIfPlayed();
        if (tween.Owner is not null || !tween.IsActive || tween.HasStarted)
        {
            throw new InvalidOperationException("Only a fresh tween that has not played can be appended.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops endlessly cannot be appended.");
        }

        for (Tween? s = this; s is not null; s = s.Owner)
        {
            if (ReferenceEquals(s, tween))
            {
                throw new InvalidOperationException("A sequence cannot contain itself.");
            }
        }

        tween.Owner = this;
        m_Offsets.Add(DurationExact);
        m_Children.Add(tween);
        DurationExact += tween.Span;
        Engine.Adopted();
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything appended so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfPlayed();
        DurationExact += Math.Max(0f, seconds);
        return this;
    }

    public new Sequence SetEase(Ease ease)
    {
        base.SetEase(ease);
        return this;
    }

    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        base.SetLoops(loops, type);
        return this;
    }

    public new Sequence SetDelay(float seconds)
    {
        base.SetDelay(seconds);
        return this;
    }

    public new Sequence OnComplete(Action callback)
    {
        base.OnComplete(callback);
        return this;
    }

    public new Sequence SetAutoKill(bool autoKill)
    {
        base.SetAutoKill(autoKill);
        return this;
    }

    public new Sequence Pause()
    {
        base.Pause();
        return this;
    }

    public new Sequence Play()
    {
        base.Play();
        return this;
    }

    public new Sequence Restart()
    {
        base.Restart();
        return this;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var child in m_Children)
        {
            if (child.IsActive)
            {
                child.MarkKilled();
            }
        }
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target))
        {
            return true;
        }

        foreach (var child in m_Children)
        {
            if (child.Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    private protected override void CaptureStart()
    {
        // Children read their own start values when first reached.
    }

    private protected override void Render(double from, double to)
    {
        var a = Map(from);
        var b = Map(to);

        // Only children whose span the move passes through are touched, so a child never overrides a later one
        // that animates the same value. Backward runs go last-to-first for the same reason.
        if (b >= a)
        {
            for (var i = 0; i < m_Children.Count && IsActive; i++)
            {
                var start = m_Offsets[i];
                if (start > b)
                {
                    break;
                }

                var child = m_Children[i];
                var span = child.Span;
                if (start + span >= a)
                {
                    child.SeekInParent(Math.Clamp(b - start, 0, span));
                }
            }

            return;
        }

        for (var i = m_Children.Count - 1; i >= 0 && IsActive; i--)
        {
            var start = m_Offsets[i];
            var child = m_Children[i];
            var span = child.Span;
            if (start + span < b)
            {
                break;
            }

            if (start <= a)
            {
                child.SeekInParent(Math.Clamp(b - start, 0, span));
            }
        }
    }

    // The sequence's own ease warps its timeline; overshooting eases are held inside it.
    private double Map(double position) =>
        Ease == Ease.Linear || DurationExact <= 0 ? position : Math.Clamp(Progress(position) * DurationExact, 0, DurationExact);

    private void ThrowIfPlayed()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }
}
