using System.Numerics;

namespace Inkfall.Engine.Scene;

/// <summary>A node of the scene graph: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new(4);
    private Vector3 m_LocalPosition;
    /// <summary>
    /// Identity and a scale of one make a new node coincide with its parent; the zero defaults of
    /// these structs would not.
    /// </summary>
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        GameObject = owner;
    }

    public SceneObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => m_Children;

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set => m_LocalPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set => m_LocalRotation = value;
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(m_LocalRotation);
        set => m_LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set => m_LocalScale = value;
    }

    /// <summary>
    /// Vectors multiply from the left, so scale applies first and translation last: with scale 2
    /// and position (5, 0, 0), point (1, 0, 0) lands on (7, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>World position; setting it moves the node so that it lands there under its parent.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return m_LocalPosition;
            }

            // The local position is expressed in the parent's space, so the parent's matrix
            // applies, not this node's own.
            return Vector3.Transform(m_LocalPosition, Parent.LocalToWorld);
        }
        set
        {
            if (Parent is null)
            {
                m_LocalPosition = value;
                return;
            }

            // Undoes the parent's transform: under an unrotated parent at (10, 0, 0) with scale 2,
            // world (14, 0, 0) is stored as (2, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            m_LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation (product of the local rotations up the chain).</summary>
    public Quaternion Rotation => Parent is null ? m_LocalRotation : Quaternion.Concatenate(m_LocalRotation, Parent.Rotation);

    /// <summary>Approximate world scale: the component-wise product of local scales up the chain.</summary>
    public Vector3 LossyScale => Parent is null ? m_LocalScale : m_LocalScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // Starts at the new parent itself, so parenting a node to itself is refused too. A cycle
        // would make the recursive world properties run without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        // World position and active state must be read before the link changes, since both depend
        // on the old parent.
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.m_Children.Remove(this);
        Parent = parent;
        parent?.m_Children.Add(this);
        if (worldPositionStays)
        {
            // Only the position is kept; world rotation and scale follow the new parent.
            Position = world;
        }

        // Comes last so that activation hooks see the final parent and position.
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// Clears only this side; the children keep their Parent reference.
    /// </summary>
    internal void DetachChildrenList() => m_Children.Clear();

    /// <summary>True if this is <paramref name="ancestor"/> or lies anywhere under it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Searches direct children only and returns the first exact name match in child order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in m_Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
