/*
 * Checks that a handler added with SubscribeWhileEnabled lives no longer than its component is
 * enabled. Listener builds components that share one source and one log, and since each logs its
 * id before the raised text, the log shows both who heard an event and in what order.
 */
using Inkfall.Engine.Events;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Events;

using Scene = Inkfall.Engine.Scene.Scene;

/// <summary>Catches a subscription that outlives its component, or comes back out of order, once the mirrors in OnDisable are gone.</summary>
public sealed class SubscriptionTests : IDisposable
{
    private readonly EngineHost m_Host = new();
    private readonly Scene m_Scene;
    private readonly HandlerList<string> m_Source = new();
    private readonly List<string> m_Heard = new();

    public SubscriptionTests()
    {
        m_Scene = m_Host.CreateScene("t");
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ASubscriptionEndsWhenItsComponentIsDisabledDeactivatedOrDestroyed()
    {
        var byDisable = Listener("a");
        var byDeactivate = Listener("b");
        var byDestroy = Listener("c");
        m_Source.Raise("1");

        byDisable.Enabled = false;
        byDeactivate.GameObject.SetActive(false);
        byDestroy.GameObject.Destroy();
        // The host takes a step before the second raise, so all three endings are judged after a
        // frame has run.
        m_Host.Step(1f / 60f);
        m_Source.Raise("2");

        Assert.Equal(["a1", "b1", "c1"], m_Heard);
        // The handlers must be gone from the source, not merely skipped when it raises.
        Assert.Equal(0, m_Source.Count);
    }

    [Fact]
    public void AComponentEnabledAgainSubscribesOnceAndTakesItsPlaceAtTheEnd()
    {
        var first = Listener("a");
        Listener("b");
        first.Enabled = false;
        first.Enabled = true;
        m_Source.Raise("!");

        // Disabling takes "a" out of the list and enabling appends it, so a, b becomes b, a.
        Assert.Equal(["b!", "a!"], m_Heard);
        Assert.Equal(2, m_Source.Count);
    }

    [Fact]
    public void SubscribingWhileDisabledIsRefusedWithTheComponentNamed()
    {
        var listener = Listener("a");
        listener.Enabled = false;

        var error = Assert.Throws<InvalidOperationException>(() => m_Source.SubscribeWhileEnabled(listener, listener.Hear));
        Assert.Contains(nameof(Listening), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The callback must fill in Source before OnEnable runs, because OnEnable uses it at once and
    /// it starts as null.
    /// </summary>
    private Listening Listener(string id) =>
        m_Scene.CreateObject(id).AddComponent<Listening>(l =>
        {
            l.Id = id;
            l.Source = m_Source;
            l.Heard = m_Heard;
        });

    private sealed class Listening : Component
    {
        public string Id { get; set; } = "";

        public HandlerList<string> Source { get; set; } = null!;

        public List<string> Heard { get; set; } = null!;

        public void Hear(string what) => Heard.Add(Id + what);

        /// <summary>
        /// There is no OnDisable to match: ending the subscription is left to
        /// SubscribeWhileEnabled, which is what these tests check.
        /// </summary>
        protected override void OnEnable() => Source.SubscribeWhileEnabled(this, Hear);
    }
}
