/*
 * Checks how Snapshot copies an object graph: Fork must give a copy of the same shape, keep the
 * objects handed in as shared, and refuse what it cannot copy with a CopyRefusedException that
 * names the holder. Most tests build Node objects, whose fields cover arrays, tuples, tables keyed
 * by identity, delegates and an untyped slot, and pass them to the Fork helper. The refusal tests
 * compare whole messages, so a change of wording breaks them. The last test forks an entire
 * EngineHost on another thread.
 */
using System.Collections.Immutable;
using System.Runtime.InteropServices;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Snapshots;

namespace Inkfall.Tests.Engine.Snapshots;

public sealed class SnapshotTests
{
    private sealed class Node
    {
        public string Name = "";
        public int Hits;
        public Node? Next;
        public Node[] Children = [];
        public (Node? Item, int Weight)[] Weighted = [];
        /// <summary>
        /// Node overrides neither Equals nor GetHashCode, so the default comparer goes by identity
        /// here too, and a copied key cannot be found through its original's hash.
        /// </summary>
        public Dictionary<Node, int> Counts = new();
        public HashSet<Node> Seen = new(ReferenceEqualityComparer.Instance);
        public Action? OnHit;
        public object? Extra;

        public void Hit() => Hits++;
    }

    private sealed class ReadOnlyData
    {
        public string Text = "kept";
    }

    /// <summary>
    /// Takes the snapshot and forks it at once, so the graph cannot change in between.
    /// </summary>
    private static T Fork<T>(T root, params object[] shared)
        where T : class => new Snapshot<T>(root, new SharedObjects([], shared)).Fork();

    [Fact]
    public void ACopyKeepsTheGraphsShapeCyclesAndSharingButNoObjectOfTheOriginal()
    {
        var a = new Node { Name = "a" };
        var b = new Node { Name = "b", Next = a };
        // Closes the cycle from a to b and back. With the two arrays below, a reaches b by four
        // ways, and in the copy they must all lead to one object.
        a.Next = b;
        a.Children = [b, b];
        a.Weighted = [(b, 3), (null, 1)];
        // Passed to Fork as shared, so the copy must hold this very object.
        var data = new ReadOnlyData();
        a.Extra = data;

        var copy = Fork(a, data);

        Assert.NotSame(a, copy);
        Assert.NotSame(b, copy.Next);
        Assert.Same(copy, copy.Next!.Next);
        Assert.Same(copy.Next, copy.Children[0]);
        Assert.Same(copy.Next, copy.Children[1]);
        Assert.Same(copy.Next, copy.Weighted[0].Item);
        Assert.Equal(3, copy.Weighted[0].Weight);
        Assert.Null(copy.Weighted[1].Item);
        Assert.Equal("b", copy.Next.Name);
        Assert.Same(data, copy.Extra);
    }

    [Fact]
    public void TablesKeyedByIdentityAreFilledAgainInTheirOwnOrder()
    {
        var root = new Node { Name = "root" };
        var keys = Enumerable.Range(0, 50).Select(i => new Node { Name = "k" + i }).ToList();
        for (var i = 0; i < keys.Count; i++)
        {
            root.Counts[keys[i]] = i;
            root.Seen.Add(keys[i]);
        }

        // Holes in the table: order after removals is the table's own, not the order of adding.
        root.Counts.Remove(keys[3]);
        root.Seen.Remove(keys[7]);
        // Keeps all 50 nodes reachable, the removed ones included, so that copy.Children[i] is the
        // copy of keys[i] and can be used to look it up.
        root.Children = [.. keys];

        var copy = Fork(root);

        Assert.Equal(root.Counts.Keys.Select(k => k.Name), copy.Counts.Keys.Select(k => k.Name));
        Assert.Equal(root.Seen.Select(k => k.Name), copy.Seen.Select(k => k.Name));
        for (var i = 0; i < keys.Count; i++)
        {
            var mine = copy.Children[i];
            Assert.NotSame(keys[i], mine);
            Assert.Equal(i != 3, copy.Counts.TryGetValue(mine, out var count));
            // A miss leaves count at 0: key 3 was removed and gives 0, while key 4 gives 4.
            Assert.Equal(i != 3 ? i : 0, count);
            Assert.Equal(i != 7, copy.Seen.Contains(mine));
            Assert.DoesNotContain(keys[i], copy.Counts.Keys);
        }
    }

    [Fact]
    public void DelegatesActOnTheCopyOfTheirTarget()
    {
        var root = new Node { Name = "root" };
        var other = new Node { Name = "other" };
        root.Next = other;
        // Two kinds of target: a method bound to the node itself, and below it a lambda that
        // reaches the other node through its closure, which has to be copied as well.
        root.OnHit = root.Hit;
        root.OnHit += () => other.Hits += 10;

        var copy = Fork(root);
        copy.OnHit!();

        Assert.Equal((0, 0), (root.Hits, other.Hits));
        Assert.Equal((1, 10), (copy.Hits, copy.Next!.Hits));
    }

