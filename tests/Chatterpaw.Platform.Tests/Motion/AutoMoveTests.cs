/*
 * Checks a component that moves and turns its object by set amounts per second. Rig builds a
 * one-car scene, lets the test configure the component while the scene is being built, and returns
 * after a zero-length tick. The tests then tick by hand and compare position, heading and a
 * physics ray hit with rate times elapsed time.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Motion;

namespace Chatterpaw.Platform.Tests.Motion;

public sealed class AutoMoveTests
{
    private static (GameRuntime Runtime, SceneObject Car, AutoMove Drive) Rig(Action<AutoMove> set)
    {
        // The scene builder fills these two variables, so it has to have run before they are
        // returned. The set callback comes after the component is attached, because callers reach
        // the car's transform through it.
        SceneObject car = null!;
        AutoMove drive = null!;
        var scenes = new SceneCatalog().Register("Road", scene =>
        {
            car = scene.Create("Car");
            car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
            drive = car.AddComponent<AutoMove>();
            set(drive);
        });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes });
        runtime.Scenes.LoadScene("Road");
        runtime.Tick(0);
        return (runtime, car, drive);
    }

    [Theory]
    // per second in the car's own frame or the world's, the car turned 90° first → where it is after 2 s
    [InlineData(true, 0, 0, 10)]
    [InlineData(true, 90, 10, 0)]
    [InlineData(false, 90, 0, 10)]
    public void MovesBySetAmountsPerSecond_InItsFrameOrTheWorlds(bool local, float yaw, float x, float z)
    {
        var (runtime, car, _) = Rig(d =>
        {
            d.MovePerSecond = new Vector3(0, 0, 5);
            d.Local = local;
            d.SceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        });
        // 40 ticks of 0.05 s make 2 s, and 5 units per second give 10 units. Turned by 90°, the
        // car's own +Z points along world +X, so local movement ends at x = 10 and world movement
        // stays on z.
        for (var i = 0; i < 40; i++)
            runtime.Tick(0.05);
        Assert.Equal(x, car.Transform.Position.X, 3);
        Assert.Equal(z, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void Turns_AndCarriesItsColliderAlong_OnlyWhileEnabled()
    {
        var (runtime, car, drive) = Rig(d =>
        {
            d.MovePerSecond = new Vector3(0, 0, -10);
            d.TurnPerSecond = new Vector3(0, 45, 0);
            d.Local = false;
        });
        // Three long frames add up to one second, giving 10 units and 45°. Movement is in the
        // world's frame, so the turning does not bend the path.
        runtime.Tick(1.0 / 3);
        runtime.Tick(1.0 / 3);
        runtime.Tick(1.0 / 3);
        Assert.Equal(-10, car.Transform.Position.Z, 3);
        Assert.Equal(45, car.Transform.EulerAngles.Y, 2);
        Assert.True(Physics.Raycast(new Vector3(0, 0, -20), Vector3.UnitZ, out var hit, 30));
        Assert.Same(car, hit.SceneObject);

        drive.Enabled = false;
        runtime.Tick(0.5);
        Assert.Equal(-10, car.Transform.Position.Z, 3);
        // Time is frozen before the component is switched on again, so no tick runs with both
        // active. The unchanged position then shows that movement follows scaled time.
        runtime.Clock.TimeScale = 0;
        drive.Enabled = true;
        runtime.Tick(0.5);
        Assert.Equal(-10, car.Transform.Position.Z, 3);
    }
}
