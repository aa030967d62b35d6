using System.Reflection;

namespace Inkfall.Engine.Snapshots;

/// <summary>
/// A frozen state that can be continued any number of times, each time from exactly where it stood: a fork is a
/// deep copy of the graph under the root, on which the thread that asks for it takes over the thread-static
/// singletons the original had (the host, the game's own). Same state, same steps, same results: a copy goes on
/// as the original would have.
/// </summary>
/// <remarks>
/// The original must not run again once captured (it is the template every fork copies; forks may be made on
/// several threads at once). Read-only data named at capture (content) and what the given assemblies' static
/// fields hold are shared, not copied.
/// </remarks>
public sealed class Snapshot<T>
    where T : class
{
    private readonly T m_Root;
    private readonly SharedObjects m_Shared;
    private readonly (FieldInfo Field, object Value)[] m_ThreadStatics;

    /// <summary>Freezes <paramref name="root"/>, on the thread that ran it; forks share <paramref name="shared"/>.</summary>
    public Snapshot(T root, SharedObjects shared)
    {
        if (shared.Contains(root))
        {
            throw new InvalidOperationException("the state to snapshot is reachable from a static field: it would be shared, not copied");
        }

        var threadStatics = new List<(FieldInfo, object)>();
        foreach (var assembly in shared.Assemblies)
        {
            foreach (var field in StaticFields.PerThread(assembly))
            {
                // The copier a thread keeps for its forks is the thread's own, not part of any state.
                if (field.DeclaringType != typeof(GraphCopy) && field.GetValue(null) is { } value)
                {
                    threadStatics.Add((field, value));
                }
            }
        }

        m_Root = root;
        m_Shared = shared;
        m_ThreadStatics = [.. threadStatics];
    }

    /// <summary>A copy of the frozen state that the calling thread goes on with.</summary>
    public T Fork()
    {
        var copy = GraphCopy.Rent(m_Shared);
        try
        {
            return Fork(copy);
        }
        finally
        {
            copy.Release();
        }
    }

    /// <summary>A fork that notes in <paramref name="census"/> every type it meets and how it treats each.</summary>
    internal T Fork(ForkCensus census) => Fork(new GraphCopy(m_Shared, census));

    private T Fork(GraphCopy copy)
    {
        var root = copy.Copy(m_Root);
        foreach (var (field, value) in m_ThreadStatics)
        {
            if (copy.CopyOf(value) is { } mine)
            {
                field.SetValue(null, mine);
            }
        }

        return root;
    }
}
