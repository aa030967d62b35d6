namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Runs queued trials on at most <see cref="Parallelism"/> threads of their own, the lowest key first (ties in
/// the order queued). Nothing here waits: a drain loop runs while there is work and ends when the queue is empty.
/// </summary>
/// <remarks>
/// Trials build game hosts on the thread they run on, and a host takes over its thread's singletons, so trials
/// never run on a caller's thread (which may be running a game) or on the shared pool's threads.
/// </remarks>
public sealed class TrialScheduler
{
    private readonly Lock m_Lock = new();
    private readonly PriorityQueue<Action, (long Key, long Order)> m_Queue = new();
    private long m_Order;
    private int m_Running;

    public TrialScheduler(int parallelism = 0, bool background = false)
    {
        Parallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount;
        Background = background;
    }

    public int Parallelism { get; }

    /// <summary>Trial threads run at the lowest priority: beside a window, frames come first.</summary>
    public bool Background { get; }

    /// <summary>Queues <paramref name="work"/>; it must not throw (a trial reports its own failure).</summary>
    public void Enqueue(Action work, long key)
    {
        bool start;
        lock (m_Lock)
        {
            m_Queue.Enqueue(work, (key, m_Order++));
            start = m_Running < Parallelism;
            if (start)
            {
                m_Running++;
            }
        }

        if (start)
        {
            var thread = new Thread(Drain) { IsBackground = true, Name = "auto-player trials" };
            thread.Start();
        }
    }

    private void Drain()
    {
        if (Background)
        {
            BackgroundPriority.Lower();
        }

        while (true)
        {
            Action? work;
            lock (m_Lock)
            {
                if (!m_Queue.TryDequeue(out work, out _))
                {
                    m_Running--;
                    return;
                }
            }

            work();
        }
    }
}
