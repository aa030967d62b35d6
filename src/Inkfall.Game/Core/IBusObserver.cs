namespace Inkfall.Game.Core;

/// <summary>Sees every raise on the bus before its handlers run.</summary>
public interface IBusObserver
{
    void Raised(BusEvent busEvent, object? first, object? second);
}
