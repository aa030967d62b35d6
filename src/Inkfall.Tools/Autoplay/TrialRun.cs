using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// One trial's state between segments: the game it plays and what it has counted so far. A run that has just
/// started a segment is where every candidate for that segment begins, so a search freezes it once and forks it.
/// </summary>
internal sealed class TrialRun
{
    public TrialRun(GameHarness game)
    {
        Game = game;
        Events = new TrialEvents(game.Recorder, game.Bus);
        Fates = new FateWatcher(game.Bus, game.Game.Balls);
        game.Recorder.Watcher = Fates;
        Baskets = new List<int>(game.Game.Levels.CurrentLevel!.m_Segments.Length);
    }

    public GameHarness Game { get; }

    public TrialEvents Events { get; }

    /// <summary>Where the balls of the segment being played end up.</summary>
    public FateWatcher Fates { get; }

    /// <summary>Balls in each played segment's basket, in order.</summary>
    public List<int> Baskets { get; }

    /// <summary>Live balls found outside the walls after each segment so far, summed.</summary>
    public int Escaped { get; set; }

    /// <summary>The segment to play next.</summary>
    public int Segment => Baskets.Count;
}
