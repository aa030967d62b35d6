/*
 * Holds the handlers of one event that carries no payload and runs them on a raise, after the
 * observer, if there is one, has been told; a subscription made for a component ends through the
 * untyped unsubscribe offered to that component.
 */
using System.Runtime.CompilerServices;
using Inkfall.Engine.Events;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>A bus event without payload.</summary>
public sealed class EventChannel : BusEvent, IHandlerSource
{
    private readonly HandlerList m_Handlers = new();

    /// <summary>
    /// CallerMemberName supplies the name of the constructing member, so an EventsManager property
    /// need not pass its own.
    /// </summary>
    internal EventChannel(EventsManager bus, bool frequent = false, [CallerMemberName] string name = "")
        : base(bus, name, frequent)
    {
    }

    public int Count => m_Handlers.Count;

    public void Subscribe(Action handler) => m_Handlers.Subscribe(handler);

    public void Unsubscribe(Action handler) => m_Handlers.Unsubscribe(handler);

    /// <summary>Subscribes <paramref name="handler"/> until <paramref name="owner"/> is next disabled (or destroyed): call it from OnEnable.</summary>
    public void SubscribeWhileEnabled(Component owner, Action handler)
    {
        Subscribe(handler);
        owner.UnsubscribeOnDisable(this, handler);
    }

    void IHandlerSource.Unsubscribe(Delegate handler) => Unsubscribe((Action)handler);

    public void Raise()
    {
        Observer?.Raised(this, null, null);
        m_Handlers.Raise();
    }
}
