/*
 * Mutable state of one particle, which ParticleBurst ages, moves and compacts.
 */
using System.Numerics;

namespace Inkfall.Engine.Rendering;

public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>
    /// A lifetime of zero or less reads as fully aged, avoiding a division by zero.
    /// </summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}
