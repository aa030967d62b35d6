using nkast.Aether.Physics2D;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Solver settings for every 2D world. Aether keeps them in static fields, so they are process-wide;
/// docs/physics.md gives the measurements behind each choice.
/// </summary>
public static class PhysicsSettings
{
    /// <summary>Continuous collision is off: it triples the step cost of a pile and allocates per contact. Walls must be at least <see cref="MinWallThickness"/> thick.</summary>
    public const bool ContinuousPhysics = false;

    /// <summary>
    /// The thinnest wall a ball cannot tunnel through without continuous collision: a ball moves at most
    /// 0.31 units a step and has radius 0.12, so 0.4 leaves a margin for faster throws.
    /// </summary>
    public const float MinWallThickness = 0.4f;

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
