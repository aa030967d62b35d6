namespace Inkfall.Engine.Events;

/// <summary>Something a handler can be taken off again: a handler list, or an event built on one.</summary>
public interface IHandlerSource
{
    /// <summary>Removes the last entry equal to <paramref name="handler"/>, if any.</summary>
    void Unsubscribe(Delegate handler);
}
