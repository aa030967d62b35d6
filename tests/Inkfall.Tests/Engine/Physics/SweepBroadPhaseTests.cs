/*
 * Tests SweepBroadPhase directly with random operations, then as the broad phase of a running
 * World. The random test keeps its own model: the ids in use, and the pairs reported so far that
 * still overlap. After each batch of operations it collects the new pairs, updates the model and
 * compares it with a check of every pair of boxes, then tries a random query and ray cast. Seeds
 * are fixed, so a failing round can be repeated.
 */
using Inkfall.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Tests.Engine.Physics;

/// <summary>
/// The broad phase against brute force over random adds, removes (with ids reused), moves and touches:
/// every overlapping pair of padded boxes has been reported since either box last changed, pairs are
/// reported once per pairing and never for boxes apart, and queries and ray casts see what brute force sees.
/// </summary>
public class SweepBroadPhaseTests
{
    [Theory]
    [InlineData(1, 12)] // few boxes: moved ones are tested against all
    [InlineData(2, 300)] // many: sorted and swept
    [InlineData(3, 120)]
    public void EveryOverlapIsPairedAndNothingElse(int seed, int size)
    {
        var random = new Random(seed);
        var phase = new SweepBroadPhase();
        var live = new List<int>();
        // Holds pairs with the smaller id first. A pair that goes on overlapping need not be
        // reported again, so reports have to be remembered across rounds.
        var known = new HashSet<(int, int)>();
        for (var round = 0; round < 200; round++)
        {
            var operations = random.Next(1, size / 2);
            for (var k = 0; k < operations; k++)
            {
                var roll = random.Next(10);
                // An empty list forces an add, so the branches below always have an id to pick.
                // When the list is full, the rolls that would add remove a box instead.
                if (live.Count < size && (roll < 3 || live.Count == 0))
                {
                    var box = RandomBox(random);
                    var id = phase.AddProxy(ref box);
                    // An id may come back after its box is removed, but not while that box is
                    // still live.
                    Assert.DoesNotContain(id, live);
                    live.Add(id);
                }
                else if (roll < 4)
                {
                    var id = live[random.Next(live.Count)];
                    phase.RemoveProxy(id);
                    live.Remove(id);
                    // The id can be handed to a new box. Old pairs kept under it would hide an
                    // overlap of the new box that was never reported.
                    known.RemoveWhere(p => p.Item1 == id || p.Item2 == id);
                }
                else if (roll < 9)
                {
                    var id = live[random.Next(live.Count)];
                    phase.GetFatAABB(id, out var before);
                    // One move in four is a small nudge that may stay within the padding; the
                    // others jump anywhere in the area.
                    var box = random.Next(4) == 0 ? Shifted(before, random) : RandomBox(random);
                    phase.MoveProxy(id, ref box, AVector2.Zero);
                    phase.GetFatAABB(id, out var after);
                    Assert.True(after.Contains(ref box), "a moved box must stay inside its padded box");
                }
                else
                {
                    phase.TouchProxy(live[random.Next(live.Count)]);
                }
            }

            // New for each round, so the duplicate check covers a single UpdatePairs call. A later
            // round may report a pair again, for instance after a touch.
            var reported = new HashSet<(int, int)>();
            phase.UpdatePairs((a, b) =>
            {
                Assert.True(a < b, $"pair ({a}, {b}) out of order");
                Assert.True(reported.Add((a, b)), $"pair ({a}, {b}) reported twice");
                Assert.True(phase.TestOverlap(a, b), $"pair ({a}, {b}) reported for boxes apart");
            });

            // Pairs whose boxes parted are forgotten, as the contact manager destroys their contacts.
            known.RemoveWhere(p => !phase.TestOverlap(p.Item1, p.Item2));
            // Added after the parted pairs are dropped, so each overlap found below must have been
            // reported in this round or in an earlier one since the boxes last met.
            known.UnionWith(reported);
            for (var i = 0; i < live.Count; i++)
            {
                for (var j = i + 1; j < live.Count; j++)
                {
                    // Same order as the callback's pairs, which come with the smaller id first;
                    // live is in no such order once ids are reused.
                    var pair = (Math.Min(live[i], live[j]), Math.Max(live[i], live[j]));
                    if (phase.TestOverlap(live[i], live[j]))
                    {
                        Assert.True(known.Contains(pair), $"round {round}: overlapping pair {pair} never reported");
                    }
                }
            }

            Assert.Equal(live.Count, phase.ProxyCount);
            CheckQueries(phase, live, random);
        }
    }

