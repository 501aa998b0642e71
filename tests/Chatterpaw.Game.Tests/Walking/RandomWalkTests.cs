/*
 * Drives the main screen's walker with seeded random input for 20 seconds and checks the pet and
 * the camera after every frame, so even a brief overlap fails. Walks supplies the seeds and
 * scenes, and the test collects the solid boxes and the ground once before it starts. CheckPet and
 * CheckCamera then measure against them, both through SignedDistance for the boxes and
 * SampleHeight for the ground. Each failure message carries the seed, scene, spawn point and frame
 * needed to find the moment again.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game.Tests.MainScreen;

namespace Chatterpaw.Game.Tests.Walking;

/// <summary>
/// A property of the island and the walking pet together: whatever the player does (random pushes, sprints and
/// jumps, from a random spawn point), the pet never ends up inside anything solid or off the island, and the
/// camera never inside anything the player could see.
/// </summary>
public sealed class RandomWalkTests
{
    /// <summary>
    /// How deep, in metres, the capsule may press into a box before it counts as inside; contacts
    /// are allowed some overlap.
    /// </summary>
    private const float Penetration = 0.15f;

    public static TheoryData<int, string> Walks()
    {
        var data = new TheoryData<int, string>();
        // Seeds 3, 6 and 9 walk in MainScene2, the other seven in MainScene.
        for (var seed = 1; seed <= 10; seed++)
            data.Add(seed, seed % 3 == 0 ? "MainScene2" : "MainScene");
        return data;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void ARandomWalk_NeverLeavesThePetInsideACollider_OrTheCameraInsideGeometry(int seed, string scene)
    {
        var f = new MainScreenFixture(scene);
        f.Screen.GoWalkState();
        f.Settle();
        // All choices come from this one generator, so adding, removing or reordering a draw
        // changes every walk that follows from a seed.
        var random = new Random(seed);
        var game = f.Game;
        var input = game.Runtime.Input;
        var pet = f.Walker;
        var capsule = pet.GetComponent<CapsuleCollider>()!;
        var spawn = IslandBuilder.SpawnNames[random.Next(IslandBuilder.SpawnNames.Length)];
        pet.Transform.Position = game.Runtime.Scenes.Find(spawn)!.Transform.Position;
        var solids = game.Runtime.Scenes.FindAll<BoxCollider>().Where(b => !b.IsTrigger && b.SceneObject.Layer != Layers.IgnoreRaycast).ToList();
        var ground = game.Find<HeightFieldCollider>();
        var camera = Camera.Main!;

        var until = 0.0;
        var travelled = 0f;
        var last = pet.Transform.Position;
        for (var frame = 0; frame < 45 * 20; frame++)
        {
            if (game.Runtime.Clock.Time >= until)
            {
                // Each choice is held for 0.3 to 1.3 s, long enough for the pet to get somewhere.
                until = game.Runtime.Clock.Time + 0.3 + random.NextDouble();
                input.VirtualAxes["Horizontal"] = random.Next(3) == 0 ? 0 : (float)(random.NextDouble() * 2 - 1);
                // Ranges from -0.7 to 1.7, so forward pushes are more common than backward ones.
                input.VirtualAxes["Vertical"] = (float)(random.NextDouble() * 2.4 - 0.7);
                Hold(input, "Sprint", random.Next(3) == 0);
                Hold(input, "Jump", random.Next(5) == 0);
            }
            else
            {
                // Releases the button on the frame after a choice, which makes each jump a tap of
                // one frame.
                Hold(input, "Jump", false);
            }

            game.Tick();
            var where = $"seed {seed}, {scene} from {spawn}, frame {frame}";
            CheckPet(pet.Transform, capsule, solids, ground, where);
            CheckCamera(camera.Transform.Position, solids, ground, where);
            // Sums the path frame by frame, so a walk that circles back to its start still counts.
            travelled += Vector3.Distance(last, pet.Transform.Position);
            last = pet.Transform.Position;
        }

        // A walk that went nowhere would prove nothing.
        Assert.True(travelled > 15, $"the pet walked only {travelled:F1} m");
    }

    private static void Hold(Engine.Input.InputSystem input, string button, bool held)
    {
        if (held)
            input.VirtualButtonsHeld.Add(button);
        else
            input.VirtualButtonsHeld.Remove(button);
    }

    private static void CheckPet(Transform pet, CapsuleCollider capsule, List<BoxCollider> solids, HeightFieldCollider ground, string where)
    {
        var at = pet.Position;
        Assert.True(at.Y > IslandPlan.SeaFloor - 0.5f && new Vector2(at.X, at.Z).Length() < IslandPlan.WallRadius + 2, $"the pet left the island at {at} ({where})");
        var r = capsule.Radius;
        var bottom = at + Vector3.UnitY * r;
        // The upper sphere's centre never drops below the lower one's, even for a capsule shorter
        // than its own width. With radius 0.3 and height 1.2 the three test points are 0.3, 0.6
        // and 0.9 above the feet.
        var top = at + Vector3.UnitY * MathF.Max(r, capsule.Height - r);
        foreach (var point in new[] { bottom, (bottom + top) / 2, top })
        {
            foreach (var box in solids)
            {
                if (!box.IsActiveAndEnabled)
                    continue;
                // With a radius of 0.3, a point 0.2 m outside the box gives a depth of 0.1 and
                // passes; at 0.1 m the depth is 0.2 and fails.
                var depth = r - SignedDistance(box, point);
                Assert.True(depth < Penetration, $"the pet is {depth:F2} m into {box.SceneObject.Name} at {at} ({where})");
            }
        }

        // No height means there is no ground to compare with at that spot. Otherwise the feet may
        // sink by up to half the radius.
        var floor = ground.SampleHeight(bottom);
        if (floor is { } y)
            Assert.True(bottom.Y - y > r * 0.5f, $"the pet's feet are in the ground at {at}, ground {y:F2} ({where})");
    }

    /// <summary>
    /// Treats the camera as a point and allows no overlap: it must be outside each active box and
    /// more than 5 cm above the ground.
    /// </summary>
    private static void CheckCamera(Vector3 camera, List<BoxCollider> solids, HeightFieldCollider ground, string where)
    {
        foreach (var box in solids)
        {
            if (box.IsActiveAndEnabled)
                Assert.True(SignedDistance(box, camera) > 0, $"the camera is inside {box.SceneObject.Name} at {camera} ({where})");
        }

        if (ground.SampleHeight(camera) is { } y)
            Assert.True(camera.Y > y + 0.05f, $"the camera is in the ground at {camera} ({where})");
    }

    /// <summary>The distance from a point to a box collider's surface, negative inside.</summary>
    private static float SignedDistance(BoxCollider box, Vector3 point)
    {
        var t = box.Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation)) / t.LossyScale - box.Center;
        var half = box.Size / 2 * Vector3.Abs(t.LossyScale);
        // The division above undid the scale to subtract the unscaled centre; multiplying it back
        // makes the distances metres again.
        local *= Vector3.Abs(t.LossyScale);
        var q = Vector3.Abs(local) - half;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        // Inside, the nearest face decides. With half sizes of 1, a point at (0.8, 0, 0) gives q =
        // (-0.2, -1, -1) and so -0.2; outside, q = (3, 4, -1) gives 5.
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0);
        return outside + inside;
    }
}
