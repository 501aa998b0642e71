/*
 * Checks the virtual camera's following, aiming, damping and collision avoidance, and the mixing
 * of two such cameras into one output. Objects are spawned into a real runtime, but the cameras
 * are stepped directly with UpdateState or Blend, so each test picks the exact time step. Spawn
 * and Virtual build the scene, and Near compares vectors within a distance. Only the collision
 * test ticks the runtime again, after it changes the colliders' scene.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.CameraRig;

namespace Chatterpaw.Platform.Tests.CameraRig;

public sealed class CameraRigTests
{
    private readonly GameRuntime runtime = new();

    public CameraRigTests() => runtime.Tick(0);

    /// <summary>
    /// A positive yaw about Y turns +Z towards +X, so at 90° the offset (0, 2, -6) becomes (-6, 2,
    /// 0), as in the test data below.
    /// </summary>
    private SceneObject Spawn(string name, Vector3 at, float yawDegrees = 0)
    {
        var o = runtime.Spawn(new SceneObject(name));
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        return o;
    }

    /// <summary>
    /// Follow and LookAt share one target. With the default damping of 0 the camera reaches its
    /// wanted place in a single update, which lets most tests assert exact positions.
    /// </summary>
    private VirtualCamera Virtual(Transform target, Vector3 offset, float damping = 0)
    {
        var camera = Spawn("Virtual", Vector3.Zero).AddComponent<VirtualCamera>();
        camera.Follow = target;
        camera.LookAt = target;
        camera.FollowOffset = offset;
        camera.Damping = damping;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 2f, -6f)]
    [InlineData(90f, -6f, 2f, 0f)]
    [InlineData(180f, 0f, 2f, 6f)]
    public void TheFollowOffset_TurnsWithTheTargetsHeading_AndTheCameraAimsAtIt(float yaw, float x, float y, float z)
    {
        var pet = Spawn("Pet", new Vector3(10, 0, 5), yaw);
        var camera = Virtual(pet.Transform, new Vector3(0, 2, -6));
        camera.TrackedObjectOffset = new Vector3(0, 1, 0);

        camera.UpdateState(0.02f);

        Assert.Equal(new Vector3(10 + x, y, 5 + z), camera.Position, new Near(1e-3f));
        // The camera must look at the target plus the tracked offset, here (10, 1, 5), not at the
        // pet's origin. Its forward direction is +Z turned by its rotation.
        var aim = Vector3.Normalize(new Vector3(10, 1, 5) - camera.Position);
        Assert.Equal(aim, Vector3.Transform(Vector3.UnitZ, camera.Rotation), new Near(1e-3f));
    }

    [Fact]
    public void Damping_EasesTowardsTheWantedPlace_AndACutJumpsThere()
    {
        var pet = Spawn("Pet", Vector3.Zero);
        var camera = Virtual(pet.Transform, new Vector3(0, 0, -5), damping: 0.5f);
        // This first update settles the camera at z = -5, the starting point of the easing. Moving
        // the pet to 10 then makes the wanted place z = 5, and 0.5 s of easing over those 10 units
        // ends near 1.32.
        camera.UpdateState(0.02f);
        pet.Transform.Position = new Vector3(0, 0, 10);

        camera.UpdateState(0.5f);
        // One damping time covers 1 − 1/e of the way.
        Assert.Equal(-5 + 10 * (1 - MathF.Exp(-1)), camera.Position.Z, 0.01f);

        // After a cut, even a 0.02 s step must land on the wanted place, where damping alone would
        // cover only a small part of the way.
        camera.Cut();
        camera.UpdateState(0.02f);
        Assert.Equal(5, camera.Position.Z, 0.001f);
    }

    [Fact]
    public void CollisionAvoidance_ComesInFrontOfAWall_ButLooksThroughTheIgnoredTag()
    {
        var pet = Spawn("Pet", Vector3.Zero);
        pet.Tag = "Player";
        pet.AddComponent<CapsuleCollider>().Radius = 0.3f;
        // The wall is 0.5 deep around z = -3, so its face towards the pet lies at -2.75. The
        // camera wants z = -6 behind it and has to stop on the pet's side, within the range
        // asserted below.
        var wall = Spawn("Wall", new Vector3(0, 1, -3));
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.5f);
        var camera = Virtual(pet.Transform, new Vector3(0, 1, -6));
        camera.TrackedObjectOffset = new Vector3(0, 1, 0);
        camera.IgnoreTag = "Player";
        runtime.Tick(0.02);

        camera.UpdateState(0.02f);
        Assert.InRange(camera.Position.Z, -2.76f, -2.5f);

        wall.SetActive(false);
        runtime.Tick(0.02);
        // With the wall gone, a ray from inside the pet's own collider finds nothing, so the camera keeps its place.
        camera.Cut();
        camera.UpdateState(0.02f);
        Assert.Equal(-6, camera.Position.Z, 0.001f);
    }

    [Fact]
    public void TheMixer_BlendsByWeight_AndDrivesItsOutputCamera()
    {
        var a = Spawn("A", new Vector3(0, 0, 0));
        var b = Spawn("B", new Vector3(10, 0, 0));
        // Both cameras use the same offset, so the blended x position and field of view alone tell
        // how much each one contributes.
        var first = Virtual(a.Transform, new Vector3(0, 0, -4));
        var second = Virtual(b.Transform, new Vector3(0, 0, -4));
        first.FieldOfView = 30;
        second.FieldOfView = 60;
        var output = Spawn("Main", Vector3.Zero).AddComponent<Camera>();
        var mix = Spawn("Rig", Vector3.Zero).AddComponent<MixingCamera>();
        mix.Output = output;
        mix.ChildCameras = [first, second];

        // Weights count relative to their sum: 20 against an unset second weight gives the first
        // camera the whole picture, just as 1 would.
        mix.SetWeight(0, 20);
        mix.Blend(0.02f);
        Assert.Equal(new Vector3(0, 0, -4), output.Transform.Position, new Near(1e-3f));
        Assert.Equal(30, output.FieldOfView, 0.01f);

        mix.SetWeight(0, 0);
        mix.SetWeight(1, 20);
        mix.Blend(0.02f);
        Assert.Equal(new Vector3(10, 0, -4), output.Transform.Position, new Near(1e-3f));

        // Weights 10 and 30 give shares of 0.25 and 0.75, so x is 0.75 × 10 = 7.5 and the field of
        // view is 0.25 × 30 + 0.75 × 60 = 52.5.
        mix.SetWeight(0, 10);
        mix.SetWeight(1, 30);
        mix.Blend(0.02f);
        Assert.Equal(new Vector3(7.5f, 0, -4), output.Transform.Position, new Near(1e-3f));
        Assert.Equal(52.5f, output.FieldOfView, 0.01f);
        // Zero is a valid weight, as used above, but a negative one must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => mix.SetWeight(0, -1));
    }

    /// <summary>
    /// Equality within a tolerance has no matching hash, since two close vectors could hash apart,
    /// so all vectors share the hash 0 and Equals decides.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
