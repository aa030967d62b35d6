using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Component = Inkfall.Engine.Scene.Component;
using Vector2 = System.Numerics.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A 2D collision shape on the body of its object, or on a static body of its own that follows the node
/// when the object has no <see cref="Body2D"/>. A trigger shape reports entering shapes instead of
/// colliding. A disabled shape collides with and triggers nothing: its fixture leaves the body, which
/// ends its contacts at once, so enabling it again inside a trigger reports a new enter.
/// Geometry (size, offset, density, the node's scale) is read when the fixture is built: on first enable
/// or by <see cref="Rebuild"/>; trigger, friction and restitution changes apply at once; the object's
/// layer is read on every enable.
/// </summary>
public abstract class Shape2D : Component
{
    private float m_Friction = 0.2f;
    private float m_Restitution;
    private Fixture? m_Fixture;
    private BodyLink? m_OwnLink;
    private bool m_IsTrigger;
    private float m_SurfaceSpeed;
    private float m_MaxBounceSpeed = PhysicsSettings.MaxSafeBallSpeed;
    private bool m_CountedAsSurface;
    private bool m_OneWay;

    /// <summary>
    /// The collision group of trigger fixtures. The solver's pre-solve reads it from the fixture itself
    /// (already in cache) rather than from this component; a shared negative group also keeps two
    /// triggers from pairing at all, which never reported anything.
    /// </summary>
    public const short TriggerGroup = -1;

    /// <summary>
    /// The collision group of solid fixtures whose contacts the world adjusts before solving (a moving surface,
    /// a bounce above 1). Positive, so only two such fixtures meet by it, and they always collide: harmless, since
    /// these shapes sit on static or kinematic bodies, which never touch each other.
    /// </summary>
    public const short SurfaceGroup = 1;

    /// <summary>
    /// Trigger fixtures stay ordinary (non-sensor) fixtures whose contacts the world switches off before
    /// solving: Aether's sensor overlap test allocates on every step, an ordinary contact does not.
    /// </summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            m_IsTrigger = value;
            if (m_OwnLink is not null)
            {
                // Keeps continuous collision (if ever on) from stopping balls at a trigger's edge.
                m_OwnLink.Body.IgnoreCCD = value;
            }