    [Fact]
    public void AWorldOnItFindsContactsAndRayHits()
    {
        var world = new World(new SweepBroadPhase()) { Gravity = new AVector2(0f, -9.81f) };
        world.CreateBody(new AVector2(0f, -1f), 0f, BodyType.Static).CreateRectangle(20f, 1f, 1f, AVector2.Zero);
        var balls = new List<Body>();
        for (var i = 0; i < 40; i++)
        {
            // Ten columns from x = -4 to 3.2 and four rows from y = 2 to 4.4, all above the floor,
            // which spans x from -10 to 10.
            var ball = world.CreateBody(new AVector2(-4f + (i % 10 * 0.8f), 2f + (i / 10 * 0.8f)), 0f, BodyType.Dynamic);
            ball.CreateCircle(PhysicsRig.BallRadius, 1f);
            balls.Add(ball);
        }

        for (var i = 0; i < 240; i++)
        {
            world.Step(1f / 60f);
        }

        // All resting on the floor's top at y -0.5, none fallen through or hanging.
        Assert.All(balls, b => Assert.InRange(b.Position.Y, -0.5f + PhysicsRig.BallRadius - 0.02f, 1.5f));
        // The range above would also accept balls hanging in the air. A ball lying on the floor
        // has its centre near -0.5 + 0.12 = -0.38, so at least one must have come down that far.
        Assert.Contains(balls, b => b.Position.Y < -0.3f);

        var hit = float.NaN;
        // Returning the fraction cuts the ray at this hit, so later calls can only be for nearer
        // ones and the last value stored is the nearest.
        world.RayCast((f, point, normal, fraction) => { hit = point.Y; return fraction; }, new AVector2(7f, 5f), new AVector2(7f, -5f));
        Assert.Equal(-0.5f, hit, 3);
    }

    private static void CheckQueries(SweepBroadPhase phase, List<int> live, Random random)
    {
        var area = RandomBox(random);
        var found = new HashSet<int>();
        // Add returns true for a new id, which tells the query to go on.
        phase.Query(id => found.Add(id), ref area);
        var expected = live.Where(id =>
        {
            phase.GetFatAABB(id, out var box);
            return AABB.TestOverlap(ref box, ref area);
        }).ToHashSet();
        Assert.Equal(expected, found);

        // A ray across the area visits at least every box that its segment truly crosses.
        var input = new RayCastInput
        {
            Point1 = new AVector2(-12f, (float)(random.NextDouble() * 20) - 10f),
            Point2 = new AVector2(12f, (float)(random.NextDouble() * 20) - 10f),
            MaxFraction = 1f,
        };
        var visited = new HashSet<int>();
        // Returning -1 neither stops nor shortens the ray, so the visit covers its full length.
        phase.RayCast((ref RayCastInput _, int id) => { visited.Add(id); return -1f; }, ref input);
        foreach (var id in live)
        {
            phase.GetFatAABB(id, out var box);
            // Checked one way only: visiting a box that the ray misses is allowed, skipping one
            // that it hits is not.
            if (box.RayCast(out _, ref input))
            {
                Assert.Contains(id, visited);
            }
        }
    }

    private static AABB RandomBox(Random random)
    {
        var x = (float)(random.NextDouble() * 20) - 10f;
        var y = (float)(random.NextDouble() * 20) - 10f;
        // One side in eight is up to 12 long, the rest 0.05 to 0.55. Width and height are drawn
        // separately, so long thin boxes that span many small ones turn up too.
        var w = random.Next(8) == 0 ? (float)(random.NextDouble() * 12) : (float)(random.NextDouble() * 0.5) + 0.05f;
        var h = random.Next(8) == 0 ? (float)(random.NextDouble() * 12) : (float)(random.NextDouble() * 0.5) + 0.05f;
        return new AABB(new AVector2(x, y), new AVector2(x + w, y + h));
    }

    private static AABB Shifted(AABB box, Random random)
    {
        // Small moves, some still inside the padding (no new pairs needed).
        var d = new AVector2((float)(random.NextDouble() - 0.5) * 0.2f, (float)(random.NextDouble() - 0.5) * 0.2f);
        // The box passed in is already padded. Taking the margin off first gives back the bare
        // box; otherwise it would grow by another margin with each small move.
        var m = new AVector2(SweepBroadPhase.Margin, SweepBroadPhase.Margin);
        return new AABB(box.LowerBound + m + d, box.UpperBound - m + d);
    }
}
