using System.Runtime.CompilerServices;
using Inkfall.Engine.Events;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>A bus event with one payload. The payload is boxed only while an observer listens.</summary>
public sealed class EventChannel<T> : BusEvent, IHandlerSource
{
    private readonly HandlerList<T> m_Handlers = new();

    internal EventChannel(EventsManager bus, bool frequent = false, [CallerMemberName] string name = "")
        : base(bus, name, frequent)
    {
    }

    public int Count => m_Handlers.Count;

    public void Subscribe(Action<T> handler) => m_Handlers.Subscribe(handler);

    public void Unsubscribe(Action<T> handler) => m_Handlers.Unsubscribe(handler);

    /// <summary>Subscribes <paramref name="handler"/> until <paramref name="owner"/> is next disabled (or destroyed): call it from OnEnable.</summary>
    public void SubscribeWhileEnabled(Component owner, Action<T> handler)
    {
        Subscribe(handler);
        owner.UnsubscribeOnDisable(this, handler);
    }

    void IHandlerSource.Unsubscribe(Delegate handler) => Unsubscribe((Action<T>)handler);

    public void Raise(T payload)
    {
        Observer?.Raised(this, payload, null);
        m_Handlers.Raise(payload);
    }
}
