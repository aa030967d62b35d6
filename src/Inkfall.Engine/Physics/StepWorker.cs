using System.Diagnostics;
using System.Runtime.ExceptionServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A thread of its own that runs one world's solver step while the caller's thread does something else (the
/// window draws the frame before). One step in flight at a time; nothing allocates per step. A step that throws
/// is rethrown to the caller when it waits.
/// </summary>
internal sealed class StepWorker : IDisposable
{
    private readonly World m_World;
    private readonly SemaphoreSlim m_Go = new(0, 1);
    private readonly SemaphoreSlim m_Done = new(0, 1);
    private readonly Thread m_Thread;
    private float m_Dt;
    private bool m_Stopping;
    private ExceptionDispatchInfo? m_Error;

    public StepWorker(World world)
    {
        m_World = world;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "physics step" };
        m_Thread.Start();
    }

    public bool InFlight { get; private set; }

    /// <summary>The solver's time in the last step, on the worker's thread.</summary>
    public double LastStepMilliseconds { get; private set; }

    public void Start(float dt)
    {
        m_Dt = dt;
        InFlight = true;
        m_Go.Release();
    }

    public void Wait()
    {
        if (!InFlight)
        {
            return;
        }

        m_Done.Wait();
        InFlight = false;
        if (m_Error is { } error)
        {
            m_Error = null;
            error.Throw();
        }
    }

    public void Dispose()
    {
        if (m_Stopping)
        {
            return;
        }

        if (InFlight)
        {
            m_Done.Wait();
            InFlight = false;
        }

        m_Stopping = true;
        m_Go.Release();
        m_Thread.Join(TimeSpan.FromSeconds(5));
        m_Go.Dispose();
        m_Done.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            m_Go.Wait();
            if (m_Stopping)
            {
                return;
            }

            var start = Stopwatch.GetTimestamp();
            try
            {
                m_World.Step(m_Dt);
            }
            catch (Exception e)
            {
                m_Error = ExceptionDispatchInfo.Capture(e);
            }

            LastStepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            m_Done.Release();
        }
    }
}
