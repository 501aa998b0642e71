/*
 * Checks that the touch colliders put on an animal match its touch zones and can be hit by rays
 * such as a tap would cast. PetBody.AddTouchColliders makes the colliders, either directly on a
 * built animal or through PetAnimatorRig, which also spawns the animal for the raycast tests. Rays
 * start 5 units in front of the pet on +Z and run towards -Z, limited to the zones' layer and told
 * to report triggers.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using static Chatterpaw.Content.Models.Animation.PetAnimatorNames;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Models;

public sealed class TouchColliderTests
{
    /// <summary>
    /// Raycast takes a bit mask, not an index: index 3 would give 8. Its complement, used below,
    /// selects all other layers.
    /// </summary>
    private const int PetMask = 1 << TouchZone.LayerIndex;

    /// <summary>
    /// Reads the enum itself, so a newly added animal is tested without a change here.
    /// </summary>
    public static TheoryData<PlayerType> EveryAnimal() => new(Enum.GetValues<PlayerType>());

    /// <summary>What a tap in front of the pet would hit at this zone's centre: a ray from 5 m ahead, straight back.</summary>
    private static RaycastHit? FromTheFront(TouchZone zone)
    {
        // Center is in the zone's local space, so it goes through the transform and follows the
        // bone's position, rotation and scale.
        var centre = zone.Transform.TransformPoint(zone.Center);
        var origin = centre + new Vector3(0, 0, 5);
        return Physics.Raycast(origin, -Vector3.UnitZ, 800, PetMask, out var hit, QueryTriggers.Collide) ? hit : null;
    }

    [Theory]
    [MemberData(nameof(EveryAnimal))]
    public void RayFromTheFront_ThroughEachZonesCentre_HitsThatZone(PlayerType animal)
    {
        var pet = new PetAnimatorRig(animal, colliders: true);
        var zones = pet.Animal.GetComponentsInChildren<TouchZone>();
        Assert.Equal(5, zones.Count);

        foreach (var zone in zones)
        {
            var hit = FromTheFront(zone);
            Assert.True(hit.HasValue, $"{animal}: nothing hit at the {zone.Name} zone");
            // A zone covered by another one from the front would report the wrong name here, as
            // the ray goes through its exact centre.
            Assert.Equal(zone.Name, hit.Value.Collider.Name);
            Assert.True(hit.Value.Collider.IsTrigger);
            Assert.Equal(TouchZone.LayerIndex, hit.Value.SceneObject.Layer);
        }
    }

    [Fact]
    public void Colliders_TakeTheZonesShapes()
    {
        var animal = AnimalModels.Build(PlayerType.Cat);
        var colliders = PetBody.AddTouchColliders(animal);

        foreach (var zone in animal.GetComponentsInChildren<TouchZone>())
        {
            // Matched by the object that carries both, and Single fails on none as well as on two,
            // so each zone owns exactly one collider.
            var collider = Assert.Single(colliders, c => c.SceneObject == zone.SceneObject);
            Assert.Equal(zone.Center, collider.Center);
            if (zone.Shape == TouchZoneShape.Sphere)
                Assert.Equal(zone.Radius, Assert.IsType<SphereCollider>(collider).Radius);
            else
                Assert.Equal(zone.Size, Assert.IsType<BoxCollider>(collider).Size);
        }

        // The zone object has the same name as the bone it hangs from, so the search goes to the
        // bone first and then to its child.
        Assert.IsType<SphereCollider>(animal.Transform.FindDeep("Head")!.Find("Head")!.SceneObject.GetComponent<Collider>());
    }

    [Fact]
    public void AddingTwice_KeepsOneColliderAZone()
    {
        var animal = AnimalModels.Build(PlayerType.Pig);
        var first = PetBody.AddTouchColliders(animal);
        var second = PetBody.AddTouchColliders(animal);

        // The second call must hand back the colliders that are already there, and the count of 5
        // shows that none was added beside them.
        Assert.Equal(first, second);
        Assert.Equal(5, animal.GetComponentsInChildren<Collider>().Count);
    }

    [Fact]
    public void RaysIgnoringTriggers_OrOnOtherLayers_MissThePet()
    {
        var pet = new PetAnimatorRig(PlayerType.Dog, colliders: true);
        var head = pet.Animal.Transform.FindDeep("Head")!.Find("Head")!;
        var origin = head.Position + new Vector3(0, 0, 5);

        // The two rays each change one thing from a ray that would hit: this one skips triggers,
        // the next looks at every layer but the pet's.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitZ, 800, PetMask, out _, QueryTriggers.Ignore));
        Assert.False(Physics.Raycast(origin, -Vector3.UnitZ, 800, ~PetMask, out _, QueryTriggers.Collide));
    }

    [Theory]
    [InlineData(HeadFallState, 0.35f, "Head")]
    [InlineData(TouchLeftFootState, 0.3f, "RightFeet")]
    [InlineData(TurnLeftState, 0.25f, "Belly")]
    public void Colliders_FollowThePetAsItMoves(string state, float normalizedTime, string zoneName)
    {
        var pet = new PetAnimatorRig(PlayerType.Fox, colliders: true).Idle();
        // Searches the zones and not the transforms, since a bone can share the zone's name.
        var zone = pet.Animal.GetComponentsInChildren<TouchZone>().Single(z => z.Name == zoneName);
        var restCentre = zone.Transform.TransformPoint(zone.Center);

        // Jumps straight to a point in the animation without a blend; the tick after it moves the
        // bones.
        pet.Animator.Play(state, 0, normalizedTime);
        pet.Tick();
        var centre = zone.Transform.TransformPoint(zone.Center);
        // Without this check the ray could pass on a collider that never left its rest position.
        Assert.True(Vector3.Distance(restCentre, centre) > 0.05f, "the zone has moved with its bone");

        var hit = Physics.Raycast(centre + new Vector3(0, 0, 5), -Vector3.UnitZ, 800, PetMask, out var h, QueryTriggers.Collide);
        Assert.True(hit);
        Assert.Equal(zoneName, h.Collider.Name);
    }
}
