using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkfall.Engine.Snapshots;

/// <summary>What copying an object of one type takes: its kind (by <see cref="CopyRules"/>) and the fields that hold references. Made once a type.</summary>
internal sealed class CopyPlan
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, CopyPlan> s_Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> s_HoldsReferences = new();

    private CopyPlan(Type type)
    {
        Type = type;
        (Kind, Why) = CopyRules.For(type);
        if (Kind is CopyKind.Object || (type.IsValueType && HoldsReferences(type)))
        {
            var references = new List<FieldInfo>();
            var structs = new List<FieldInfo>();
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var field in t.GetFields(Fields))
                {
                    if (!field.FieldType.IsValueType)
                    {
                        references.Add(field);
                    }
                    else if (HoldsReferences(field.FieldType))
                    {
                        structs.Add(field);
                    }
                }
            }

            ReferenceFields = [.. references];
            StructFields = [.. structs];
        }

        if (type.IsGenericType && Kind is CopyKind.HashSet)
        {
            Add = type.GetMethod("Add")!;
        }
    }

    public Type Type { get; }

    public CopyKind Kind { get; }

    /// <summary>The rule's reason, which a refusal names.</summary>
    public string Why { get; }

    /// <summary>Fields of a reference type, the base classes' included.</summary>
    public FieldInfo[] ReferenceFields { get; } = [];

    /// <summary>Fields of a struct type that holds references somewhere inside.</summary>
    public FieldInfo[] StructFields { get; } = [];

    /// <summary>A hash set's Add.</summary>
    public MethodInfo? Add { get; }

    public static CopyPlan For(Type type) => s_Plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>True if a value of <paramref name="type"/> holds a reference anywhere inside it.</summary>
    public static bool HoldsReferences(Type type) => s_HoldsReferences.GetOrAdd(type, static t =>
    {
        if (!t.IsValueType)
        {
            return true;
        }

        if (t.IsPrimitive || t.IsEnum || t.IsPointer)
        {
            return false;
        }

        foreach (var field in t.GetFields(Fields))
        {
            if (field.FieldType != t && HoldsReferences(field.FieldType))
            {
                return true;
            }
        }

        return false;
    });

    /// <summary>The entries of a dictionary or the items of a set, in its own order.</summary>
    public static List<object?> Entries(object table)
    {
        var list = new List<object?>();
        if (table is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                list.Add(entry.Key);
                list.Add(entry.Value);
            }
        }
        else
        {
            foreach (var item in (IEnumerable)table)
            {
                list.Add(item);
            }
        }

        return list;
    }
}
