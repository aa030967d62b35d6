namespace Inkfall.Engine.Scene;

/// <summary>Scenes by build index, loaded in the background and activated on the frame loop (single mode).</summary>
public sealed class SceneManager
{
    private readonly EngineHost m_Host;
    private readonly Dictionary<int, ISceneSource> m_Sources = new();
    private SceneLoadOperation? m_Pending;

    internal SceneManager(EngineHost host)
    {
        m_Host = host;
    }

    /// <summary>Runs the background part of loads on the calling thread; tests use it for frame-exact boots.</summary>
    public bool LoadInline { get; set; }

    public void Register(int buildIndex, ISceneSource source) => m_Sources[buildIndex] = source;

    /// <summary>Loads the scene with this build index in the background and replaces the loaded scenes when it activates.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        if (!m_Sources.TryGetValue(buildIndex, out var source))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered with this build index.");
        }

        var op = new SceneLoadOperation(buildIndex, source);
        m_Pending = op;
        if (LoadInline)
        {
            op.RunPrepare();
        }
        else
        {
            op.BeginPrepare();
        }

        return op;
    }

    /// <summary>Loads and activates a scene at once, replacing the loaded scenes.</summary>
    public Scene LoadNow(int buildIndex)
    {
        var source = m_Sources[buildIndex];
        var state = source.Prepare(static _ => { });
        return Activate(buildIndex, source, state);
    }

    internal void Poll()
    {
        var op = m_Pending;
        if (op is null)
        {
            return;
        }

        op.ThrowIfFailed();
        if (op.Prepared && op.AllowSceneActivation)
        {
            m_Pending = null;
            Activate(op.BuildIndex, op.Source, op.PreparedState);
            op.MarkDone();
        }
    }

    private Scene Activate(int buildIndex, ISceneSource source, object? state)
    {
        var old = m_Host.LoadedScenes.ToArray();
        foreach (var scene in old)
        {
            m_Host.UnloadScene(scene);
        }

        var created = m_Host.CreateScene(source.Name, buildIndex);
        source.Build(created, state);
        return created;
    }
}