    [Fact]
    public void WhatACopyCannotStandForIsRefused()
    {
        // The task is never started; merely holding one is enough for the refusal.
        var root = new Node { Extra = new Task(() => { }) };
        var refused = Assert.Throws<CopyRefusedException>(() => Fork(root));
        Assert.Equal("a snapshot cannot copy a System.Threading.Tasks.Task (held by Extra of Inkfall.Tests.Engine.Snapshots.SnapshotTests+Node): threads, tasks and what waits or schedules: a copy cannot stand for them", refused.Message);
    }

    /// <summary>
    /// A plain Dictionary is copied, but this type derived from it is refused, so the rule for the
    /// one does not carry over to the other.
    /// </summary>
    private sealed class NodeCounts : Dictionary<Node, int>;

    private sealed class WithHandle
    {
        public IntPtr Native;
    }

    private sealed class WithPinned
    {
        /// <summary>
        /// The handle sits inside a tuple, so the search must look into nested structs. The message
        /// gives its path as Held.Item2, since Pin is only the compiler's name for that field.
        /// </summary>
        public (int Count, GCHandle Pin) Held;
    }

    // Copied by fields, these would keep the original's hashes or native objects without failing: a table of copied
    // keys that finds none of them, a handle that frees the original's memory.
    public static TheoryData<object, string, string> Unruled() => new()
    {
        { new OrderedDictionary<Node, int> { [new Node()] = 1 }, "System.Collections.Generic.OrderedDictionary<Inkfall.Tests.Engine.Snapshots.SnapshotTests+Node, System.Int32>", "a table of keys (it is an IDictionary)" },
        { new NodeCounts { [new Node()] = 1 }, "Inkfall.Tests.Engine.Snapshots.SnapshotTests+NodeCounts", "a table of keys (it is an IDictionary)" },
        { ImmutableDictionary<Node, int>.Empty.Add(new Node(), 1), "System.Collections.Immutable.ImmutableDictionary<Inkfall.Tests.Engine.Snapshots.SnapshotTests+Node, System.Int32>", "a table of keys (it is an IDictionary)" },
        { new SortedSet<int> { 1 }, "System.Collections.Generic.SortedSet<System.Int32>", "a table of keys (it is an ISet<T>)" },
        { new WithHandle { Native = 42 }, "Inkfall.Tests.Engine.Snapshots.SnapshotTests+WithHandle", "a handle (its field Native is a IntPtr)" },
        { new WithPinned { Held = (1, default) }, "Inkfall.Tests.Engine.Snapshots.SnapshotTests+WithPinned", "a handle (its field Held.Item2 is a GCHandle)" },
    };

    /// <summary>
    /// Extra is declared as object, so the refusal has to come from the runtime type of what it
    /// holds. The other two arguments are the parts of the message that differ between rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unruled))]
    public void ATypeWithNoRuleThatHoldsAHashedTableAHandleOrAPointerIsRefusedSayingWhatToAdd(object held, string type, string holds)
    {
        var refused = Assert.Throws<CopyRefusedException>(() => Fork(new Node { Extra = held }));

        Assert.Equal(
            $"a snapshot cannot copy a {type} (held by Extra of Inkfall.Tests.Engine.Snapshots.SnapshotTests+Node): it holds {holds} and no rule says how to copy it: add one to {CopyRules.Where}; share it if it never changes, refill it as a table if its keys hash by identity, copy it by fields if its hashes and handles stay right in a copy, or refuse it",
            refused.Message);
    }

    [Fact]
    public void AForkTakesOverItsThreadsHostAndLeavesTheOriginalsThreadAlone()
    {
        using var host = new EngineHost(5);
        host.CreateScene("s");
        var snapshot = new Snapshot<EngineHost>(host, new SharedObjects([]));

        EngineHost? forked = null;
        EngineHost? current = null;
        var thread = new Thread(() =>
        {
            forked = snapshot.Fork();
            // Read on the thread that forked, because Current differs between threads: here it
            // must be the fork, while the test's own thread still sees host.
            current = EngineHost.Current;
        });
        thread.Start();
        // Besides waiting, Join makes the values written by the thread visible to the checks
        // below.
        thread.Join();

        Assert.NotNull(forked);
        Assert.NotSame(host, forked);
        Assert.Same(forked, current);
        Assert.Same(host, EngineHost.Current);
        // Each host draws once. Equal numbers show that the fork's generator continues from the
        // same state without sharing it, as a shared one would already have moved on.
        Assert.Equal(host.Random.Range(0, 1_000_000), forked!.Random.Range(0, 1_000_000));
    }
}
