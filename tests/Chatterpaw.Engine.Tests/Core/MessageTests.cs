/*
 * Checks how an operation named by a string becomes method calls on components. Sending reaches
 * the components of one object, broadcasting also goes down through active children, and both
 * return how many components received the message. The tests read the outcome from the journal
 * that a World's probes share, or from a private receiver whose overloads record which one ran.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class MessageTests
{
    private sealed class Receiver : Component
    {
        public List<string> Got { get; } = [];
        public void Ping() => Got.Add("ping");
        public void Take(int amount) => Got.Add($"take:{amount}");
        public void Take(string what) => Got.Add($"take:{what}");
        public void Count(int n) => Got.Add($"count:{n}");
    }

    [Fact]
    public void SendMessage_ReachesEveryComponentOfTheObjectThatHasTheOperation()
    {
        var world = new World();
        var target = world.SpawnProbe("A");
        var second = target.SceneObject.AddComponent(new OtherProbe { Journal = world.Journal, Label = "B" });
        var child = world.SpawnProbe("child", target.SceneObject);
        // Discards what spawning wrote, so the later Take returns the message entries alone.
        world.Take();

        var received = target.SceneObject.SendMessage(nameof(Probe.Ping));

        // The child is a probe with a Ping of its own, yet the count stays at 2: SendMessage does
        // not go down the tree.
        Assert.Equal(2, received);
        Assert.Equal(["A.ping", "B.ping"], world.Take());
        Assert.NotNull(second);
        Assert.NotNull(child);
    }

    [Fact]
    public void Broadcast_ReachesActiveChildrenOnly()
    {
        var world = new World();
        var root = world.SpawnProbe("root");
        var on = world.SpawnProbe("on", root.SceneObject);
        world.SpawnProbe("grandchild", on.SceneObject);
        world.SpawnProbe("off", root.SceneObject, active: false);
        world.Take();

        var received = root.SceneObject.BroadcastMessage(nameof(Probe.PingWith), "hi");

        Assert.Equal(3, received);
        Assert.Equal(["root.ping:hi", "on.ping:hi", "grandchild.ping:hi"], world.Take());
    }

    [Theory]
    [InlineData("Take", 5, "take:5")]
    [InlineData("Take", "bone", "take:bone")]
    [InlineData("Count", null, "count:0")] // no argument: the parameter's default
    public void Argument_ChoosesTheMatchingOverload(string operation, object? argument, string expected)
    {
        var world = new World();
        var obj = new SceneObject("r");
        var receiver = obj.AddComponent<Receiver>();
        world.Runtime.Spawn(obj);

        Assert.Equal(1, obj.SendMessage(operation, argument));
        Assert.Equal([expected], receiver.Got);
    }

    [Theory]
    [InlineData("NoSuchOperation", null)]
    [InlineData("Take", 1.5)]
    public void NoReceiver_IsNotAnError(string operation, object? argument)
    {
        var world = new World();
        var obj = new SceneObject("r");
        var receiver = obj.AddComponent<Receiver>();
        world.Runtime.Spawn(obj);

        // 1.5 is a double and fits neither the int nor the string overload. That counts as no
        // receiver, the same as an unknown name: the result is 0 and nothing throws.
        Assert.Equal(0, obj.SendMessage(operation, argument));
        Assert.Equal(0, obj.BroadcastMessage(operation, argument));
        Assert.Empty(receiver.Got);
    }
}
