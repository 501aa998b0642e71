/*
 * Checks when a TulAction runs, which object it picks as its target and what it does to it. Scene
 * builds a world with a tagged target that records messages, and Act spawns an object carrying a
 * configured action. An action starts from its object being enabled or disabled, from a call
 * raised through the static TulEvents, or from a trigger contact. The tests cause one of these and
 * then read the target's state or the messages it heard.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game.Tests.Runner.Actions;

public sealed class TulActionTests
{
    /// <summary>
    /// The tick lets the target finish starting before an action looks for it by name or tag.
    /// </summary>
    private static (PanelWorld World, SceneObject Target, Receiver Receiver) Scene()
    {
        var world = new PanelWorld();
        var target = world.Object("Coin Box");
        target.Tag = "Box";
        var receiver = target.AddComponent<Receiver>();
        world.Tick();
        return (world, target, receiver);
    }

    /// <summary>
    /// Setup fills the fields before the component joins its object and the object is spawned,
    /// because a WhenEnabled action reads them as soon as it is enabled.
    /// </summary>
    private static TulAction Act(PanelWorld world, Action<TulAction> setup, bool active = true)
    {
        var o = new SceneObject("Action");
        o.SetActive(active);
        var action = new TulAction();
        setup(action);
        o.AddComponent(action);
        world.Runtime.Spawn(o);
        return action;
    }

    /// <summary>
    /// The match goes one way: the script name must contain the raised action. "Distance" fails for
    /// "DistanceTween" because it is only a part of it.
    /// </summary>
    [Theory]
    [InlineData("DistanceTween", "DistanceTween", true)]
    [InlineData("DistanceTween CoinEndTween", "CoinEndTween", true)] // the script name holds the action
    [InlineData("Distance", "DistanceTween", false)]
    [InlineData("projectileTween", "DistanceTween", false)]
    public void ScriptCall_RunsWhenItsScriptNameHoldsTheRaisedAction(string scriptName, string raised, bool runs)
    {
        var (world, target, _) = Scene();
        Act(world, a =>
        {
            a.SelectionState = ActionState.ScriptCall;
            a.ScriptName = scriptName;
            a.selectedTask = TaskType.Deactivate;
            a.findMethod = TargetFindMedhtod.byName;
            a.value = "Coin Box";
        });
        world.Tick();

        TulEvents.RaiseTulActionCall(raised);

        // The task switches the target off, so a target still active means the action did not run.
        Assert.Equal(!runs, target.ActiveSelf);
    }

    [Theory]
    [InlineData(TargetFindMedhtod.byName, "Coin Box")]
    [InlineData(TargetFindMedhtod.byTag, "Box")]
    public void TargetFoundByNameOrTag_GetsTheMessage(TargetFindMedhtod how, string value)
    {
        var (world, _, receiver) = Scene();
        Act(world, a =>
        {
            a.SelectionState = ActionState.WhenEnabled;
            a.selectedTask = TaskType.SendMessage;
            a.functionName = "Ping";
            a.findMethod = how;
            a.value = value;
        });

        // No tick comes between Act and this check, so an undelayed action must send its message
        // while its object is being spawned.
        Assert.Equal(["Ping"], receiver.Heard);
    }

    [Fact]
    public void WhenDisabled_RunsBeforeItStopsListening_AndAMissingTargetIsSkipped()
    {
        var (world, _, receiver) = Scene();
        var action = Act(world, a =>
        {
            a.SelectionState = ActionState.WhenDisabled;
            a.selectedTask = TaskType.SendMessage;
            a.functionName = "Ping";
            a.findMethod = TargetFindMedhtod.byTag;
            a.value = "Box";
        });
        // This action answers the raised call but finds no target; the test fails if that throws.
        var stray = Act(world, a =>
        {
            a.SelectionState = ActionState.ScriptCall;
            a.ScriptName = "nothing";
            a.selectedTask = TaskType.SendMessage;
            a.findMethod = TargetFindMedhtod.byName;
            a.value = "no such object";
        });
        // The count is static, so the test compares it with its value at this moment and not with
        // a fixed number.
        var before = TulEvents.ActionListenerCount;

        // The one Ping must come from this line, since the action runs on being disabled and then
        // drops out of the listeners; the other action keeps listening, hence one fewer.
        action.SceneObject.SetActive(false);
        TulEvents.RaiseTulActionCall("nothing");

        Assert.Equal(["Ping"], receiver.Heard);
        Assert.Equal(before - 1, TulEvents.ActionListenerCount);
        _ = stray;
    }

    [Fact]
    public void Delay_WaitsGameSeconds()
    {
        var (world, target, _) = Scene();
        Act(world, a =>
        {
            a.SelectionState = ActionState.WhenEnabled;
            a.DelayInAction = 0.5f;
            a.selectedTask = TaskType.Deactivate;
            a.findMethod = TargetFindMedhtod.byName;
            a.value = "Coin Box";
        });

        // 0.4 s falls short of the 0.5 s delay, and the next 0.2 s carries the clock past it.
        world.Run(0.4);
        Assert.True(target.ActiveSelf);
        world.Run(0.2);
        Assert.False(target.ActiveSelf);
    }

    /// <summary>
    /// The parent's turn sends its own x axis to world -z, so one unit along x lands at (10, 0, -1)
    /// in the parent's frame. In the world frame the same unit gives (1, 0, 0) when set and (11, 0,
    /// 0) when added to the parent's place.
    /// </summary>
    public static TheoryData<TaskType, bool, Vector3, Vector3> TransformTasks => new()
    {
        // task, isLocal (true = world frame), position expected under a parent at (10, 0, 0) turned 90° about y, local rotation's forward
        { TaskType.SetPosition, false, new Vector3(10, 0, -1), Vector3.UnitZ },
        { TaskType.SetPosition, true, new Vector3(1, 0, 0), Vector3.UnitZ },
        { TaskType.Translate, false, new Vector3(10, 0, -1), Vector3.UnitZ },
        { TaskType.Translate, true, new Vector3(11, 0, 0), Vector3.UnitZ },
        { TaskType.SetRotation, false, new Vector3(10, 0, 0), Vector3.UnitX },
        { TaskType.Rotate, false, new Vector3(10, 0, 0), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(TransformTasks))]
    public void TransformTasks_UseTheOwnFrameUnlessIsLocalAsksForTheWorld(TaskType task, bool isLocal, Vector3 worldPosition, Vector3 localForward)
    {
        var world = new PanelWorld();
        var parent = world.Object("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        var child = world.Object("Child", parent);
        var action = new TulAction
        {
            SelectionState = ActionState.WhenEnabled,
            selectedTask = task,
            isLocal = isLocal,
            position = Vector3.UnitX,
            rotation = new Vector3(0, 90, 0),
        };
        // The child is already in a running world, so adding the configured action enables it and
        // runs the task at once, without a tick.
        child.AddComponent(action);

        // Turning the forward axis shows the rotation without comparing quaternions: 90° about y
        // takes z to x, and no turn leaves it at z.
        var forward = Vector3.Transform(Vector3.UnitZ, child.Transform.LocalRotation);
        Assert.Equal(worldPosition.X, child.Transform.Position.X, 3);
        Assert.Equal(worldPosition.Z, child.Transform.Position.Z, 3);
        Assert.Equal(localForward.X, forward.X, 3);
        Assert.Equal(localForward.Z, forward.Z, 3);
    }

    [Fact]
    public void TriggerAction_FiltersTheOtherObjectByTagAndTakesItAsTarget()
    {
        var world = new PanelWorld();
        var sensor = world.Object("Sensor");
        var action = sensor.AddComponent(new TulAction
        {
            SelectionState = ActionState.TriggerEnter,
            SelectedObject = OtherObject.SpecifiedTag,
            otherObjectName = "Coin",
            selectedTask = TaskType.DestroyTarget,
            findMethod = TargetFindMedhtod.byTriggered,
        });
        var coin = world.Object("Coin 3");
        // The tag contains the wanted "Coin" without being equal to it and must still pass, while
        // "Obstacle" must not.
        coin.Tag = "BigCoin";
        var rock = world.Object("Rock");
        rock.Tag = "Obstacle";
        world.Tick();

        Enter(action, rock);
        Enter(action, coin);
        // Destruction is checked only after a frame has given it the chance to take effect.
        world.Tick();

        Assert.False(rock.IsDestroyed);
        Assert.True(coin.IsDestroyed);
    }

    /// <summary>
    /// Calls the action's non-public trigger handler by reflection, so no physics step or real
    /// overlap is needed. The name is a plain string: renaming OnTriggerEnter compiles but makes
    /// GetMethod return null and the call fail. An existing collider is reused.
    /// </summary>
    private static void Enter(TulAction action, SceneObject other)
    {
        var collider = other.GetComponent<Chatterpaw.Engine.Physics.BoxCollider>() ?? other.AddComponent<Chatterpaw.Engine.Physics.BoxCollider>();
        collider.IsTrigger = true;
        typeof(TulAction).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(action, [collider]);
    }
}
