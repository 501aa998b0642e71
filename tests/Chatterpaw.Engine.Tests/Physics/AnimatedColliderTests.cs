/*
 * Checks that colliders on child objects follow whatever moves them and report to the right
 * objects. Each test builds its own PhysicsScene, parents the collider's object to another, runs
 * fixed steps, then reads the outcome by raycast or from ContactRecorder logs. Recorders have to
 * be added before Steps runs, as they hold only the callbacks they receive.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class AnimatedColliderTests
{
    [Fact]
    public void TouchZoneOnAnAnimatedBone_IsHitWhereTheAnimationPutIt()
    {
        var scene = new PhysicsScene();
        var pet = scene.Object("pet", Vector3.Zero);
        var head = scene.Object("Head", new Vector3(0, 1, 0), parent: pet.Transform);
        var zone = head.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        head.Layer = 8;

        // The head bobs from x = 0 to x = 2 over one second.
        var bob = new ProceduralPoseClip(1f, (t, pose) => pose.SetPosition("Head", new Vector3(2 * t, 1, 0)));
        var controller = new AnimatorController();
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("bob") { Clip = bob });
        controller.Layers.Add(layer);
        pet.AddComponent(new Animator { Controller = controller });

        scene.Steps(25);

        // 25 frames of 0.02 s: half-way, the head is at x = 1.
        Assert.True(scene.World.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, out var hit, 800, 1 << 8));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(1.3f, hit.Point.Y, 3);
        // With the head at x = 1 the sphere covers x from 0.7 to 1.3, so a ray down x = 0 could
        // hit only a collider left at its start.
        Assert.False(scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 800, 1 << 8));
    }

    [Fact]
    public void ContactOfAChildCollider_IsReportedOnTheRigidBodysObjectToo()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var pet = scene.Object("Pet", new Vector3(0, 1, 0));
        // The foot's underside starts 0.7 − 0.25 = 0.45 above the floor; the Rigidbody goes on the
        // parent alone, so the foot falls as part of the pet.
        scene.Sphere("Foot", new Vector3(0, 0.7f, 0), 0.25f, parent: pet.Transform);
        pet.AddComponent<Rigidbody>();
        var petLog = pet.AddComponent<ContactRecorder>();
        var footLog = pet.Transform.Find("Foot")!.SceneObject.AddComponent<ContactRecorder>();

        scene.Steps(40);

        Assert.Equal([("enter", "Floor")], petLog.Calls.Where(c => c.Kind == "enter"));
        Assert.Equal([("enter", "Floor")], footLog.Calls.Where(c => c.Kind == "enter"));
        Assert.Equal("Foot", petLog.Entered[0].ThisCollider.Name);
    }
}
