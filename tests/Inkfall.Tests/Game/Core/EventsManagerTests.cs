/*
 * Pins down how the event bus treats its handlers: call order, duplicates, changes made during a
 * raise, nested raises, and raising without allocation. Tests subscribe to the harness's bus,
 * raise events and compare the names gathered in m_Calls, which is cleared between phases. The
 * remaining tests cover the single live bus behind EventsManager.Instance and a component that
 * subscribes only while enabled.
 */
using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps tests that
/// take measurements apart.
/// </summary>
[Collection(MeasuringCollection.Name)]
public sealed class EventsManagerTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithSpine();
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_Game.Dispose();

    private EventsManager Bus => m_Game.Bus;

    private void A() => m_Calls.Add("A");

    private void B() => m_Calls.Add("B");

    [Fact]
    public void RaisingWithoutHandlersDoesNothing()
    {
        Bus.ChangeToRandomColor.Raise(default);
        Bus.CoinsChanged.Raise();
        Assert.Equal(0, Bus.ChangeToRandomColor.Count);
    }

    [Fact]
    public void SubscribedTwiceRunsTwiceAndOneUnsubscribeLeavesOne()
    {
        Bus.GameStarted.Subscribe(A);
        Bus.GameStarted.Subscribe(B);
        Bus.GameStarted.Subscribe(A);
        Bus.GameStarted.Raise();
        Assert.Equal(["A", "B", "A"], m_Calls);

        // The last equal entry goes, built afresh from the method group.
        m_Calls.Clear();
        // The list goes from A, B, A to A, B. Removing the first match would have left B, A, so
        // the order checked below tells the two apart.
        Bus.GameStarted.Unsubscribe(A);
        Bus.GameStarted.Raise();
        Assert.Equal(["A", "B"], m_Calls);

        m_Calls.Clear();
        // A was not subscribed to this event, so removing it has to be a harmless no-op.
        Bus.LevelLost.Unsubscribe(A);
        Bus.LevelLost.Raise();
        Assert.Empty(m_Calls);
    }

    [Fact]
    public void ChangesDuringARaiseApplyFromTheNextRaise()
    {
        // Changes the handler list from inside a raise: B is removed before its turn and A is
        // added.
        void Remover()
        {
            m_Calls.Add("remover");
            Bus.LevelLost.Unsubscribe(B);
            Bus.LevelLost.Subscribe(A);
        }

        Bus.LevelLost.Subscribe(Remover);
        Bus.LevelLost.Subscribe(B);

        Bus.LevelLost.Raise();
        // B still runs and A does not, since a raise works on the handlers that were present when
        // it began.
        Assert.Equal(["remover", "B"], m_Calls);

        m_Calls.Clear();
        // Remover has to go first, or the second raise would add A once more and log "remover"
        // again.
        Bus.LevelLost.Unsubscribe(Remover);
        Bus.LevelLost.Raise();
        Assert.Equal(["A"], m_Calls);
    }

    [Fact]
    public void NestedRaiseRunsToTheEndBeforeTheOuterGoesOn()
    {
        Bus.BallDrawed.Subscribe(() =>
        {
            m_Calls.Add("drawn-1");
            Bus.InkFinished.Raise();
        });
        Bus.BallDrawed.Subscribe(() => m_Calls.Add("drawn-2"));
        Bus.InkFinished.Subscribe(() => m_Calls.Add("ink"));

        Bus.BallDrawed.Raise();

        Assert.Equal(["drawn-1", "ink", "drawn-2"], m_Calls);
    }

    [Fact]
    public void SecondBusRemovesItselfAndTheNextHostsBusTakesOver()
    {
        var first = Bus;
        var secondObject = m_Game.Scene.CreateObject("second");
        secondObject.AddComponent<EventsManager>();

        Assert.Same(first, EventsManager.Instance);
        // Only the surplus component is removed; its object lives on, as the next line checks.
        Assert.Null(secondObject.GetComponent<EventsManager>());
        Assert.False(secondObject.IsDestroyed);

        // Unloading the scene leaves a stale Instance that counts as absent.
        m_Game.Host.UnloadScene(m_Game.Scene);
        var next = m_Game.Host.CreateScene("next");
        var nextBus = next.CreateObject("bus").AddComponent<EventsManager>();
        Assert.Same(nextBus, EventsManager.Instance);
    }

    [Fact]
    public void DisabledComponentHearsNothing()
    {
        var listener = m_Game.Scene.CreateObject("listener").AddComponent<Listener>();
        Bus.LevelWon.Raise(3);
        listener.Enabled = false;
        Bus.LevelWon.Raise(4);
        listener.Enabled = true;
        Bus.LevelWon.Raise(5);

        // The 4 is lost, not queued: disabling unsubscribes the listener, and enabling it again
        // hears only later raises.
        Assert.Equal([3, 5], listener.Heard);
    }

    [Fact]
    public void RaisingAllocatesNothing()
    {
        var bus = Bus;
        // Detaches the harness's observer so that its work is not counted as the bus's.
        bus.Observer = null;
        var level = m_Game.Scene.CreateObject("level").AddComponent<Inkfall.Game.Levels.Level>(l => l.m_SegmentsParent = m_Game.Scene.CreateObject("segments").Transform);
        var segment = m_Game.Scene.CreateObject("segment").AddComponent<Inkfall.Game.Levels.Segment>();
        var total = 0;
        bus.LevelWon.Subscribe(s => total += s);
        bus.InputContinued.Subscribe(p => total += (int)p.X);
        bus.SegmentStarted.Subscribe((_, n) => total += n);
        bus.LevelChange.Subscribe(_ => total++);
        bus.BallDespawned.Subscribe(_ => total++);
        var handle = segment.Transform;

        void RaiseAll(int i)
        {
            bus.LevelWon.Raise(i);
            bus.InputContinued.Raise(new Vector3(i, 2, 0));
            bus.SegmentStarted.Raise(segment, i);
            bus.LevelChange.Raise(level);
            bus.BallDespawned.Raise(handle);
            bus.GameStarted.Raise();
        }

        // A warm-up raise, so that JIT compilation and first-use setup fall outside the measured
        // span.
        RaiseAll(0);
        // This counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            RaiseAll(i);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the handlers really ran. The sum is 3 × 49,995,000 from the three value
        // events plus 2 × 10,001 from the two counters, 150,005,002, which fits an int.
        Assert.NotEqual(0, total);
    }

    private sealed class Listener : Component
    {
        public List<int> Heard { get; } = new();

        /// <summary>
        /// OnEnable and OnDisable must name the same method, because Unsubscribe finds the entry by
        /// delegate equality.
        /// </summary>
        protected override void OnEnable() => EventsManager.Instance.LevelWon.Subscribe(OnLevelWon);

        protected override void OnDisable() => EventsManager.Instance.LevelWon.Unsubscribe(OnLevelWon);

        private void OnLevelWon(int score) => Heard.Add(score);
    }
}
