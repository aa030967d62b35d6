using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Snapshots;

/// <summary>
/// How a fork treats every type it meets, in one table: share it, copy it by its fields (arrays element by element,
/// delegates made again on their target's copy), refill it as a table, or refuse it. The first rule that matches
/// decides. A type no rule names is copied by its fields, unless it holds a table of keys, a handle or a pointer: a
/// copy of those would be wrong without failing (hashes of the original keys, the original's native object), so
/// such a type is refused, naming it and what to add here.
/// </summary>
internal static class CopyRules
{
    private static readonly Rule[] s_Rules =
    [
        new("immutable: text, numbers, names", t => t == typeof(string) || t.IsPrimitive || t.IsEnum || t == typeof(decimal), _ => CopyKind.Shared),
        new("reflection: code compares it by identity", t => Is<MemberInfo>(t) || Is<Assembly>(t) || Is<Module>(t), _ => CopyKind.Shared),
        new(
            "threads, tasks and what waits or schedules: a copy cannot stand for them",
            t => Is<Thread>(t) || Is<Task>(t) || Is<WaitHandle>(t) || Is<SynchronizationContext>(t) || Is<Timer>(t),
            _ => CopyKind.Unsupported),
        new(
            "handles and weak references: a copy would read or free the original's object",
            t => Is<SafeHandle>(t) || Is<WeakReference>(t) || IsGeneric(t, typeof(WeakReference<>)) || IsGeneric(t, typeof(ConditionalWeakTable<,>)) || t == typeof(GCHandle),
            _ => CopyKind.Unsupported),
        new("concurrent collections: their locks and per-thread parts", t => t.Namespace == "System.Collections.Concurrent", _ => CopyKind.Unsupported),
        new("delegates: made again on the copy of their target", Is<System.Delegate>, _ => CopyKind.Delegate),
        new("arrays: element by element", t => t.IsArray, ArrayKind),
        new("Dictionary<,> keyed by identity: refilled in its own order once its keys are copied", t => IsGeneric(t, typeof(Dictionary<,>)) && HashesByIdentity(t), _ => CopyKind.Dictionary),
        new("HashSet<> of identities: refilled in its own order once its items are copied", t => IsGeneric(t, typeof(HashSet<>)) && HashesByIdentity(t), _ => CopyKind.HashSet),
        new(
            "Dictionary<,> and HashSet<> keyed by value (text, numbers, types, structs of those): its hashes hold in a copy",
            t => IsGeneric(t, typeof(Dictionary<,>)) || IsGeneric(t, typeof(HashSet<>)),
            _ => CopyKind.Object),
        new("no instance fields (a compiler's lambda cache, markers, most comparers): one serves both", t => !t.IsValueType && !HasInstanceFields(t), _ => CopyKind.Shared),
        new("comparers: no state but their settings, the same in every copy", IsComparer, _ => CopyKind.Object),
    ];

    /// <summary>Where the rules are, for a message that says what to add.</summary>
    public const string Where = "CopyRules (src/Inkfall.Engine/Snapshots/CopyRules.cs)";

    /// <summary>How objects of <paramref name="type"/> are copied, and why (for a refusal's message).</summary>
    public static (CopyKind Kind, string Why) For(Type type)
    {
        foreach (var rule in s_Rules)
        {
            if (rule.Matches(type))
            {
                return (rule.KindOf(type), rule.Why);
            }
        }

        return Hazard(type) is { } hazard
            ? (CopyKind.Unsupported, $"it holds {hazard} and no rule says how to copy it: add one to {Where}; share it if it never changes, refill it as a table if its keys hash by identity, copy it by fields if its hashes and handles stay right in a copy, or refuse it")
            : (CopyKind.Object, "no rule: copied by its fields (it holds no table of keys, handle or pointer)");
    }

    /// <summary>What in <paramref name="type"/>'s own fields a copy by fields would get wrong without failing, or null.</summary>
    public static string? Hazard(Type type)
    {
        if (!type.IsValueType)
        {
            foreach (var table in TableInterfaces)
            {
                if (Implements(type, table))
                {
                    return $"a table of keys (it is an {Name(table)})";
                }
            }
        }

        return FieldHazard(type, "", IsComparer(type), 0);
    }

    /// <summary>True if keys of type <paramref name="key"/> may hash by identity (so a copied key hashes differently).</summary>
    private static bool KeysHashByIdentity(Type key) =>
        key != typeof(string) && key != typeof(Type) && CopyPlan.HoldsReferences(key);

    private static readonly Type[] TableInterfaces =
        [typeof(IDictionary), typeof(IDictionary<,>), typeof(IReadOnlyDictionary<,>), typeof(ISet<>), typeof(IReadOnlySet<>)];

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static string? FieldHazard(Type type, string path, bool isComparer, int depth)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                var f = field.FieldType;
                var where = path + field.Name;
                if (f == typeof(IntPtr) || f == typeof(UIntPtr) || f == typeof(GCHandle))
                {
                    return $"a handle (its field {where} is a {f.Name})";
                }

                if (f.IsPointer || f.IsFunctionPointer || f.IsUnmanagedFunctionPointer)
                {
                    return $"a pointer (its field {where} is a {f.Name})";
                }

                if (!isComparer && (f == typeof(IEqualityComparer) || IsGeneric(f, typeof(IEqualityComparer<>))))
                {
                    return $"a table of keys (its field {where} is an {Name(f)})";
                }

                if (f.IsValueType && !f.IsPrimitive && !f.IsEnum && f != type && depth < 8 && FieldHazard(f, where + ".", isComparer, depth + 1) is { } inner)
                {
                    return inner;
                }
            }
        }

        return null;
    }

    private static CopyKind ArrayKind(Type type)
    {
        var element = type.GetElementType()!;
        if (element.IsValueType && Hazard(element) is not null)
        {
            return CopyKind.Unsupported;
        }

        if (type.GetArrayRank() != 1)
        {
            return CopyPlan.HoldsReferences(element) ? CopyKind.Unsupported : CopyKind.PlainArray;
        }

        return !element.IsValueType ? CopyKind.ReferenceArray : CopyPlan.HoldsReferences(element) ? CopyKind.StructArray : CopyKind.PlainArray;
    }

    // Keys whose hash may come from an object's identity: a copied key hashes differently, so its table is refilled.
    // Strings, numbers and types (kept, never copied) hash the same in a copy.
    private static bool HashesByIdentity(Type table) => KeysHashByIdentity(table.GetGenericArguments()[0]);

    private static bool IsComparer(Type type) =>
        Implements(type, typeof(IEqualityComparer)) || Implements(type, typeof(IEqualityComparer<>)) || Implements(type, typeof(IComparer<>)) || Implements(type, typeof(IComparer));

    private static bool Is<T>(Type type) => typeof(T).IsAssignableFrom(type);

    private static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    private static bool Implements(Type type, Type face) =>
        face.IsGenericTypeDefinition ? type.GetInterfaces().Any(i => IsGeneric(i, face)) : face.IsAssignableFrom(type);

    private static bool HasInstanceFields(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetFields(InstanceFields).Length > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static string Name(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(Name)) + ">" : type.Name;

    private sealed record Rule(string Why, Func<Type, bool> Matches, Func<Type, CopyKind> KindOf);
}
