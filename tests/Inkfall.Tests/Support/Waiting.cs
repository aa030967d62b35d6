using System.Diagnostics;

namespace Inkfall.Tests.Support;

/// <summary>Waits on a condition, never for a fixed time: as long as it takes, up to a bound, then a failure naming it.</summary>
internal static class Waiting
{
    /// <summary>
    /// Polls <paramref name="done"/> until it holds; fails after <paramref name="limit"/> saying what was awaited
    /// and, from <paramref name="seen"/>, what there was instead.
    /// </summary>
    public static void Until(string what, Func<bool> done, TimeSpan limit, Func<string>? seen = null)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > limit)
            {
                Assert.Fail($"still waiting after {limit.TotalSeconds:F0} s for {what}" + (seen is null ? "" : "; " + seen()));
            }

            Thread.Sleep(20);
        }
    }
}
