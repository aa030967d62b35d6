using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Events;

/// <summary>An ordered, immutable list of handlers taking two payloads; see <see cref="HandlerList"/>.</summary>
public sealed class HandlerList<T1, T2> : IHandlerSource
{
    private Action<T1, T2>[] m_Handlers = [];

    public int Count => m_Handlers.Length;

    public void Subscribe(Action<T1, T2> handler) => m_Handlers = HandlerArrays.Append(m_Handlers, handler);

    public void Unsubscribe(Action<T1, T2> handler) => m_Handlers = HandlerArrays.RemoveLast(m_Handlers, handler);

    /// <summary>Subscribes <paramref name="handler"/> until <paramref name="owner"/> is next disabled (or destroyed).</summary>
    public void SubscribeWhileEnabled(Component owner, Action<T1, T2> handler)
    {
        Subscribe(handler);
        owner.UnsubscribeOnDisable(this, handler);
    }

    void IHandlerSource.Unsubscribe(Delegate handler) => Unsubscribe((Action<T1, T2>)handler);

    public void Raise(T1 first, T2 second)
    {
        // A handler subscribed during this raise is first called by the next one.
        var handlers = m_Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            // An exception here leaves the loop, so later handlers are not called.
            handlers[i](first, second);
        }
    }
}
