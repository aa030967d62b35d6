using System.Collections.Concurrent;
using System.Reflection;

namespace Inkfall.Engine.Snapshots;

/// <summary>The reference-typed static fields of an assembly, split into process-wide and thread-static ones. Found once an assembly.</summary>
internal static class StaticFields
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Assembly, (FieldInfo[] Shared, FieldInfo[] PerThread)> s_Fields = new();

    /// <summary>Fields every thread sees alike (constants left out).</summary>
    public static FieldInfo[] Shared(Assembly assembly) => Of(assembly).Shared;

    /// <summary>Fields marked thread-static: each thread has its own value.</summary>
    public static FieldInfo[] PerThread(Assembly assembly) => Of(assembly).PerThread;

    private static (FieldInfo[] Shared, FieldInfo[] PerThread) Of(Assembly assembly) => s_Fields.GetOrAdd(assembly, static a =>
    {
        var shared = new List<FieldInfo>();
        var perThread = new List<FieldInfo>();
        foreach (var type in a.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(Statics))
            {
                if (field.FieldType.IsValueType || field.IsLiteral)
                {
                    continue;
                }

                (field.GetCustomAttribute<ThreadStaticAttribute>() is null ? shared : perThread).Add(field);
            }
        }

        return ([.. shared], [.. perThread]);
    });
}
