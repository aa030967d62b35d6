using nkast.Aether.Physics2D;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Solver settings for every 2D world. Aether keeps them in static fields, so they are process-wide;
/// docs/physics.md gives the measurements behind each choice.
/// </summary>
public static class PhysicsSettings
{
    /// <summary>
    /// Continuous collision is off: it costs about a quarter more time per step once balls pile up and
    /// allocates on every time-of-impact test. Walls must be at least <see cref="MinWallThickness"/> thick.
    /// </summary>
    public const bool ContinuousPhysics = false;

    /// <summary>
    /// The thinnest wall a ball cannot tunnel through without continuous collision. Contacts push a ball
    /// out on the side its centre is on, so its centre must not cross a wall's middle in one step:
    /// thickness / 2 + radius &gt; speed / 60. A ball that fell a whole segment does 19 units/s
    /// (needs 0.38); 0.5 holds up to 22 units/s.
    /// </summary>
    public const float MinWallThickness = 0.5f;

    /// <summary>The fastest a ball may move against a wall of <see cref="MinWallThickness"/>, in units per second.</summary>
    public const float MaxSafeBallSpeed = ((MinWallThickness / 2f) + 0.12f) * 60f;

    /// <summary>
    /// The cap a body may be given on its speed (<see cref="Body2D.MaxSpeed"/>), a little under
    /// <see cref="MaxSafeBallSpeed"/>: a step's gravity on top still leaves a ball short of a wall's middle. A ball
    /// falling a whole segment (18.5 units/s) never meets it; something that throws one faster would let it through.
    /// </summary>
    public const float MaxBallSpeed = 20f;

    public const int VelocityIterations = 8;

    public const int PositionIterations = 3;

    /// <summary>Applies the settings; idempotent, called by every world's constructor.</summary>
    public static void Apply()
    {
        Settings.AllowSleep = true;
        Settings.ContinuousPhysics = ContinuousPhysics;
        Settings.VelocityIterations = VelocityIterations;
        Settings.PositionIterations = PositionIterations;
        Settings.TOIVelocityIterations = VelocityIterations;
    }
}
