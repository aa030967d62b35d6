/*
 * Times physics steps for every mix of case, ball count and continuous collision setting, and
 * prints one table row per mix. Each Setup goes once per round through MeasureScene, which steps
 * the engine's host, and twice through MeasureBare, which steps a plain Aether world with the same
 * start positions, radius and boxes. Every measurement builds a new world, runs the warm-up steps,
 * then averages time and allocated bytes over the measured steps. The continuous collision setting
 * is static and shared by all worlds, so measurements have to run one after another.
 */
using System.Diagnostics;
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

// Quick step-cost and allocation figures for docs/physics.md: the engine's scene against a bare Aether
// world holding the same bodies. Run in Release: dotnet run -c Release --project bench/PhysicsMeasure
var counts = new[] { 500, 2000 };
Console.WriteLine("case  balls  ccd | scene ms/step  B/step | bare(sensor) ms  B/step | bare(trigger as ours) ms  B/step");
foreach (var kind in new[] { Case.Fall, Case.Pile })
{
    foreach (var n in counts)
    {
        foreach (var ccd in new[] { false, true })
        {
            var setup = new Setup(kind, n, ccd);

            // First rounds bring every path to its optimised code; the last round is reported.
            Result scene = default, sensor = default, trigger = default;
            for (var round = 0; round < 3; round++)
            {
                scene = MeasureScene(setup);
                sensor = MeasureBare(setup, sensorTrigger: true);
                trigger = MeasureBare(setup, sensorTrigger: false);
            }

            Console.WriteLine($"{kind,-5} {n,5} {(ccd ? "on " : "off")} | {scene.Ms,13:F3} {scene.Bytes,7:F0} | {sensor.Ms,15:F3} {sensor.Bytes,7:F0} | {trigger.Ms,24:F3} {trigger.Bytes,7:F0}");
        }
    }
}

static Result MeasureScene(Setup setup)
{
    var host = new EngineHost();
    var scene = host.CreateScene("measure");
    Settings.ContinuousPhysics = setup.Ccd;
    if (setup.Kind == Case.Pile)
    {
        foreach (var (x, y, w, h, trigger) in Setup.Statics)
        {
            var obj = scene.CreateObject("static");
            obj.Transform.LocalPosition = new Vector3(x, y, 0);
            obj.AddComponent<BoxShape2D>(b =>
            {
                b.Size = new Vector2(w, h);
                b.IsTrigger = trigger;
            });
        }
    }

    for (var i = 0; i < setup.Balls; i++)
    {
        var obj = scene.CreateObject("ball");
        obj.Transform.LocalPosition = new Vector3(Setup.Start(i), 0);
        obj.AddComponent<Body2D>();
        obj.AddComponent<CircleShape2D>(c => c.Radius = 0.12f);
    }

    for (var i = 0; i < setup.WarmUp; i++)
    {
        host.Step(1f / 60f);
    }

    var before = GC.GetAllocatedBytesForCurrentThread();
    var ms = 0.0;
    for (var i = 0; i < setup.Steps; i++)
    {
        host.Step(1f / 60f);
        // The time sums what the scene reports for its own physics step, whereas the byte count
        // spans the whole of host.Step.
        ms += scene.Physics2D.LastStepMilliseconds;
    }

    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    // Unloading waits until both figures are taken, so its allocations are not counted.
    host.UnloadScene(scene);
    return new Result(ms / setup.Steps, bytes / (double)setup.Steps);
}

static Result MeasureBare(Setup setup, bool sensorTrigger)
{
    var world = new World(new AVector2(0f, -9.81f));
    Settings.ContinuousPhysics = setup.Ccd;
    world.ContactManager.BeginContact = static _ => true;
    if (!sensorTrigger)
    {
        world.ContactManager.PreSolve = static (Contact c, ref Manifold m) =>
        {
            // A trigger here is an ordinary fixture whose contact is cancelled before solving, so
            // balls pass through it. Aether enables a contact again at each update, so one
            // cancellation would not last beyond its step.
            if (c.FixtureA.Tag is "trigger" || c.FixtureB.Tag is "trigger")
            {
                c.Enabled = false;
            }
        };
    }

    if (setup.Kind == Case.Pile)
    {
        foreach (var (x, y, w, h, trigger) in Setup.Statics)
        {
            var fixture = world.CreateBody(new AVector2(x, y), 0f, BodyType.Static).CreateRectangle(w, h, 1f, AVector2.Zero);
            // Exactly one mechanism lets balls through: the sensor flag, or the tag that PreSolve
            // looks for. The tag is set in both variants but has a reader only in the second.
            fixture.IsSensor = trigger && sensorTrigger;
            fixture.Tag = trigger ? "trigger" : null;
        }
    }

    for (var i = 0; i < setup.Balls; i++)
    {
        var p = Setup.Start(i);
        world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic).CreateCircle(0.12f, 1f);
    }

    for (var i = 0; i < setup.WarmUp; i++)
    {
        world.Step(1f / 60f);
    }

    var before = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    for (var i = 0; i < setup.Steps; i++)
    {
        world.Step(1f / 60f);
    }

    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return new Result(ms / setup.Steps, bytes / (double)setup.Steps);
}

/// <summary>Fall: balls in a grid falling freely for a second. Pile: ten seconds of balls raining through a gate into a walled basket.</summary>
internal enum Case
{
    Fall,
    Pile,
}

/// <summary>
/// Averages per step. Bytes is fractional because a rare allocation is spread over the steps: 90
/// bytes in 60 steps is 1.5.
/// </summary>
internal readonly record struct Result(double Ms, double Bytes);

internal sealed record Setup(Case Kind, int Balls, bool Ccd)
{
    /// <summary>
    /// X and Y are centres, W and H full sizes. The floor's top is at -10 + 0.5 = -9.5, and it
    /// spans x from -12 to 12, where the inner wall faces stand. The last box is the trigger the
    /// balls cross around y = 0.
    /// </summary>
    public static readonly (float X, float Y, float W, float H, bool Trigger)[] Statics =
    [
        (0f, -10f, 24f, 1f, false),
        (-12.5f, 0f, 1f, 40f, false),
        (12.5f, 0f, 1f, 40f, false),
        (0f, 0f, 24f, 1f, true),
    ];

    /// <summary>
    /// At 60 steps a second, Fall skips its first half second and measures the next one. Pile has
    /// no warm-up, so its 600 steps include the drop as well as the growing heap.
    /// </summary>
    public int WarmUp => Kind == Case.Fall ? 30 : 0;

    public int Steps => Kind == Case.Fall ? 60 : 600;

    /// <summary>
    /// Rows of 40, with the integer division picking the row: ball 39 starts at (9.5, 5) and ball
    /// 40 at (-10, 5.5). The spacing of 0.5 exceeds the diameter of 0.24, so no balls overlap at
    /// the start.
    /// </summary>
    public static Vector2 Start(int i) => new(-10f + (i % 40 * 0.5f), 5f + (i / 40 * 0.5f));
}
