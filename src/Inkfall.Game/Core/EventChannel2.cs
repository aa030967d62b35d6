using System.Runtime.CompilerServices;
using Inkfall.Engine.Events;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>A bus event with two payloads. The payloads are boxed only while an observer listens.</summary>
public sealed class EventChannel<T1, T2> : BusEvent, IHandlerSource
{
    private readonly HandlerList<T1, T2> m_Handlers = new();

    internal EventChannel(EventsManager bus, bool frequent = false, [CallerMemberName] string name = "")
        : base(bus, name, frequent)
    {
    }

    public int Count => m_Handlers.Count;

    public void Subscribe(Action<T1, T2> handler) => m_Handlers.Subscribe(handler);

    public void Unsubscribe(Action<T1, T2> handler) => m_Handlers.Unsubscribe(handler);

    /// <summary>Subscribes <paramref name="handler"/> until <paramref name="owner"/> is next disabled (or destroyed): call it from OnEnable.</summary>
    public void SubscribeWhileEnabled(Component owner, Action<T1, T2> handler)
    {
        Subscribe(handler);
        owner.UnsubscribeOnDisable(this, handler);
    }

    void IHandlerSource.Unsubscribe(Delegate handler) => Unsubscribe((Action<T1, T2>)handler);

    public void Raise(T1 first, T2 second)
    {
        Observer?.Raised(this, first, second);
        m_Handlers.Raise(first, second);
    }
}
