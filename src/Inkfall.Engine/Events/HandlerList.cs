namespace Inkfall.Engine.Events;

/// <summary>
/// An ordered, immutable list of handlers without payload. Subscribing or unsubscribing swaps in a new array,
/// so a raise in progress keeps the list it started with; raising allocates nothing.
/// </summary>
public sealed class HandlerList
{
    private Action[] m_Handlers = [];

    public int Count => m_Handlers.Length;

    public void Subscribe(Action handler) => m_Handlers = HandlerArrays.Append(m_Handlers, handler);

    /// <summary>Removes the last entry equal to <paramref name="handler"/> (same object and method), if any.</summary>
    public void Unsubscribe(Action handler) => m_Handlers = HandlerArrays.RemoveLast(m_Handlers, handler);

    public void Raise()
    {
        var handlers = m_Handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i]();
        }
    }
}
