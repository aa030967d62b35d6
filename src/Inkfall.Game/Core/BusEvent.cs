namespace Inkfall.Game.Core;

/// <summary>
/// One event of the bus. It is declared once, as a property of <see cref="EventsManager"/> whose name is the
/// event's name; subscribing, raising and telling the bus's observer all go through it.
/// </summary>
public abstract class BusEvent
{
    private readonly EventsManager m_Bus;

    private protected BusEvent(EventsManager bus, string name, bool frequent)
    {
        m_Bus = bus;
        Name = name;
        IsFrequent = frequent;
    }

    /// <summary>The declaring property's name (LevelWon).</summary>
    public string Name { get; }

    /// <summary>Raised every frame or for every ball; recordings of the game's flow leave it out.</summary>
    public bool IsFrequent { get; }

    private protected IBusObserver? Observer => m_Bus.Observer;

    public override string ToString() => Name;
}
