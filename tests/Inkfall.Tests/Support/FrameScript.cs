namespace Inkfall.Tests.Support;

/// <summary>
/// Steps a test takes inside a window's frame loop, one at a time: an action then a few frames for the window to
/// take it in, or a wait until something holds (failing, named, after a number of frames).
/// </summary>
internal sealed class FrameScript
{
    private readonly Queue<(string Name, Action? Act, Func<bool>? Until, int Frames)> m_Steps = new();
    private int m_Idle;
    private int m_Waited;

    /// <summary>The step that did not come about, or null.</summary>
    public string? Failure { get; private set; }

    public bool Done => m_Steps.Count == 0;

    /// <summary>Runs <paramref name="act"/>, then lets <paramref name="frames"/> frames pass.</summary>
    public FrameScript Do(string name, Action act, int frames = 3)
    {
        m_Steps.Enqueue((name, act, null, frames));
        return this;
    }

    /// <summary>Waits until <paramref name="until"/> holds, at most <paramref name="frames"/> frames.</summary>
    public FrameScript WaitFor(string name, Func<bool> until, int frames = 300)
    {
        m_Steps.Enqueue((name, null, until, frames));
        return this;
    }

    /// <summary>Call once a frame.</summary>
    public void Tick()
    {
        if (m_Idle > 0)
        {
            m_Idle--;
            return;
        }

        while (m_Steps.TryPeek(out var step))
        {
            if (step.Act is { } act)
            {
                m_Steps.Dequeue();
                act();
                m_Idle = step.Frames;
                return;
            }

            if (step.Until!())
            {
                m_Steps.Dequeue();
                m_Waited = 0;
                continue;
            }

            if (++m_Waited > step.Frames)
            {
                Failure = $"still waiting after {step.Frames} frames for {step.Name}";
                m_Steps.Clear();
            }

            return;
        }
    }
}
