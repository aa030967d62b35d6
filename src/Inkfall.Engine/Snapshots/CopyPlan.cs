using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Snapshots;

/// <summary>What copying an object of one type takes: its kind and the fields that hold references. Made once a type.</summary>
internal sealed class CopyPlan
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, CopyPlan> s_Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> s_HoldsReferences = new();

    private CopyPlan(Type type)
    {
        Type = type;
        Kind = KindOf(type);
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

    private static CopyKind KindOf(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type.IsPointer
            || typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type) || typeof(Module).IsAssignableFrom(type))
        {
            return CopyKind.Shared;
        }

        if (typeof(Thread).IsAssignableFrom(type) || typeof(Task).IsAssignableFrom(type) || typeof(WaitHandle).IsAssignableFrom(type)
            || typeof(SafeHandle).IsAssignableFrom(type) || typeof(WeakReference).IsAssignableFrom(type) || typeof(SynchronizationContext).IsAssignableFrom(type)
            || (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(WeakReference<>) || type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>)))
            || type.Namespace == "System.Collections.Concurrent")
        {
            return CopyKind.Unsupported;
        }

        if (typeof(System.Delegate).IsAssignableFrom(type))
        {
            return CopyKind.Delegate;
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (type.GetArrayRank() != 1)
            {
                return HoldsReferences(element) ? CopyKind.Unsupported : CopyKind.PlainArray;
            }

            return !element.IsValueType ? CopyKind.ReferenceArray : HoldsReferences(element) ? CopyKind.StructArray : CopyKind.PlainArray;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && HashesByIdentity(type.GetGenericArguments()[0]))
        {
            return CopyKind.Dictionary;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>) && HashesByIdentity(type.GetGenericArguments()[0]))
        {
            return CopyKind.HashSet;
        }

        // Nothing of its own to copy (comparers, a compiler's cache of lambdas, a marker object): one serves both.
        if (!type.IsValueType && !HasInstanceFields(type))
        {
            return CopyKind.Shared;
        }

        return CopyKind.Object;
    }

    // Keys whose hash may come from an object's identity: a copy's key hashes differently, so its table is refilled.
    // Strings, numbers and types (kept, never copied) hash the same in a copy.
    private static bool HashesByIdentity(Type key) =>
        key != typeof(string) && key != typeof(Type) && HoldsReferences(key);

    private static bool HasInstanceFields(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetFields(Fields).Length > 0)
            {
                return true;
            }
        }

        return false;
    }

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
