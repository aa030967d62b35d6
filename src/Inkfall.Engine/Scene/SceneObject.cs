/*
 * Keeps a scene object's components and its active state. m_ActiveSelf is the object's own switch,
 * while m_ActiveInHierarchy caches whether it and its ancestors are on; SetActive and
 * Transform.SetParent (through OnParentChanged) work out the new state, and ApplyHierarchyActive
 * spreads it over components and children. Hooks run by that walk may add or remove components, so
 * removal only empties a slot and CompactComponents closes the gaps later.
 */
namespace Inkfall.Engine.Scene;

/// <summary>An object of a scene: a name, a tag, a layer, a transform node and an ordered list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component?> m_Components = new(4);
    private bool m_ActiveSelf;
    private bool m_ActiveInHierarchy;
    private bool m_HasRemovedComponents;

    /// <summary>
    /// Only the own switch is stored here; m_ActiveInHierarchy stays false, even with active true,
    /// until ApplyHierarchyActive runs.
    /// </summary>
    internal SceneObject(Scene scene, string name, bool active)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        m_ActiveSelf = active;
    }

    public string Name { get; set; }

    /// <summary>Scene tag by which trigger areas recognise objects ("Ball").</summary>
    public string Tag { get; set; } = "";

    /// <summary>Layer index, 0 to 31, matched against layer masks.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>
    /// Counts emptied slots too, so ComponentAt can return null for an index below this count.
    /// </summary>
    internal int ComponentSlotCount => m_Components.Count;

    internal Component? ComponentAt(int index) => m_Components[index];

    /// <summary>
    /// Ordinal comparison is case-sensitive: "ball" does not match "Ball".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its Awake, like designer-set values.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var component = new T();
        component.Attach(this);
        // The component is attached and listed before configure runs, so configure can already
        // reach its object and find it through GetComponent.
        m_Components.Add(component);
        configure?.Invoke(component);
        // On an inactive object the component just waits in the list; the loop in Activate reaches
        // it once the object turns on.
        if (m_ActiveInHierarchy)
        {
            component.Activate();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in m_Components)
        {
            // An emptied slot is null and fails the type test, so it needs no check of its own.
            if (c is T match && !c.IsRemoved)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object skips only its own components; the depth-first walk still goes into
        // its children, where the same test is made again.
        if (includeInactive || m_ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, inactive ones included, in hierarchy order.</summary>
    public void GetComponentsInChildrenIncludingInactive<T>(List<T> results)
        where T : class
    {
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildrenIncludingInactive(results);
        }
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildrenIncludingInactive
    /// gather a whole subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in m_Components)
        {
            if (c is T match && !c.IsRemoved)
            {
                results.Add(match);
            }
        }
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        m_ActiveSelf = value;
        var parent = Transform.Parent;
        // Switching on under an inactive parent gives false here: only m_ActiveSelf changes, and
        // the object turns on later with its parent.
        var shouldBe = value && (parent is null || parent.GameObject.m_ActiveInHierarchy);
        ApplyHierarchyActive(shouldBe);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <summary>
    /// Expects wasActive from before the relinking. Moving between two active parents leaves the
    /// state equal and runs no hooks; moving an active object under an inactive parent deactivates
    /// it.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        var shouldBe = m_ActiveSelf && (parent is null || parent.GameObject.m_ActiveInHierarchy);
        if (shouldBe != wasActive)
        {
            ApplyHierarchyActive(shouldBe);
        }
    }

    internal void ApplyHierarchyActive(bool active)
    {
        if (active)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    // Parents first, components in order; a hook may change activation, which is re-checked at every step.
    private void Activate()
    {
        if (m_ActiveInHierarchy || IsDestroyed)
        {
            return;
        }

        var parent = Transform.Parent;
        if (!m_ActiveSelf || (parent is not null && !parent.GameObject.m_ActiveInHierarchy))
        {
            return;
        }

        // Set before the loops because children test their parent's flag, and because a hook that
        // deactivates this object clears it and so ends both loops.
        m_ActiveInHierarchy = true;
        // Count is read again on each pass, so a component added by a hook is reached as well.
        for (var i = 0; i < m_Components.Count && m_ActiveInHierarchy; i++)
        {
            m_Components[i]?.Activate();
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count && m_ActiveInHierarchy; i++)
        {
            children[i].GameObject.Activate();
        }
    }

    // Children first, components in reverse order; routines of the object stop.
    private void Deactivate()
    {
        if (!m_ActiveInHierarchy)
        {
            return;
        }

        // Cleared before the walk, so hooks and RefreshLive already see the object as inactive.
        m_ActiveInHierarchy = false;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // A hook may have taken several children away, leaving i past the end of the list.
            if (i < children.Count)
            {
                children[i].GameObject.Deactivate();
            }
        }

        for (var i = m_Components.Count - 1; i >= 0; i--)
        {
            m_Components[i]?.RefreshLive();
        }

        Scene.Routines.StopAllOwnedBy(this);
    }

    internal void RemoveComponent(Component component)
    {
        var index = m_Components.IndexOf(component);
        if (index >= 0)
        {
            // Emptying the slot instead of removing it keeps the other indices steady for a
            // running Activate or Deactivate loop.
            m_Components[index] = null;
            m_HasRemovedComponents = true;
            Scene.MarkObjectForCompaction(this);
        }
    }

    /// <summary>
    /// Closes the gaps in order, so [A, null, C] becomes [A, C]. C changes index, so this must not
    /// run inside a loop over the slots.
    /// </summary>
    internal void CompactComponents()
    {
        if (m_HasRemovedComponents)
        {
            m_Components.RemoveAll(static c => c is null);
            m_HasRemovedComponents = false;
        }
    }

    /// <summary>
    /// Runs no hooks and leaves descendants alone. Afterwards SetActive and Activate do nothing and
    /// AddComponent throws.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        m_ActiveInHierarchy = false;
    }

    public override string ToString() => Name;
}
