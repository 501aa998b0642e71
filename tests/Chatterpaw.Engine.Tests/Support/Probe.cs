using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Support;

/// <summary>
/// A component that writes "label.hook" to a shared journal for every hook, then runs whatever the test asked
/// it to do at that hook (enable, add or destroy something), so ordering cases read as data.
/// </summary>
internal class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "p";
    public Dictionary<string, Action<Probe>> Do { get; } = [];

    /// <summary>Wakes seen by this probe, with the world position the object had at that moment.</summary>
    public System.Numerics.Vector3 PositionAtWake { get; private set; }

    public GameRuntime Host => Runtime;

    protected internal override void OnWake()
    {
        PositionAtWake = Transform.Position;
        Hit("wake");
    }

    protected internal override void OnEnabled() => Hit("enabled");
    protected internal override void OnStart() => Hit("start");
    protected internal override void OnPhysicsStep() => Hit("physics");
    protected internal override void OnFrame() => Hit("frame");
    protected internal override void OnLateFrame() => Hit("late");
    protected internal override void OnGui() => Hit("gui");
    protected internal override void OnDisabled() => Hit("disabled");
    protected internal override void OnDestroyed() => Hit("destroyed");

    public void Ping() => Journal.Add($"{Label}.ping");

    public void PingWith(string text) => Journal.Add($"{Label}.ping:{text}");

    /// <summary>Lets a test destroy from outside a hook, as game code does from its own methods.</summary>
    public void DestroyObject(SceneObject target, float delay = 0) => Destroy(target, delay);

    public void DestroyComponent(Component target) => Destroy(target);

    private void Hit(string hook)
    {
        Journal.Add($"{Label}.{hook}");
        if (Do.TryGetValue(hook, out var action))
            action(this);
    }
}

/// <summary>A second probe type, so a test can add a different component from inside a hook.</summary>
internal sealed class OtherProbe : Probe
{
}
