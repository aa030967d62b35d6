/*
 * Queues six small trials on a scheduler of parallelism 3, has each record the nice value of the
 * thread it runs on, and compares all six with the background value or the caller's own.
 */
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

public sealed class TrialSchedulerTests
{
    // Beside a window the trials must leave the cores to its frames: each of their threads lowers itself as it starts.
    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ABackgroundSchedulersTrialsRunAtTheLowestPriorityAndAnOrdinaryOnesAtTheirCallers(bool background)
    {
        var scheduler = new TrialScheduler(parallelism: 3, background);
        var seen = new int[6];
        var done = new TaskCompletionSource();
        var left = seen.Length;
        for (var i = 0; i < seen.Length; i++)
        {
            // The loop's i is one variable shared by all rounds, so each trial captures its own
            // copy.
            var index = i;
            scheduler.Enqueue(
                () =>
                {
                    seen[index] = BackgroundPriority.CurrentNice();
                    // The trial that brings left to 0 completes the task, so seen is full before
                    // it is read.
                    if (Interlocked.Decrement(ref left) == 0)
                    {
                        done.SetResult();
                    }
                },
                key: 0);
        }

        await done.Task.WaitAsync(TimeSpan.FromSeconds(30));
        var own = BackgroundPriority.CurrentNice();
        Assert.All(seen, nice => Assert.Equal(background ? BackgroundPriority.Nice : own, nice));
    }
}
