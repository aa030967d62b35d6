using System.Runtime.CompilerServices;
using Inkfall.Engine.Events;

namespace Inkfall.Game.Core;

/// <summary>A bus event without payload.</summary>
public sealed class EventChannel : BusEvent
{
    private readonly HandlerList m_Handlers = new();

    internal EventChannel(EventsManager bus, bool frequent = false, [CallerMemberName] string name = "")
        : base(bus, name, frequent)
    {
    }

    public int Count => m_Handlers.Count;

    public void Subscribe(Action handler) => m_Handlers.Subscribe(handler);

    public void Unsubscribe(Action handler) => m_Handlers.Unsubscribe(handler);

    public void Raise()
    {
        Observer?.Raised(this, null, null);
        m_Handlers.Raise();
    }
}
