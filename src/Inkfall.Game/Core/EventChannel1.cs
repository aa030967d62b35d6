using System.Runtime.CompilerServices;
using Inkfall.Engine.Events;

namespace Inkfall.Game.Core;

/// <summary>A bus event with one payload. The payload is boxed only while an observer listens.</summary>
public sealed class EventChannel<T> : BusEvent
{
    private readonly HandlerList<T> m_Handlers = new();

    internal EventChannel(EventsManager bus, bool frequent = false, [CallerMemberName] string name = "")
        : base(bus, name, frequent)
    {
    }

    public int Count => m_Handlers.Count;

    public void Subscribe(Action<T> handler) => m_Handlers.Subscribe(handler);

    public void Unsubscribe(Action<T> handler) => m_Handlers.Unsubscribe(handler);

    public void Raise(T payload)
    {
        Observer?.Raised(this, payload, null);
        m_Handlers.Raise(payload);
    }
}