            SurfaceChanged();
        }
    }

    public float Friction
    {
        get => m_Friction;
        set
        {
            m_Friction = value;
            if (m_Fixture is not null)
            {
                m_Fixture.Friction = value;
            }
        }
    }

    public float Restitution
    {
        get => m_Restitution;
        set
        {
            m_Restitution = value;
            if (m_Fixture is not null)
            {
                m_Fixture.Restitution = value;
            }

            SurfaceChanged();
        }
    }

    /// <summary>
    /// Speed, in units per second, at which the shape's surface runs along its x axis (turned with the node): a
    /// conveyor. Friction carries what touches it; 0 is a still surface. Applies at once.
    /// </summary>
    public float SurfaceSpeed
    {
        get => m_SurfaceSpeed;
        set
        {
            m_SurfaceSpeed = value;
            SurfaceChanged();
        }
    }

    /// <summary>
    /// With a <see cref="Restitution"/> above 1 a bounce returns a body faster than it came; no bounce off this
    /// shape sends one away faster than this (units per second), so bouncy shapes never break the wall rule.
    /// </summary>
    public float MaxBounceSpeed
    {
        get => m_MaxBounceSpeed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            m_MaxBounceSpeed = value;
        }
    }

    /// <summary>
    /// Solid only for bodies whose centre lies on its up side (the node's local +y, turned with it): a body coming
    /// from under it passes through, and is held once its centre is past the shape's middle. Applies at once.
    /// </summary>
    public bool OneWay
    {
        get => m_OneWay;
        set
        {
            m_OneWay = value;
            SurfaceChanged();
        }
    }

    /// <summary>True when the world adjusts this shape's contacts: a solid shape with a moving surface, a bounce above 1, or one way only.</summary>
    public bool IsSurface => !m_IsTrigger && (m_SurfaceSpeed != 0f || m_Restitution > 1f || m_OneWay);

    /// <summary>Mass per unit area, for the attached body's mass.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>Centre of the shape in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The Body2D this shape is built on; null while unbuilt or on a static body of its own.</summary>
    public Body2D? AttachedBody { get; private set; }

    internal bool IsBuilt => m_Fixture is not null;

    /// <summary>Builds the fixture again from the current size, offset, density and node scale.</summary>
    public void Rebuild()
    {
        if (m_Fixture is null)
        {
            return;
        }

        DropFixture();
        Build();
    }

    /// <summary>The Aether shape at the given absolute world scale of the node.</summary>
    internal abstract Shape CreateShape(Vector2 scale, float density);

    /// <summary>Sets the fixture's collision category and mask from the object's layer.</summary>
    internal void ApplyFilter()
    {
        // A detached fixture cannot take filter changes (Aether refilters through its body).
        if (m_Fixture?.Body is null)
        {
            return;
        }

        var world = Scene.Physics2D;
        var layer = GameObject.Layer;
        m_Fixture.CollisionCategories = PhysicsWorld2D.CategoryOf(layer);
        m_Fixture.CollidesWith = world.MaskOf(layer);
        m_Fixture.CollisionGroup = m_IsTrigger ? TriggerGroup : IsSurface ? SurfaceGroup : (short)0;
    }

    /// <summary>Called when the attached Body2D goes away.</summary>
    internal void DetachFromBody(bool rebuild)
    {
        var body = AttachedBody?.AetherBody;
        if (m_Fixture is not null && body is not null && m_Fixture.Body == body)
        {
            body.Remove(m_Fixture);
        }

        m_Fixture = null;
        AttachedBody = null;
        if (rebuild && !IsRemoved)
        {
            Build();
        }
    }

    protected static float MaxAbs(Vector2 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    protected override void OnEnable()
    {
        if (m_Fixture is null)
        {
            Build();
            return;
        }

        if (m_OwnLink is not null)
        {
            Scene.Physics2D.Activate(m_OwnLink);
        }
        else if (AttachedBody?.AetherBody is { } body && m_Fixture.Body is null)
        {
            body.Add(m_Fixture);
            if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
            {
                body.Awake = true;
            }
        }

        // The object's layer may have changed while the shape was off.
        ApplyFilter();
        CountAsSurface(true);
    }

    protected override void OnDisable()
    {
        CountAsSurface(false);
        if (m_OwnLink is not null)
        {
            Scene.Physics2D.Deactivate(m_OwnLink);
        }
        else if (m_Fixture?.Body is { } body)
        {
            body.Remove(m_Fixture);
        }
    }

    protected override void OnDestroy() => DropFixture();

    private void Build()
    {
        // The shape first: it throws on a zero size before any body is made.
        var scale = Transform.LossyScale;
        var shape = CreateShape(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), Density);
        var world = Scene.Physics2D;
        var owner = GameObject.GetComponent<Body2D>();
        Body body;
        if (owner is not null)
        {
            body = owner.EnsureBody();
            AttachedBody = owner;
        }
        else
        {
            body = world.CreateBody(Transform, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            body.Tag = this;
            body.Enabled = false;
            body.IgnoreCCD = m_IsTrigger;
            m_OwnLink = new BodyLink(body, Transform, null);
        }

        m_Fixture = body.CreateFixture(shape);
        m_Fixture.Tag = this;
        m_Fixture.Friction = m_Friction;
        m_Fixture.Restitution = m_Restitution;
        ApplyFilter();
        if (!IsActiveAndEnabled)
        {
            if (m_OwnLink is null)
            {
                body.Remove(m_Fixture);
            }
        }
        else if (m_OwnLink is not null)
        {
            world.Activate(m_OwnLink);
        }

        CountAsSurface(IsActiveAndEnabled);
    }

    private void SurfaceChanged()
    {
        ApplyFilter();
        CountAsSurface(m_Fixture is not null && IsActiveAndEnabled);
    }

    // The world runs its surface-aware pre-solve only while some live shape needs it.
    private void CountAsSurface(bool live)
    {
        var counted = live && m_Fixture is not null && IsSurface;
        if (counted == m_CountedAsSurface)
        {
            return;
        }

        m_CountedAsSurface = counted;
        Scene.Physics2D.CountSurface(counted ? 1 : -1);
    }

    private void DropFixture()
    {
        CountAsSurface(false);
        if (m_OwnLink is not null)
        {
            Scene.Physics2D.Deactivate(m_OwnLink);
            Scene.Physics2D.RemoveBody(m_OwnLink.Body);
            m_OwnLink = null;
        }
        else if (m_Fixture?.Body is { } body)
        {
            body.Remove(m_Fixture);
        }

        m_Fixture = null;
        AttachedBody = null;
    }
}
