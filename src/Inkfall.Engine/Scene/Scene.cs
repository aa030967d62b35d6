using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Routines;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Scene;

/// <summary>A loaded scene: its objects, the components that hear per-frame hooks, its routines and its physics world.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_Objects = new(1024);
    private readonly List<Component?> m_Updates = new(256);
    private readonly List<Component?> m_LateUpdates = new(64);
    private readonly List<Component> m_PendingStarts = new(256);
    private readonly List<Component> m_StartsRunning = new(256);
    private readonly List<SceneObject> m_PendingDestroys = new(64);
    private readonly List<SceneObject> m_Compactions = new(16);
    private bool m_UpdatesDirty;
    private bool m_LateUpdatesDirty;
    private bool m_Unloading;

    private PhysicsWorld3D? m_Physics3D;

    internal Scene(EngineHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineRunner(host.Time);
        Physics2D = new PhysicsWorld2D();
        Raycasts = new RaycastWorld();
    }

    public EngineHost Host { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; private set; } = true;

    public RoutineRunner Routines { get; }

    public PhysicsWorld2D Physics2D { get; }

    /// <summary>
    /// Point-mass 3D bodies (the ragdoll), stepped right after the 2D world. Made when first asked for, so a
    /// scene without 3D bodies neither holds nor steps one.
    /// </summary>
    public PhysicsWorld3D Physics3D => m_Physics3D ??= new PhysicsWorld3D();

    /// <summary>The 3D world if anything has asked for it, else null.</summary>
    internal PhysicsWorld3D? Physics3DIfMade => m_Physics3D;

    /// <summary>3D shapes that camera rays are cast against (the drawing surface).</summary>
    public RaycastWorld Raycasts { get; }

    /// <summary>The live user-interface controls.</summary>
    public UiRegistry Ui { get; } = new();

    /// <summary>The camera that rays and drawing use.</summary>
    public Camera? MainCamera { get; set; }

    public IReadOnlyList<SceneObject> Objects => m_Objects;

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name, active);
        m_Objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent);
        }
        else
        {
            obj.ApplyHierarchyActive(active);
        }

        return obj;
    }

    /// <summary>The first component of type T on an object that is active in hierarchy, in creation order.</summary>
    public T? FindFirstActive<T>()
        where T : class
    {
        foreach (var obj in m_Objects)
        {
            if (obj.ActiveInHierarchy)
            {
                var c = obj.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the scene, active or not, in creation order.</summary>
    public void FindAll<T>(List<T> results)
        where T : class
    {
        foreach (var obj in m_Objects)
        {
            obj.GetComponents(results);
        }
    }

    /// <summary>Marks the object and its children for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy)
        {
            return;
        }

        // The flag keeps an object from being queued twice. Children are not flagged here;
        // DestroyNow reaches them through the hierarchy.
        obj.PendingDestroy = true;
        m_PendingDestroys.Add(obj);
    }

    internal void RegisterLive(Component c)
    {
        if (!c.UpdatesPaused)
        {
            RegisterUpdate(c);
        }

        if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
        {
            // Needs no check for an existing slot, because RefreshLive calls this only when a
            // component turns from not live to live.
            c.LateUpdateSlot = m_LateUpdates.Count;
            m_LateUpdates.Add(c);
        }
    }

    internal void RegisterUpdate(Component c)
    {
        // The slot test keeps a component from being listed, and so updated, twice.
        if ((c.Hooks & ComponentHooks.Update) != 0 && c.UpdateSlot < 0)
        {
            c.UpdateSlot = m_Updates.Count;
            m_Updates.Add(c);
        }
    }

    internal void UnregisterUpdate(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            // Blanked rather than removed, since removal would shift later entries under a running
            // pass and make their stored slots wrong.
            m_Updates[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            m_UpdatesDirty = true;
        }
    }

    internal void UnregisterLive(Component c)
    {
        UnregisterUpdate(c);

        if (c.LateUpdateSlot >= 0)
        {
            m_LateUpdates[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            m_LateUpdatesDirty = true;
        }
    }

    /// <summary>
    /// A component disabled and enabled again before its Start is queued twice; RunStart ignores
    /// the second call. One that is not live at its turn is skipped and queued again when it next
    /// goes live.
    /// </summary>
    internal void QueueStart(Component c) => m_PendingStarts.Add(c);

    internal void MarkObjectForCompaction(SceneObject obj) => m_Compactions.Add(obj);

    internal void RunStarts()
    {
        // Starts queued while starts run are taken in the same pass, so a component made in a Start
        // still starts before its first Update.
        while (m_PendingStarts.Count > 0)
        {
            m_StartsRunning.AddRange(m_PendingStarts);
            m_PendingStarts.Clear();
            foreach (var c in m_StartsRunning)
            {
                c.RunStart();
            }

            m_StartsRunning.Clear();
        }
    }

    internal void RunUpdate()
    {
        // The count is taken up front, so components registered during the pass get their first
        // Update next frame. The IsStarted test holds back those that went live after this frame's
        // RunStarts.
        var count = m_Updates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = m_Updates[i];
            if (c is not null && c.IsStarted)
            {
                c.RunUpdate();
            }
        }

        Compact(m_Updates, ref m_UpdatesDirty, static (c, slot) => c.UpdateSlot = slot);
    }

    internal void RunLateUpdate()
    {
        var count = m_LateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = m_LateUpdates[i];
            if (c is not null && c.IsStarted)
            {
                c.RunLateUpdate();
            }
        }

        Compact(m_LateUpdates, ref m_LateUpdatesDirty, static (c, slot) => c.LateUpdateSlot = slot);
    }

    internal void RunDestroys()
    {
        // Destroying may queue further destroys (OnDestroy hooks); take them in the same pass.
        for (var i = 0; i < m_PendingDestroys.Count; i++)
        {
            DestroyNow(m_PendingDestroys[i]);
        }

        m_PendingDestroys.Clear();
        foreach (var obj in m_Compactions)
        {
            obj.CompactComponents();
        }

        m_Compactions.Clear();
        // Teardown blanks entries after the update passes have already compacted, so both lists
        // are compacted again here.
        Compact(m_Updates, ref m_UpdatesDirty, static (c, slot) => c.UpdateSlot = slot);
        Compact(m_LateUpdates, ref m_LateUpdatesDirty, static (c, slot) => c.LateUpdateSlot = slot);
    }

    internal void Unload()
    {
        if (!IsLoaded)
        {
            return;
        }

        for (var i = m_Objects.Count - 1; i >= 0; i--)
        {
            var obj = m_Objects[i];
            if (obj.Transform.Parent is null)
            {
                Destroy(obj);
            }
        }

        // Every object goes: the list is emptied once at the end instead of searched for each of them.
        m_Unloading = true;
        RunDestroys();
        m_Objects.Clear();
        Routines.Clear();
        Physics2D.Dispose();
        IsLoaded = false;
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.SetActive(false);
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].GameObject);
        }

        for (var i = obj.ComponentSlotCount - 1; i >= 0; i--)
        {
            obj.ComponentAt(i)?.RunDestroy();
        }

        Host.Tweens.KillTarget(obj.Transform);
        obj.Transform.SetParent(null);
        obj.MarkDestroyed();
        obj.Transform.DetachChildrenList();
        if (!m_Unloading)
        {
            RemoveObject(obj);
        }
    }

    // What is destroyed in play is mostly young (effects, a level's pieces): look from the newest end.
    private void RemoveObject(SceneObject obj)
    {
        for (var i = m_Objects.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(m_Objects[i], obj))
            {
                m_Objects.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Closes the gaps in place, keeps the order and tells each component its new slot. For [A,
    /// null, C], A stays at 0, C moves to 1, and RemoveRange(2, 1) trims the tail.
    /// </summary>
    private static void Compact(List<Component?> list, ref bool dirty, Action<Component, int> setSlot)
    {
        if (!dirty)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null)
            {
                continue;
            }

            list[write] = c;
            setSlot(c, write);
            write++;
        }

        list.RemoveRange(write, list.Count - write);
        dirty = false;
    }
}
