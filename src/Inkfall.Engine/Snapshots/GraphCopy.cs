using System.Collections;
using System.Reflection;

namespace Inkfall.Engine.Snapshots;

/// <summary>
/// One deep copy of an object graph: every object reached from the root is copied once (cycles and shared
/// parts kept as they are in the original), except what <see cref="SharedObjects"/> holds, which the copy uses as is.
/// Tables keyed by identity are filled again in their own order once their keys exist.
/// </summary>
internal sealed class GraphCopy
{
    private static readonly Func<object, object> s_ShallowCopy = (Func<object, object>)System.Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    // A thread's copies reuse one identity table: a fork of a large run maps tens of thousands of objects, and a
    // table grown afresh for each was most of what the auto-player's trials allocated.
    [ThreadStatic]
    private static GraphCopy? t_Spare;

    private readonly Dictionary<object, object> m_Copies = new(4096, ReferenceEqualityComparer.Instance);
    private readonly Stack<(object Copy, CopyPlan Plan)> m_ToFix = new(256);
    private readonly List<(object Original, object Copy, CopyPlan Plan)> m_Tables = new(16);
    private readonly ForkCensus? m_Census;
    private SharedObjects m_Shared;

    public GraphCopy(SharedObjects shared, ForkCensus? census = null)
    {
        m_Shared = shared;
        m_Census = census;
    }

    /// <summary>This thread's copier, empty, for one copy; hand it back with <see cref="Release"/>.</summary>
    public static GraphCopy Rent(SharedObjects shared)
    {
        var copy = t_Spare ?? new GraphCopy(shared);
        t_Spare = null;
        copy.m_Shared = shared;
        return copy;
    }

    /// <summary>Forgets this copy's objects (the table keeps its size) and keeps the copier for the thread's next copy.</summary>
    public void Release()
    {
        m_Copies.Clear();
        m_ToFix.Clear();
        m_Tables.Clear();
        t_Spare = this;
    }

    /// <summary>Copies the graph under <paramref name="root"/>.</summary>
    public T Copy<T>(T root)
        where T : class
    {
        var copy = (T)Map(root)!;
        Drain();
        var filled = 0;
        while (filled < m_Tables.Count)
        {
            // Filling a table may reach objects nothing else did; they are copied before the next table.
            for (; filled < m_Tables.Count; filled++)
            {
                Fill(m_Tables[filled]);
            }

            Drain();
        }

        return copy;
    }

    /// <summary>The copy of <paramref name="original"/> if this copy reached it, else null.</summary>
    public object? CopyOf(object original) => m_Copies.GetValueOrDefault(original);

    private object? Map(object? original)
    {
        if (original is null)
        {
            return null;
        }

        if (m_Copies.TryGetValue(original, out var known))
        {
            return known;
        }

        var plan = CopyPlan.For(original.GetType());
        if (m_Shared.Contains(original))
        {
            m_Census?.Note(plan.Type, plan.Kind, shared: plan.Kind is not CopyKind.Shared);
            return original;
        }

        m_Census?.Note(plan.Type, plan.Kind, shared: false);
        if (plan.Kind is CopyKind.Shared || original is Array { Length: 0 })
        {
            return original;
        }

        object copy;
        switch (plan.Kind)
        {
            case CopyKind.Delegate:
                copy = CopyDelegate((System.Delegate)original);
                m_Copies.Add(original, copy);
                return copy;
            case CopyKind.Dictionary:
            case CopyKind.HashSet:
                copy = EmptyTable(original);
                m_Copies.Add(original, copy);
                m_Tables.Add((original, copy, plan));
                return copy;
            case CopyKind.Unsupported:
                throw new CopyRefusedException(plan.Type, plan.Why);
            default:
                copy = original is Array array ? array.Clone() : s_ShallowCopy(original);
                m_Copies.Add(original, copy);
                if (plan.Kind is not CopyKind.PlainArray)
                {
                    m_ToFix.Push((copy, plan));
                }

                return copy;
        }
    }

    private void Drain()
    {
        while (m_ToFix.TryPop(out var item))
        {
            switch (item.Plan.Kind)
            {
                case CopyKind.ReferenceArray:
                    var references = (object?[])item.Copy;
                    for (var i = 0; i < references.Length; i++)
                    {
                        references[i] = Map(references[i]);
                    }

                    break;
                case CopyKind.StructArray:
                    var structs = (Array)item.Copy;
                    var element = CopyPlan.For(item.Plan.Type.GetElementType()!);
                    for (var i = 0; i < structs.Length; i++)
                    {
                        var boxed = structs.GetValue(i)!;
                        FixFields(boxed, element);
                        structs.SetValue(boxed, i);
                    }

                    break;
                default:
                    FixFields(item.Copy, item.Plan);
                    break;
            }
        }
    }

    // Points the reference fields of a copied object (or a boxed struct) at their copies.
    private void FixFields(object target, CopyPlan plan)
    {
        foreach (var field in plan.ReferenceFields)
        {
            var value = field.GetValue(target);
            if (value is not null)
            {
                var mapped = MapHeldBy(value, field);
                if (!ReferenceEquals(mapped, value))
                {
                    field.SetValue(target, mapped);
                }
            }
        }

        foreach (var field in plan.StructFields)
        {
            var boxed = field.GetValue(target)!;
            FixFields(boxed, CopyPlan.For(field.FieldType));
            field.SetValue(target, boxed);
        }
    }

    // Says where a refused object was met: the field that holds it, of which type.
    private object? MapHeldBy(object value, FieldInfo field)
    {
        try
        {
            return Map(value);
        }
        catch (CopyRefusedException e) when (e.HeldBy is null)
        {
            throw new CopyRefusedException(e.Type, e.Why, $"{field.Name} of {TypeNames.Of(field.DeclaringType!)}");
        }
    }

    private System.Delegate CopyDelegate(System.Delegate original)
    {
        var parts = original.GetInvocationList();
        if (parts.Length > 1)
        {
            var copies = new System.Delegate[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                copies[i] = (System.Delegate)Map(parts[i])!;
            }

            return System.Delegate.Combine(copies)!;
        }

        var target = original.Target;
        var mapped = Map(target);
        return ReferenceEquals(mapped, target) ? original : System.Delegate.CreateDelegate(original.GetType(), mapped, original.Method);
    }

    private static object EmptyTable(object original)
    {
        var type = original.GetType();
        var comparer = type.GetProperty("Comparer")!.GetValue(original);
        var capacity = Math.Max((int)type.GetProperty("Count")!.GetValue(original)!, 1);
        return Activator.CreateInstance(type, capacity, comparer)!;
    }

    private void Fill((object Original, object Copy, CopyPlan Plan) table)
    {
        var entries = CopyPlan.Entries(table.Original);
        if (table.Plan.Kind is CopyKind.Dictionary)
        {
            var dictionary = (IDictionary)table.Copy;
            for (var i = 0; i < entries.Count; i += 2)
            {
                // A key must be whole before it is hashed (a struct key's references, say).
                var key = Map(entries[i])!;
                Drain();
                dictionary.Add(key, Map(entries[i + 1]));
            }

            return;
        }

        var add = table.Plan.Add!;
        var argument = new object?[1];
        foreach (var item in entries)
        {
            argument[0] = Map(item);
            Drain();
            add.Invoke(table.Copy, argument);
        }
    }
}
