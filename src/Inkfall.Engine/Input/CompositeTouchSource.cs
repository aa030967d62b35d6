namespace Inkfall.Engine.Input;

/// <summary>The touches of several sources in one frame list, in source order.</summary>
public sealed class CompositeTouchSource : ITouchSource
{
    private readonly ITouchSource[] m_Sources;

    public CompositeTouchSource(params ITouchSource[] sources)
    {
        m_Sources = sources;
    }

    public void Poll(List<Touch> touches)
    {
        foreach (var source in m_Sources)
        {
            source.Poll(touches);
        }
    }
}
