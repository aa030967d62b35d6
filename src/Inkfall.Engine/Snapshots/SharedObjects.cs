using System.Reflection;

namespace Inkfall.Engine.Snapshots;

/// <summary>
/// What copies of a graph keep in common with it instead of copying: everything reachable from the static fields
/// of the program's own assemblies (what the process shares anyway, and what code compares by identity), and
/// whatever the caller names (read-only content). Made once, then only read (by forks on several threads).
/// </summary>
public sealed class SharedObjects
{
    private readonly HashSet<object> m_Objects = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// What the static fields of the engine, its physics and <paramref name="assemblies"/> (the program's own above
    /// the engine) hold now, thread-static ones excepted, and everything under <paramref name="shared"/>.
    /// </summary>
    public SharedObjects(IEnumerable<Assembly> assemblies, params object[] shared)
    {
        Assemblies = OwnAssemblies(assemblies);
        AddStatics(Assemblies);
        foreach (var part in shared)
        {
            AddGraph(part);
        }
    }

    /// <summary>The assemblies whose statics are shared and whose thread statics a fork takes over.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; }

    internal bool Contains(object value) => m_Objects.Contains(value);

    private static List<Assembly> OwnAssemblies(IEnumerable<Assembly> assemblies)
    {
        var own = new List<Assembly> { typeof(Scene.EngineHost).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly };
        foreach (var assembly in assemblies)
        {
            if (!own.Contains(assembly))
            {
                own.Add(assembly);
            }
        }

        return own;
    }

    private void AddGraph(object? root)
    {
        var pending = new Stack<object>();
        Push(pending, root);
        while (pending.TryPop(out var value))
        {
            var plan = CopyPlan.For(value.GetType());
            switch (plan.Kind)
            {
                case CopyKind.Shared:
                    break;
                case CopyKind.ReferenceArray:
                    foreach (var item in (object?[])value)
                    {
                        Push(pending, item);
                    }

                    break;
                case CopyKind.StructArray:
                    var element = CopyPlan.For(value.GetType().GetElementType()!);
                    foreach (var item in (System.Array)value)
                    {
                        PushFields(pending, item!, element);
                    }

                    break;
                case CopyKind.Delegate:
                    foreach (var part in ((System.Delegate)value).GetInvocationList())
                    {
                        Push(pending, part.Target);
                    }

                    break;
                case CopyKind.Dictionary:
                case CopyKind.HashSet:
                    foreach (var item in CopyPlan.Entries(value))
                    {
                        Push(pending, item);
                    }

                    break;
                case CopyKind.Object:
                    PushFields(pending, value, plan);
                    break;
                default:
                    break;
            }
        }
    }

    private void AddStatics(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var field in StaticFields.Shared(assembly))
            {
                AddGraph(field.GetValue(null));
            }
        }
    }

    private void Push(Stack<object> pending, object? value)
    {
        if (value is not null && m_Objects.Add(value))
        {
            pending.Push(value);
        }
    }

    private void PushFields(Stack<object> pending, object value, CopyPlan plan)
    {
        foreach (var field in plan.ReferenceFields)
        {
            Push(pending, field.GetValue(value));
        }

        foreach (var field in plan.StructFields)
        {
            PushFields(pending, field.GetValue(value)!, CopyPlan.For(field.FieldType));
        }
    }
}
