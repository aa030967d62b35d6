using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Events;

/// <summary>
/// An ordered, immutable list of handlers without payload. Subscribing or unsubscribing swaps in a new array,
/// so a raise in progress keeps the list it started with; raising allocates nothing.
/// </summary>
public sealed class HandlerList : IHandlerSource
{
    private Action[] m_Handlers = [];

    public int Count => m_Handlers.Length;

    public void Subscribe(Action handler) => m_Handlers = HandlerArrays.Append(m_Handlers, handler);

    /// <summary>Removes the last entry equal to <paramref name="handler"/> (same object and method), if any.</summary>
    public void Unsubscribe(Action handler) => m_Handlers = HandlerArrays.RemoveLast(m_Handlers, handler);

    /// <summary>Subscribes <paramref name="handler"/> until <paramref name="owner"/> is next disabled (or destroyed).</summary>
    public void SubscribeWhileEnabled(Component owner, Action handler)
    {
        Subscribe(handler);
        owner.UnsubscribeOnDisable(this, handler);
    }

    void IHandlerSource.Unsubscribe(Delegate handler) => Unsubscribe((Action)handler);

    public void Raise()
    {
        var handlers = m_Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i]();
        }
    }
}
