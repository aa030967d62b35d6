using Inkfall.Game.Core;

namespace Inkfall.Tools.Headless;

/// <summary>Records bus traffic in raise order, with the frame each raise happened in.</summary>
public sealed class BusRecorder : IBusObserver
{
    private readonly Func<long> m_Frame;

    public BusRecorder(Func<long> frame)
    {
        m_Frame = frame;
    }

    public List<RecordedRaise> Raises { get; } = new();

    /// <summary>Also told of every raise as it happens, before the event's handlers run (the record is read later).</summary>
    public IBusObserver? Watcher { get; set; }

    public void Raised(BusEvent busEvent, object? first, object? second)
    {
        Raises.Add(new RecordedRaise(busEvent, first, second, m_Frame()));
        Watcher?.Raised(busEvent, first, second);
    }

    public int Count(BusEvent e) => Raises.Count(r => r.Event == e);

    public IEnumerable<RecordedRaise> Of(BusEvent e) => Raises.Where(r => r.Event == e);

    /// <summary>The recorded events in order, leaving out the per-frame and per-ball ones.</summary>
    public List<BusEvent> FlowEvents() => Raises
        .Select(r => r.Event)
        .Where(e => !e.IsFrequent)
        .ToList();

    public void Clear() => Raises.Clear();
}
