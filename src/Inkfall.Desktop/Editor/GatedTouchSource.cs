using Inkfall.Engine.Input;

namespace Inkfall.Desktop.Editor;

/// <summary>Passes the window's touches on only while <c>open</c> says so: the game gets the mouse only while it is played.</summary>
internal sealed class GatedTouchSource : ITouchSource
{
    private readonly ITouchSource m_Inner;
    private readonly Func<bool> m_Open;

    public GatedTouchSource(ITouchSource inner, Func<bool> open)
    {
        m_Inner = inner;
        m_Open = open;
    }

    public void Poll(List<Touch> touches)
    {
        if (m_Open())
        {
            m_Inner.Poll(touches);
        }
    }
}
