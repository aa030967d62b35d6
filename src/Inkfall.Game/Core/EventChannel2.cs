using System.Runtime.CompilerServices;
using Inkfall.Engine.Events;

namespace Inkfall.Game.Core;

/// <summary>A bus event with two payloads. The payloads are boxed only while an observer listens.</summary>
public sealed class EventChannel<T1, T2> : BusEvent
{
    private readonly HandlerList<T1, T2> m_Handlers = new();

    internal EventChannel(EventsManager bus, bool frequent = false, [CallerMemberName] string name = "")
        : base(bus, name, frequent)
    {
    }

    public int Count => m_Handlers.Count;

    public void Subscribe(Action<T1, T2> handler) => m_Handlers.Subscribe(handler);

    public void Unsubscribe(Action<T1, T2> handler) => m_Handlers.Unsubscribe(handler);

    public void Raise(T1 first, T2 second)
    {
        Observer?.Raised(this, first, second);
        m_Handlers.Raise(first, second);
    }
}
