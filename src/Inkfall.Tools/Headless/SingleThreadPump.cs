using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Inkfall.Tools.Headless;

/// <summary>
/// Runs an asynchronous loop on the calling thread: every await resumes there. A game's singletons belong to the
/// thread that made its host, so a headless driver that awaits (say, the auto-pilot's next plan) must not move
/// to a pool thread. The thread sleeps in the pump while nothing is due.
/// </summary>
public static class SingleThreadPump
{
    public static T Run<T>(Func<Task<T>> body)
    {
        var previous = SynchronizationContext.Current;
        using var context = new PumpContext();
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            T result = default!;
            var task = Wrap(body, value => result = value);
            task.ContinueWith(_ => context.Finish(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            context.RunUntilFinished();
            if (task.Exception is { } failure)
            {
                ExceptionDispatchInfo.Capture(failure.InnerExceptions.Count == 1 ? failure.InnerException! : failure).Throw();
            }

            return result;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static async Task Wrap<T>(Func<Task<T>> body, Action<T> keep) => keep(await body());

    private sealed class PumpContext : SynchronizationContext, IDisposable
    {
        private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> m_Queue = new();

        public override void Post(SendOrPostCallback d, object? state) => m_Queue.Add((d, state));

        public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("the pump only takes posts");

        public void Finish() => m_Queue.CompleteAdding();

        public void RunUntilFinished()
        {
            foreach (var (callback, state) in m_Queue.GetConsumingEnumerable())
            {
                callback(state);
            }
        }

        public void Dispose() => m_Queue.Dispose();
    }
}
