using Inkfall.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Tests.Engine.Physics;

/// <summary>
/// The broad phase against brute force, with a model of Aether's contact manager beside it (contacts made
/// from reported pairs, ended when the broad phase says their boxes are apart): over random adds, removes
/// (ids reused), moves and touches, every overlapping pair has a contact, pairs are reported once per call
/// and never for boxes apart, a pair that overlapped at the last call and still has its contact is not
/// reported again unless a box was added or touched, or ended a contact after it moved, and queries and
/// ray casts see what brute force sees.
/// </summary>
[Trait("Category", "Slow")]
public class GridBroadPhaseTests
{
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 300)]
    [InlineData(3, 120)]
    [InlineData(4, 600)]
    public void EveryOverlapHasAContactAndKeptPairsAreNotReportedAgain(int seed, int size)
    {
        var random = new Random(seed);
        var phase = new GridBroadPhase();
        var live = new List<int>();
        var contacts = new HashSet<(int, int)>();
        var fresh = new HashSet<int>();
        var moved = new HashSet<int>();
        var overlapping = new HashSet<(int, int)>();
        for (var round = 0; round < 200; round++)
        {
            // Most rounds end contacts before the moves (a step), some after a few teleports as well.
            Collide(phase, contacts, moved, fresh, random);
            var operations = random.Next(1, size / 2);
            for (var k = 0; k < operations; k++)
            {
                var roll = random.Next(12);
                if (live.Count < size && (roll < 3 || live.Count == 0))
                {
                    var box = RandomBox(random);
                    var id = phase.AddProxy(ref box);
                    Assert.DoesNotContain(id, live);
                    live.Add(id);
                    fresh.Add(id);
                }
                else if (roll < 4)
                {
                    var id = live[random.Next(live.Count)];
                    phase.RemoveProxy(id);
                    live.Remove(id);
                    contacts.RemoveWhere(p => p.Item1 == id || p.Item2 == id);
                }
                else if (roll < 10)
                {
                    var id = live[random.Next(live.Count)];
                    phase.GetFatAABB(id, out var before);
                    var box = random.Next(4) == 0 ? RandomBox(random) : Shifted(before, random);
                    phase.MoveProxy(id, ref box, AVector2.Zero);
                    phase.GetFatAABB(id, out var after);
                    Assert.True(after.Contains(ref box), "a moved box must stay inside its padded box");
                    if (!after.Equals(before))
                    {
                        moved.Add(id);
                    }
                }
                else if (roll < 11)
                {
                    // As a body's type change does: its contacts end, then its proxies are touched.
                    var id = live[random.Next(live.Count)];
                    contacts.RemoveWhere(p => p.Item1 == id || p.Item2 == id);
                    phase.TouchProxy(id);
                    fresh.Add(id);
                }
                else if (random.Next(4) == 0)
                {
                    Collide(phase, contacts, moved, fresh, random);
                }
            }

            var reported = new HashSet<(int, int)>();
            phase.UpdatePairs((a, b) =>
            {
                Assert.True(a < b, $"pair ({a}, {b}) out of order");
                Assert.True(reported.Add((a, b)), $"pair ({a}, {b}) reported twice");
                Assert.True(phase.TestOverlap(a, b), $"pair ({a}, {b}) reported for boxes apart");
                Assert.True(
                    !contacts.Contains((a, b)) || !overlapping.Contains((a, b)) || fresh.Contains(a) || fresh.Contains(b),
                    $"round {round}: pair ({a}, {b}) reported again while its contact lives");
            });
            fresh.Clear();
            moved.Clear();
            overlapping.Clear();

            // Some pairs are refused by the contact manager (same body, filters): they need no contact.
            contacts.UnionWith(reported.Where(p => !Refused(p)));
            for (var i = 0; i < live.Count; i++)
            {
                for (var j = i + 1; j < live.Count; j++)
                {
                    var pair = (Math.Min(live[i], live[j]), Math.Max(live[i], live[j]));
                    if (Overlap(phase, live[i], live[j]))
                    {
                        overlapping.Add(pair);
                        Assert.True(Refused(pair) || contacts.Contains(pair), $"round {round}: overlapping pair {pair} has no contact");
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
        var world = new World(new GridBroadPhase()) { Gravity = new AVector2(0f, -9.81f) };
        world.CreateBody(new AVector2(0f, -1f), 0f, BodyType.Static).CreateRectangle(20f, 1f, 1f, AVector2.Zero);
        var balls = new List<Body>();
        for (var i = 0; i < 40; i++)
        {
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
        Assert.Contains(balls, b => b.Position.Y < -0.3f);

        var hit = float.NaN;
        world.RayCast((f, point, normal, fraction) => { hit = point.Y; return fraction; }, new AVector2(7f, 5f), new AVector2(7f, -5f));
        Assert.Equal(-0.5f, hit, 3);
    }

    /// <summary>
    /// A whole world on it: balls, boxes and a turning bar, teleported without pairing, switched off and on,
    /// changed between dynamic and kinematic and refiltered. After every step, every two shapes that overlap
    /// and may collide have a contact, as on Aether's own tree.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void EveryOverlappingShapeHasAContactAfterEachStep(int seed)
    {
        var random = new Random(seed);
        var world = new World(new GridBroadPhase()) { Gravity = new AVector2(0f, -9.81f) };
        var floor = world.CreateBody(new AVector2(0f, -4f), 0f, BodyType.Static);
        floor.CreateRectangle(12f, 0.5f, 1f, AVector2.Zero);
        floor.CreateRectangle(0.5f, 10f, 1f, new AVector2(-6f, 4f));
        floor.CreateRectangle(0.5f, 10f, 1f, new AVector2(6f, 4f));
        var bar = world.CreateBody(new AVector2(0f, 0f), 0f, BodyType.Kinematic);
        bar.CreateRectangle(5f, 0.3f, 1f, AVector2.Zero);
        bar.AngularVelocity = 1.5f;
        var bodies = new List<Body>();
        for (var i = 0; i < 160; i++)
        {
            var body = world.CreateBody(new AVector2(-5f + (i % 20 * 0.5f), 1f + (i / 20 * 0.5f)), 0f, BodyType.Dynamic);
            if (i % 10 == 0)
            {
                body.CreateRectangle(0.3f + (0.1f * (i % 4)), 0.3f, 1f, AVector2.Zero);
            }
            else
            {
                body.CreateCircle(PhysicsRig.BallRadius, 1f);
            }

            bodies.Add(body);
        }

        for (var step = 0; step < 300; step++)
        {
            for (var k = 0; k < 6; k++)
            {
                var body = bodies[random.Next(bodies.Count)];
                switch (random.Next(5))
                {
                    case 0:
                        var to = new AVector2((float)(random.NextDouble() * 10) - 5f, (float)(random.NextDouble() * 6) - 3f);
                        body.SetTransformIgnoreContacts(ref to, body.Rotation);
                        break;
                    case 1:
                        body.Enabled = !body.Enabled;
                        break;
                    case 2:
                        body.BodyType = body.BodyType == BodyType.Dynamic ? BodyType.Kinematic : BodyType.Dynamic;
                        break;
                    case 3:
                        body.FixtureList[0].CollisionCategories = random.Next(3) == 0 ? Category.Cat2 : Category.Cat1;
                        body.FixtureList[0].CollidesWith = random.Next(3) == 0 ? Category.Cat1 : Category.All;
                        break;
                    default:
                        body.LinearVelocity = new AVector2((float)(random.NextDouble() * 20) - 10f, (float)(random.NextDouble() * 20) - 10f);
                        break;
                }
            }

            world.Step(1f / 60f);
            CheckContacts(world, step);
        }
    }

    private static void CheckContacts(World world, int step)
    {
        var fixtures = new List<Fixture>();
        foreach (var body in world.BodyList)
        {
            if (body.Enabled)
            {
                fixtures.AddRange(body.FixtureList);
            }
        }

        var contacts = new HashSet<(Fixture, Fixture)>();
        for (var c = world.ContactManager.ContactList.Next; c != world.ContactManager.ContactList; c = c.Next)
        {
            contacts.Add((c.FixtureA, c.FixtureB));
            contacts.Add((c.FixtureB, c.FixtureA));
        }

        for (var i = 0; i < fixtures.Count; i++)
        {
            for (var j = i + 1; j < fixtures.Count; j++)
            {
                var a = fixtures[i];
                var b = fixtures[j];
                if (a.Body == b.Body
                    || (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic)
                    || (a.CollidesWith & b.CollisionCategories) == Category.None
                    || (b.CollidesWith & a.CollisionCategories) == Category.None)
                {
                    continue;
                }

                a.Body.GetTransform(out var xfA);
                b.Body.GetTransform(out var xfB);
                if (Collision.TestOverlap(a.Shape, 0, b.Shape, 0, ref xfA, ref xfB))
                {
                    Assert.True(contacts.Contains((a, b)), $"step {step}: overlapping shapes of bodies at {a.Body.Position} and {b.Body.Position} have no contact");
                }
            }
        }
    }

    // The contact manager's pass: each contact whose boxes are apart ends (sleeping bodies' contacts are
    // skipped). A contact ended that way for a moved box may have to be made again.
    private static void Collide(GridBroadPhase phase, HashSet<(int, int)> contacts, HashSet<int> moved, HashSet<int> fresh, Random random)
    {
        contacts.RemoveWhere(p =>
        {
            if (random.Next(5) == 0 || phase.TestOverlap(p.Item1, p.Item2))
            {
                return false;
            }

            if (moved.Contains(p.Item1) || moved.Contains(p.Item2))
            {
                fresh.Add(p.Item1);
                fresh.Add(p.Item2);
            }

            return true;
        });
    }

    private static bool Refused((int A, int B) pair) => (pair.A + pair.B) % 7 == 0;

    private static bool Overlap(GridBroadPhase phase, int a, int b)
    {
        phase.GetFatAABB(a, out var boxA);
        phase.GetFatAABB(b, out var boxB);
        return AABB.TestOverlap(ref boxA, ref boxB);
    }

    private static void CheckQueries(GridBroadPhase phase, List<int> live, Random random)
    {
        var area = RandomBox(random);
        var found = new HashSet<int>();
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
        phase.RayCast((ref RayCastInput _, int id) => { visited.Add(id); return -1f; }, ref input);
        foreach (var id in live)
        {
            phase.GetFatAABB(id, out var box);
            if (box.RayCast(out _, ref input))
            {
                Assert.Contains(id, visited);
            }
        }
    }

    // Mostly ball-sized boxes (one cell), some a few cells wide, a few covering more than the grid lists.
    private static AABB RandomBox(Random random)
    {
        var x = (float)(random.NextDouble() * 20) - 10f;
        var y = (float)(random.NextDouble() * 20) - 10f;
        var w = random.Next(8) == 0 ? (float)(random.NextDouble() * 12) : (float)(random.NextDouble() * 0.5) + 0.05f;
        var h = random.Next(8) == 0 ? (float)(random.NextDouble() * 12) : (float)(random.NextDouble() * 0.5) + 0.05f;
        return new AABB(new AVector2(x, y), new AVector2(x + w, y + h));
    }

    private static AABB Shifted(AABB box, Random random)
    {
        // Small moves, some still inside the padding (no new pairs needed).
        var d = new AVector2((float)(random.NextDouble() - 0.5) * 0.4f, (float)(random.NextDouble() - 0.5) * 0.4f);
        var m = new AVector2(GridBroadPhase.DefaultMargin, GridBroadPhase.DefaultMargin);
        return new AABB(box.LowerBound + m + d, box.UpperBound - m + d);
    }
}
