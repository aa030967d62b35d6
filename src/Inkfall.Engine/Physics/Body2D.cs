using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Component = Inkfall.Engine.Scene.Component;
using Vector2 = System.Numerics.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A rigid body for the shapes on its object (one per object). Its Aether body is made when first needed
/// and kept: disabling only switches it off, so pooled balls are lent again without new objects.
/// </summary>
public sealed class Body2D : Component
{
    private BodyLink? m_Link;
    private BodyType2D m_BodyType = BodyType2D.Dynamic;
    private Vector2 m_LinearVelocity;
    private float m_AngularVelocity;
    private float m_GravityScale = 1f;
    private float m_LinearDamping;
    private float m_MaxSpeed;

    /// <summary>Switching type keeps the body where it is and keeps its velocity (Aether zeroes it only for static).</summary>
    public BodyType2D BodyType
    {
        get => m_BodyType;
        set
        {
            m_BodyType = value;
            if (m_Link is not null)
            {
                m_Link.Body.BodyType = ToAether(value);
            }
        }
    }

    /// <summary>True when kinematic; setting false makes the body dynamic.</summary>
    public bool IsKinematic
    {
        get => m_BodyType == BodyType2D.Kinematic;
        set => BodyType = value ? BodyType2D.Kinematic : BodyType2D.Dynamic;
    }

    public Vector2 LinearVelocity
    {
        get
        {
            if (m_Link is null)
            {
                return m_LinearVelocity;
            }

            var v = m_Link.Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            if (m_MaxSpeed > 0f && value.LengthSquared() > m_MaxSpeed * m_MaxSpeed)
            {
                value *= m_MaxSpeed / value.Length();
            }

            m_LinearVelocity = value;
            if (m_Link is not null)
            {
                m_Link.Body.LinearVelocity = new AVector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Radians per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => m_Link?.Body.AngularVelocity ?? m_AngularVelocity;
        set
        {
            m_AngularVelocity = value;
            if (m_Link is not null)
            {
                m_Link.Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body (1 = normal, 0 = none).</summary>
    public float GravityScale
    {
        get => m_GravityScale;
        set
        {
            m_GravityScale = value;
            if (m_Link is not null)
            {
                m_Link.Body.IgnoreGravity = value != 1f;
            }
        }
    }

    /// <summary>
    /// The fastest a dynamic body may move, in units per second (0: no cap). A velocity set faster is slowed to it,
    /// and the world slows a faster body back to it after each step, whatever threw it (a bounce, a bat, a crowd),
    /// so its next step stays this short.
    /// </summary>
    public float MaxSpeed
    {
        get => m_MaxSpeed;
        set => m_MaxSpeed = value;
    }

    public float LinearDamping
    {
        get => m_LinearDamping;
        set
        {
            m_LinearDamping = value;
            if (m_Link is not null)
            {
                m_Link.Body.LinearDamping = value;
            }
        }
    }

    /// <summary>False once the solver has put the body to sleep; a sleeping body inside a trigger reports nothing.</summary>
    public bool IsAwake => m_Link is not null && m_Link.Body.Awake;

    internal Body? AetherBody => m_Link?.Body;

    /// <summary>The Aether body, made on first call; switched off while this component is not live.</summary>
    internal Body EnsureBody()
    {
        if (m_Link is not null)
        {
            return m_Link.Body;
        }

        var world = Scene.Physics2D;
        var body = world.CreateBody(Transform, ToAether(m_BodyType));
        body.Tag = this;
        body.LinearVelocity = new AVector2(m_LinearVelocity.X, m_LinearVelocity.Y);
        body.AngularVelocity = m_AngularVelocity;
        body.IgnoreGravity = m_GravityScale != 1f;
        body.LinearDamping = m_LinearDamping;
        body.Enabled = false;
        m_Link = new BodyLink(body, Transform, this);

        // Shapes enabled before this body existed made static bodies of their own; move them here.
        var obj = GameObject;
        for (var i = 0; i < obj.ComponentSlotCount; i++)
        {
            if (obj.ComponentAt(i) is Shape2D shape && shape.IsBuilt && shape.AttachedBody != this)
            {
                shape.Rebuild();
            }
        }

        return body;
    }

    protected override void OnEnable()
    {
        EnsureBody();
        Scene.Physics2D.Activate(m_Link!);
    }

    protected override void OnDisable()
    {
        if (m_Link is not null)
        {
            Scene.Physics2D.Deactivate(m_Link);
        }
    }

    protected override void OnDestroy()
    {
        if (m_Link is null)
        {
            return;
        }

        var obj = GameObject;
        var dying = obj.PendingDestroy || obj.IsDestroyed;
        for (var i = 0; i < obj.ComponentSlotCount; i++)
        {
            if (obj.ComponentAt(i) is Shape2D shape && shape.AttachedBody == this)
            {
                shape.DetachFromBody(rebuild: !dying);
            }
        }

        Scene.Physics2D.Deactivate(m_Link);
        Scene.Physics2D.RemoveBody(m_Link.Body);
        m_Link = null;
    }

    private static BodyType ToAether(BodyType2D type) => type switch
    {
        BodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
