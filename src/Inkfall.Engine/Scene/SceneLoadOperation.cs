/*
 * Tracks one scene load across two threads: BeginPrepare runs the source's Prepare on the thread
 * pool, while other code polls Progress and Prepared. A failure is stored and surfaces only when
 * ThrowIfFailed is called.
 */
namespace Inkfall.Engine.Scene;

/// <summary>A pending scene load: progress runs to 0.9 while loading, activation takes it to 1.</summary>
public sealed class SceneLoadOperation
{
    private volatile bool m_Prepared;
    private volatile float m_LoadFraction;
    private Exception? m_Failure;
    private object? m_State;

    internal SceneLoadOperation(int buildIndex, ISceneSource source)
    {
        BuildIndex = buildIndex;
        Source = source;
    }

    public int BuildIndex { get; }

    internal ISceneSource Source { get; }

    internal bool Prepared => m_Prepared;

    internal object? PreparedState => m_State;

    public bool IsDone { get; private set; }

    /// <summary>
    /// A reported fraction of 0.5 shows as 0.45. The cap of 0.999 in RunPrepare keeps this below
    /// 0.9 until preparation has really ended.
    /// </summary>
    public float Progress => IsDone ? 1f : m_Prepared ? 0.9f : Math.Clamp(m_LoadFraction, 0f, 1f) * 0.9f;

    /// <summary>When false the loaded scene waits at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal void BeginPrepare() => _ = Task.Run(RunPrepare);

    internal void RunPrepare()
    {
        try
        {
            m_State = Source.Prepare(fraction => m_LoadFraction = Math.Min(fraction, 0.999f));
        }
        catch (Exception e)
        {
            m_Failure = e;
        }

        // Written last: the volatile write ensures that a thread seeing true also sees m_State. It
        // stays false after a failure.
        m_Prepared = m_Failure is null;
    }

    internal void ThrowIfFailed()
    {
        if (m_Failure is not null)
        {
            throw new InvalidOperationException($"Loading scene {BuildIndex} failed: {m_Failure.Message}", m_Failure);
        }
    }

    internal void MarkDone() => IsDone = true;
}
