using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Events;

/// <summary>An ordered, immutable list of handlers taking one payload; see <see cref="HandlerList"/>.</summary>
public sealed class HandlerList<T> : IHandlerSource
{
    private Action<T>[] m_Handlers = [];

    public int Count => m_Handlers.Length;

    public void Subscribe(Action<T> handler) => m_Handlers = HandlerArrays.Append(m_Handlers, handler);

    public void Unsubscribe(Action<T> handler) => m_Handlers = HandlerArrays.RemoveLast(m_Handlers, handler);

    /// <summary>Subscribes <paramref name="handler"/> until <paramref name="owner"/> is next disabled (or destroyed).</summary>
    public void SubscribeWhileEnabled(Component owner, Action<T> handler)
    {
        Subscribe(handler);
        owner.UnsubscribeOnDisable(this, handler);
    }

    void IHandlerSource.Unsubscribe(Delegate handler) => Unsubscribe((Action<T>)handler);

    public void Raise(T payload)
    {
        // Keeps this raise on one array: a handler that unsubscribes itself swaps the field, not
        // this local.
        var handlers = m_Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](payload);
        }
    }
}
