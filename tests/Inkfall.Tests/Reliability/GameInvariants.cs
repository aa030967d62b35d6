using System.Reflection;
using Inkfall.Game.Core;
using Inkfall.Game.Play;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tests.Reliability;

/// <summary>What must hold after every frame of any game, whatever the input did.</summary>
public static class GameInvariants
{
    private static readonly PropertyInfo[] s_HandlerLists =
        [.. typeof(EventsManager).GetProperties().Where(p => p.PropertyType.IsAssignableTo(typeof(BusEvent))).OrderBy(p => p.Name, StringComparer.Ordinal)];

    /// <summary>
    /// Every live ball registered once (list and map agree), none of them idle in the pool or inactive,
    /// the pool's idle count within its bound, and every ball the pool has lent out accounted for as live.
    /// </summary>
    public static void CheckBalls(GameScene game, string when)
    {
        var balls = game.Balls;
        var pool = game.Pool;
        var live = balls.LiveBalls;
        var seen = new HashSet<Ball>(ReferenceEqualityComparer.Instance);
        foreach (var ball in live)
        {
            Assert.True(seen.Add(ball), $"{when}: ball {ball.GameObject.Name} is registered twice");
            Assert.True(balls.IsRegistered(ball.Transform), $"{when}: a live ball is missing from the map");
            Assert.False(pool.IsIdle(ball), $"{when}: a live ball is also idle in the pool (lent twice)");
            Assert.True(ball.GameObject.ActiveSelf, $"{when}: a registered ball is inactive");
        }

        Assert.True(balls.RegisteredCount == live.Count, $"{when}: {live.Count} live balls but {balls.RegisteredCount} in the map");
        Assert.True(pool.IdleCount <= BallSpawner.MaxIdle, $"{when}: {pool.IdleCount} idle balls in the pool");
        Assert.True(pool.KnownCount - pool.IdleCount == live.Count, $"{when}: the pool has lent {pool.KnownCount - pool.IdleCount} balls, {live.Count} are live");
    }

    /// <summary>The number of handlers on each of the bus's lists, by event name.</summary>
    public static string HandlerCounts(EventsManager bus) =>
        string.Join(" ", s_HandlerLists.Select(p => p.Name + "=" + p.PropertyType.GetProperty("Count")!.GetValue(p.GetValue(bus))));
}
