/*
 * Checks how a SceneEvent calls its subscribers: bindings with a fixed argument, bindings that
 * pass on the raised argument, and plain listeners. Bindings name their operation by string and
 * are checked when bound, so a misspelt name fails before any raise.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class SceneEventTests
{
    [Fact]
    public void Raise_CallsFixedAndDynamicBindingsInOrder_ThenListeners_AndSkipsDestroyedTargets()
    {
        var world = new World();
        var a = world.SpawnProbe("a");
        var gone = world.SpawnProbe("gone");
        var e = new SceneEvent();
        e.Bind(a, nameof(Probe.PingWith), "fixed");
        e.BindDynamic(a, nameof(Probe.PingWith));
        e.Bind(gone, nameof(Probe.Ping));
        e.AddListener(() => world.Journal.Add("listener"));
        // The destroy lands during the tick below, so the tick has to come before the raise. Take
        // then removes the entries that spawning and destruction left.
        a.DestroyObject(gone.SceneObject);
        world.Tick();
        world.Take();

        e.Invoke("raised");

        Assert.Equal(["a.ping:fixed", "a.ping:raised", "listener"], world.Journal);
    }

    [Fact]
    public void ListenerChangesDuringARaise_TakeEffectFromTheNextRaise()
    {
        var calls = new List<string>();
        var e = new SceneEvent();
        void Late() => calls.Add("late");
        void First()
        {
            calls.Add("first");
            // Swaps the listeners while the event is being raised. Late stays silent in this
            // raise; the second raise calls Late alone, which gives first, late.
            e.RemoveListener(First);
            e.AddListener(Late);
        }

        e.AddListener(First);
        e.Invoke();
        e.Invoke();

        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void BindingAnUnknownOperation_NamesTypeAndOperation()
    {
        var world = new World();
        var probe = world.SpawnProbe("p");

        var fixedError = Assert.Throws<ArgumentException>(() => new SceneEvent().Bind(probe, "Pnig"));
        var dynamicError = Assert.Throws<ArgumentException>(() => new SceneEvent().BindDynamic(probe, "Pnig"));

        Assert.Contains("Probe has no operation 'Pnig'", fixedError.Message, StringComparison.Ordinal);
        Assert.Contains("Probe has no operation 'Pnig'", dynamicError.Message, StringComparison.Ordinal);
    }
}
