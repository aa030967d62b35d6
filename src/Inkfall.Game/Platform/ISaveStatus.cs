namespace Inkfall.Game.Platform;

/// <summary>Whether the progress booked so far is on disk, for the on-screen "not saved yet" line.</summary>
public interface ISaveStatus
{
    /// <summary>Some booked values are only in memory: the store refused them and they are being retried.</summary>
    bool IsBehind { get; }
}
