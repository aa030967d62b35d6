using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Tweens;

/// <summary>
/// Makes and runs the tweens of the whole run, across scenes. New tweens start on the next <see cref="Update"/>;
/// tweens made or killed during an update (from callbacks) take effect after it.
/// </summary>
public sealed class TweenEngine
{
    // Top-level tweens and sequences in creation order; killed or appended ones are compacted out between passes.
    private readonly List<Tween> m_Running = new(64);

    // Live tweens per target (children of sequences included), so that killing a target with none is a lookup.
    private readonly Dictionary<object, int> m_CountByTarget = new(64, ReferenceEqualityComparer.Instance);
    private bool m_Dirty;
    private int m_UpdateDepth;

    /// <summary>Live tweens that are not sequences, including those inside sequences and kept finished ones.</summary>
    public int ActiveTweens { get; private set; }

    public int ActiveSequences { get; private set; }

    /// <summary>Sizes the internal lists for the expected peak, so they do not grow during play.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        var total = Math.Max(0, tweens) + Math.Max(0, sequences);
        if (m_Running.Capacity < total)
        {
            m_Running.Capacity = total;
        }

        m_CountByTarget.EnsureCapacity(total);
    }

    public Tween MoveLocal(Transform t, Vector3 to, float duration) => Add(new MoveLocalTween(this, t, to, duration));

    public Tween MoveLocalY(Transform t, float toY, float duration) => Add(new MoveLocalYTween(this, t, toY, duration));

    public Tween RotateLocal(Transform t, Vector3 eulerDegreesTo, float duration) =>
        Add(new RotateLocalTween(this, t, eulerDegreesTo, duration));

    public Tween ScaleLocal(Transform t, Vector3 to, float duration) => Add(new ScaleLocalTween(this, t, to, duration));

    public Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Add(new PunchScaleTween(this, t, punch, duration, vibrato, elasticity));

    [SuppressMessage("Naming", "CA1720", Justification = "Tween makers are named by what they tween: Move, Rotate, Scale, Float.")]
    public Tween Float(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Add(new FloatTween(this, getter, setter, to, duration, target));

    public Sequence Sequence() => Add(new Sequence(this));

    public void Update(float deltaTime)
    {
        CompactIfIdle();
        m_UpdateDepth++;
        try
        {
            // Tweens added by callbacks sit past this count and start next update.
            var count = m_Running.Count;
            for (var i = 0; i < count; i++)
            {
                m_Running[i].Tick(deltaTime);
            }
        }
        finally
        {
            m_UpdateDepth--;
        }

        CompactIfIdle();
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>, with any sequence holding one;
    /// returns how many top-level tweens and sequences were killed.
    /// </summary>
    public int KillTarget(object target)
    {
        if (!m_CountByTarget.ContainsKey(target))
        {
            return 0;
        }

        var killed = 0;
        for (var i = 0; i < m_Running.Count; i++)
        {
            var t = m_Running[i];
            if (t.IsActive && t.Owner is null && t.Involves(target))
            {
                t.Kill();
                killed++;
            }
        }

        return killed;
    }

    internal void Forget(Tween tween)
    {
        if (tween is Sequence)
        {
            ActiveSequences--;
        }
        else
        {
            ActiveTweens--;
        }

        if (tween.Target is { } target && m_CountByTarget.TryGetValue(target, out var n))
        {
            if (n <= 1)
            {
                m_CountByTarget.Remove(target);
            }
            else
            {
                m_CountByTarget[target] = n - 1;
            }
        }

        m_Dirty = true;
    }

    /// <summary>A tween was appended to a sequence and leaves the top-level list.</summary>
    internal void Adopted() => m_Dirty = true;

    private T Add<T>(T tween)
        where T : Tween
    {
        if (m_Running.Count == m_Running.Capacity)
        {
            CompactIfIdle();
        }

        m_Running.Add(tween);
        if (tween is Sequence)
        {
            ActiveSequences++;
        }
        else
        {
            ActiveTweens++;
        }

        if (tween.Target is { } target)
        {
            m_CountByTarget[target] = m_CountByTarget.GetValueOrDefault(target) + 1;
        }

        return tween;
    }

    private void CompactIfIdle()
    {
        if (!m_Dirty || m_UpdateDepth > 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < m_Running.Count; read++)
        {
            var t = m_Running[read];
            if (t.IsActive && t.Owner is null)
            {
                m_Running[write++] = t;
            }
        }

        m_Running.RemoveRange(write, m_Running.Count - write);
        m_Dirty = false;
    }
}
