using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Xunit.Abstractions;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Engine.Physics;

/// <summary>
/// Catches allocation in the per-step paths (pose sync, write-back, trigger queue and dispatch) by
/// stepping the scene and a bare Aether world (on the same broad phase) with the same bodies and comparing
/// what each allocates.
/// </summary>
[Collection(MeasuringCollection.Name)]
public class PhysicsAllocationTests(ITestOutputHelper output)
{
    private const int Balls = 500;
    private const int Columns = 25;
    private const int Bands = 30;
    private const float Spacing = 0.5f;
    private const float Damping = 1f;
    private const int WarmUp = 120;
    private const int Measured = 600;

    [Fact]
    public void FallingThroughTriggersAllocatesNothingBeyondAether()
    {
        // The runtime itself now and then allocates on a test thread while other tests load the machine
        // (seen only with tiered compilation on, about 2 KB). That never repeats; an allocation of ours happens on every attempt,
        // since the simulation is deterministic.
        var attempts = new List<string>(3);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var ours = MeasureScene(out var enters);
            var aether = MeasureBareWorld(out var bareEnters);
            var line = $"scene: {ours} B over {Measured} steps, bare Aether world: {aether} B; enters {enters} / {bareEnters}";
            output.WriteLine(line);
            attempts.Add(line);

            Assert.True(enters > Balls * 10, $"only {enters} trigger enters: the balls must keep crossing bands");
            Assert.Equal(bareEnters, enters);
            if (ours == aether)
            {
                return;
            }
        }

        Assert.Fail("the scene allocates more than Aether alone:\n" + string.Join("\n", attempts));
    }

    private static Vector2 Start(int i) => new(-6f + (i % Columns * Spacing), 2f + (i / Columns * Spacing));

    private static float BandY(int band) => -4f * band;

    private static long MeasureScene(out int enters)
    {
        var host = new EngineHost();
        var scene = host.CreateScene("alloc");
        EnterCounter? counter = null;
        for (var band = 0; band < Bands; band++)
        {
            var obj = scene.CreateObject("band");
            obj.Transform.LocalPosition = new Vector3(0, BandY(band), 0);
            obj.AddComponent<BoxShape2D>(b =>
            {
                b.Size = new Vector2(14, 1);
                b.IsTrigger = true;
            });
            var c = obj.AddComponent<EnterCounter>();
            c.Shared = counter ??= c;
        }

        for (var i = 0; i < Balls; i++)
        {
            var obj = scene.CreateObject("ball");
            var p = Start(i);
            obj.Transform.LocalPosition = new Vector3(p, 0);
            obj.AddComponent<Body2D>(b => b.LinearDamping = Damping);
            obj.AddComponent<CircleShape2D>(c => c.Radius = PhysicsRig.BallRadius);
        }

        for (var i = 0; i < WarmUp; i++)
        {
            host.Step(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            host.Step(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        enters = counter!.Count;
        Assert.Equal(Balls, scene.Physics2D.AwakeBodyCount);
        return allocated;
    }

    // The same bodies in a bare world, with the same trigger handling: contacts with a band begin,
    // then are switched off before solving.
    private static long MeasureBareWorld(out int enters)
    {
        var world = new World(new GridBroadPhase()) { Gravity = new AVector2(0f, -9.81f) };
        PhysicsSettings.Apply();
        var count = 0;
        world.ContactManager.BeginContact = contact =>
        {
            if (contact.FixtureA.Tag is "band" || contact.FixtureB.Tag is "band")
            {
                count++;
            }

            return true;
        };
        world.ContactManager.PreSolve = (Contact contact, ref Manifold old) =>
        {
            if (contact.FixtureA.Tag is "band" || contact.FixtureB.Tag is "band")
            {
                contact.Enabled = false;
            }
        };

        for (var band = 0; band < Bands; band++)
        {
            var body = world.CreateBody(new AVector2(0, BandY(band)), 0f, BodyType.Static);
            body.CreateRectangle(14, 1, 1f, AVector2.Zero).Tag = "band";
        }

        for (var i = 0; i < Balls; i++)
        {
            var p = Start(i);
            var body = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            body.LinearDamping = Damping;
            body.CreateCircle(PhysicsRig.BallRadius, 1f);
        }

        for (var i = 0; i < WarmUp; i++)
        {
            world.Step(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            world.Step(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        enters = count;
        return allocated;
    }

    /// <summary>Counts enters into any band without allocating.</summary>
    private sealed class EnterCounter : Component
    {
        public EnterCounter? Shared { get; set; }

        public int Count { get; private set; }

        public override void OnTriggerEnter(Shape2D other) => Shared!.Count++;
    }
}
