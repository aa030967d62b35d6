using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>Makes balls: a tagged root with a dynamic body and circle shape, a disc mesh and two bursts.</summary>
public sealed class BallTemplate
{
    public const float Radius = SegmentGeometry.BallRadius;

    private readonly Material[] m_Materials;

    public BallTemplate()
    {
        m_Materials = new Material[GameColors.BallColors.Length];
        for (var i = 0; i < m_Materials.Length; i++)
        {
            m_Materials[i] = new Material("Ball" + i, GameColors.BallColors[i], Pictures.Ball);
        }
    }

    /// <summary>The balls' shared looks: the normal ink first, then the bonus colours.</summary>
    public IReadOnlyList<Material> Materials => m_Materials;

    public Ball Create(Scene scene)
    {
        // Built inactive, so the pool's activation is the first.
        var root = scene.CreateObject("Ball", active: false);
        root.Tag = Ball.BallTag;
        var body = root.AddComponent<Body2D>(b =>
        {
            b.BodyType = BodyType2D.Kinematic;

            // However it is thrown (a bumper, a bar, a crowd), a ball never outruns the walls' thickness.
            b.MaxSpeed = PhysicsSettings.MaxBallSpeed;
        });
        var shape = root.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = Radius;
            c.Friction = 0.1f;
            c.Restitution = 0.2f;
        });
        var meshObject = scene.CreateObject("Mesh", root.Transform);
        var mesh = meshObject.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Disc;
            m.SharedMaterial = m_Materials[0];
            m.SortingOrder = SortingOrders.Ball;
            m.Size = new Vector2(Radius * 2f, Radius * 2f);
        });
        meshObject.Transform.LocalScale = Vector3.One;
        var spawn = scene.CreateObject("SpawnParticles", root.Transform).AddComponent<ParticleBurst>(p =>
        {
            p.Count = 4;
            p.Speed = 1.2f;
            p.Lifetime = 0.25f;
            p.Size = 0.06f;
            p.Gravity = 0f;
            p.Color = GameColors.Ink.WithAlpha(0.8f);
        });
        var despawn = scene.CreateObject("DespawnParticles", root.Transform).AddComponent<ParticleBurst>(p =>
        {
            p.Count = 8;
            p.Speed = 2.5f;
            p.Lifetime = 0.4f;
            p.Size = 0.07f;
            p.Color = GameColors.Bad;
        });
        return root.AddComponent<Ball>(b =>
        {
            b.m_Rb = body;
            b.m_CircleCollider = shape;
            b.m_BallMesh = mesh;
            b.m_SpawnParticles = spawn;
            b.m_DespawnParticles = despawn;
            b.m_Materials = m_Materials;
        });
    }
}
