/*
 * Tests wheels with suspension, motor, brakes and steering, mostly on a four-wheeled car that a
 * shared helper builds. A typical test lays out the ground, lets the car settle on its springs,
 * sets torques or steering angles on the wheels and then steps the scene while watching the body.
 * Expected speeds, loads and distances come from simple mechanics with steps of 0.02 s. Settling
 * comes first because the car starts a little above its resting height, and the drop would
 * otherwise be mixed into what is measured.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>
    /// A 1500 kg car, 1.8 × 0.6 × 4.2 m, on four wheels of radius 0.35 m at (±0.8, 0.2, ±1.35) with 0.3 m of travel,
    /// its centre of mass 0.1 m above its origin. Wheels: 0 front left, 1 front right, 2 rear left, 3 rear right.
    /// </summary>
    internal static (Rigidbody Body, WheelCollider[] Wheels) Car(PhysicsScene scene, Vector3 at, Quaternion? rotation = null)
    {
        var car = scene.Object("Car", at, rotation);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.6f, 4.2f), Center = new Vector3(0, 0.3f, 0) });
        var wheels = new WheelCollider[4];
        var places = new[] { new Vector3(-0.8f, 0.2f, 1.35f), new Vector3(0.8f, 0.2f, 1.35f), new Vector3(-0.8f, 0.2f, -1.35f), new Vector3(0.8f, 0.2f, -1.35f) };
        for (var i = 0; i < 4; i++)
        {
            // The wheel becomes a child of the car first and gets its local pose afterwards, so it
            // sits in the right place however the car itself is placed and turned.
            var wheel = scene.Object($"Wheel{i}", Vector3.Zero, parent: car.Transform);
            wheel.Transform.LocalPosition = places[i];
            wheel.Transform.LocalRotation = Quaternion.Identity;
            wheels[i] = wheel.AddComponent(new WheelCollider { Radius = 0.35f, SuspensionDistance = 0.3f });
        }

        var body = car.AddComponent(new Rigidbody { Mass = 1500 });
        // The middle of the box would be at y = 0.3. Setting the centre by hand puts it lower,
        // which makes the car harder to tip; the lean and load figures in the tests belong to this
        // value.
        body.CenterOfMass = new Vector3(0, 0.1f, 0);
        return (body, wheels);
    }

    /// <summary>Ground that rises along +z at the given angle; its surface passes through the origin.</summary>
    private static Quaternion Slope(PhysicsScene scene, float degrees)
    {
        // The angle is negative because a positive turn about x dips +z downwards.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180);
        // The box is 1 thick, so its centre goes half a unit down along the tilted normal. That
        // brings its top face through the origin.
        scene.Box("Ground", Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), new Vector3(60, 1, 200), tilt);
        return tilt;
    }

    private static float Speed(Rigidbody body) => body.Velocity.Length();

    /// <summary>
    /// Ways of holding the car, turned into torques by the parking test: Coasting puts 280 N·m on
    /// all four wheels, HandBrake 1400 N·m on the rear pair, and None leaves them free.
    /// </summary>
    public enum Brakes
    {
        None,
        Coasting,
        HandBrake,
    }

    // On 10° the car weighs 1500 · 9.81 · sin 10° = 2555 N down the slope. A fifth of 1400 N·m on each wheel holds
    // 4 · 280 / 0.35 = 3200 N; 1400 N·m on the rear pair 8000 N. Held, it must not creep by a millimetre in ten
    // seconds nor shiver; free, it rolls away.
    [Theory]
    [InlineData(Brakes.Coasting, 5f)]
    [InlineData(Brakes.Coasting, 10f)]
    [InlineData(Brakes.HandBrake, 15f)]
    [InlineData(Brakes.None, 10f)]
    public void AParkedCarOnASlope_HoldsStill_WithoutCreepOrJitter(Brakes brakes, float degrees)
    {
        var scene = new PhysicsScene();
        var tilt = Slope(scene, degrees);
        var (body, wheels) = Car(scene, Vector3.Transform(new Vector3(0, 0.25f, 0), tilt), tilt);
        for (var i = 0; i < 4; i++)
        {
            // The guard limits the hand brake to wheels 2 and 3. For wheels 0 and 1 it fails, and
            // they fall through to zero with the unbraked case.
            wheels[i].BrakeTorque = brakes switch
            {
                Brakes.Coasting => 280,
                Brakes.HandBrake when i >= 2 => 1400,
                _ => 0,
            };
        }

        // Three seconds for the springs to come to rest. The pose is taken after that, so sinking
        // into the suspension does not count as creeping.
        scene.Steps(150);
        var parked = body.Transform.Position;
        var turned = body.Transform.Rotation;
        var fastest = 0f;
        for (var i = 0; i < 500; i++)
        {
            scene.Steps(1);
            // The highest speed over all steps is kept because a car that shakes back and forth
            // can end where it began and still not be at rest.
            fastest = MathF.Max(fastest, Speed(body));
        }

        var moved = Vector3.Distance(parked, body.Transform.Position);
        // The unbraked car is the counter-check: it shows that the slope does pull, so that
        // holding still in the other cases means something. It leaves before the checks for
        // standing still.
        if (brakes == Brakes.None)
        {
            Assert.True(moved > 5, $"rolled only {moved} m");
            return;
        }

        Assert.True(moved < 1e-3f, $"crept {moved} m");
        Assert.True(fastest < 5e-3f, $"shivered at up to {fastest} m/s");
        // A rotation and its negated quaternion are the same turn, so the sign of the dot product
        // is dropped. A value of 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, body.Transform.Rotation)) > 0.99999f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void AtRest_TheWheelsCarryTheCarsWeight_AndStandWhereTheirPoseSays()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (body, wheels) = Car(scene, new Vector3(0, 0.3f, 0));

        scene.Steps(200);

        var load = 0f;
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.Equal("Floor", hit.Collider.Name);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
            Assert.Equal(0f, hit.Point.Y, 3);
            load += hit.Force;
            wheel.GetWorldPose(out var hub, out _);
            // On flat ground at height zero the hub stands exactly one radius up, whatever the
            // spring's length.
            Assert.Equal(0.35f, hub.Y, 2);
            Assert.Equal(0f, wheel.Rpm, 1);
        }

        // The four spring forces are checked as a sum, not one by one: together they must carry
        // 1500 · 9.81 = 14715 N, give or take 2 %, about 294 N.
        Assert.Equal(1500 * 9.81f, load, 0.02f * 1500 * 9.81f);
        Assert.True(body.Transform.Up.Y > 0.9999f);
    }

    // Each rear wheel carries about 3480 N. 900 N·m on it pushes 2571 N, within its grip: 2 · 2571 / 1500 = 3.4 m/s²
    // for 5 s. 2000 N·m would push 5714 N: more than the tyre holds, so it spins up and drives on at its sliding
    // grip, half the load.
    [Theory]
    [InlineData(900f, 15.5f, 17.5f, false)]
    [InlineData(2000f, 10f, 14f, true)]
    public void DrivingOnFlatGround_PicksUpSpeedStraightAhead_AndStaysUpright(float torque, float least, float most, bool spins)
    {
        var scene = new PhysicsScene();
        // The ground reaches from z = −100 to 300, which leaves room ahead for the whole run.
        scene.Box("Ground", new Vector3(0, -0.5f, 100), new Vector3(40, 1, 400));
        var (body, wheels) = Car(scene, new Vector3(0, 0.3f, 0));
        scene.Steps(50);

        wheels[2].MotorTorque = wheels[3].MotorTorque = torque;
        var lowest = 1f;
        for (var i = 0; i < 250; i++)
        {
            scene.Steps(1);
            // Tracks the worst moment of the run, since a car that rears up and drops back would
            // look fine at the end. The bound of 0.98 is a tilt of about 11°.
            lowest = MathF.Min(lowest, body.Transform.Up.Y);
        }

        var at = body.Transform.Position;
        // With grip, 3.4 m/s² for 5 s gives 17 m/s. Sliding at half the load, the two rear wheels
        // push about 3480 N together, which is 2.3 m/s² and some 11.6 m/s.
        Assert.InRange(body.Velocity.Z, least, most);
        Assert.True(MathF.Abs(at.X) < 0.1f, $"drifted to {at}");
        Assert.True(lowest > 0.98f, $"tipped to up.y = {lowest}");
        // The turning rate of a wheel that rolls without slip: speed over circumference, times 60.
        // At 17 m/s and a circumference of 2.2 m that is about 464 a minute. The undriven front
        // wheels must match it, and a rear wheel more than 20 % above it counts as spinning.
        var rolling = body.Velocity.Z / (MathF.Tau * 0.35f) * 60;
        Assert.Equal(rolling, wheels[0].Rpm, 0.02f * rolling);
        Assert.Equal(spins, wheels[2].Rpm > 1.2f * rolling);
    }

    [Fact]
    public void Steering_TurnsTheCar_AndItLeansWithoutTipping()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", Vector3.Zero - new Vector3(0, 0.5f, 0), new Vector3(400, 1, 400));
        var (body, wheels) = Car(scene, new Vector3(0, 0.3f, 0));
        scene.Steps(50);
        body.Velocity = new Vector3(0, 0, 10);
        scene.Steps(5);

        wheels[0].SteerAngle = wheels[1].SteerAngle = 20;
        wheels[2].MotorTorque = wheels[3].MotorTorque = 300;
        var lowest = 1f;
        var startHeading = body.Transform.Forward;
        for (var i = 0; i < 150; i++)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, body.Transform.Up.Y);
        }

        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
        // returns NaN, hence the clamp. The angle has no sign and ends at 180°, so the direction
        // needs the next check.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(startHeading, body.Transform.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.True(turned > 60, $"turned {turned}°");
        // Heading along +z and turning right means towards +x, and z × x points up, so a positive
        // y is a right turn.
        Assert.True(Vector3.Cross(startHeading, body.Transform.Forward).Y > 0, "turned left instead of right");
        // Bounded on both sides: above 0.9 the car tilts by less than about 26°, and below 0.9999
        // it has leaned by at least 0.8°, so the suspension did give way in the bend.
        Assert.True(lowest is > 0.9f and < 0.9999f, $"up.y went down to {lowest}");
    }

    [Fact]
    public void Braking_LocksTheWheels_AndStopsTheCar()
    {
        var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0, -0.5f, 100), new Vector3(40, 1, 400));
        var (body, wheels) = Car(scene, new Vector3(0, 0.3f, 0));
        scene.Steps(50);
        body.Velocity = new Vector3(0, 0, 20);
        scene.Steps(2);
        var start = body.Transform.Position.Z;

        foreach (var w in wheels)
            w.BrakeTorque = 3000;
        scene.Steps(10);
        // Compared without a tolerance: after a fifth of a second a locked wheel must stand at
        // exactly zero, not merely turn slowly.
        Assert.All(wheels, w => Assert.Equal(0f, w.Rpm));
        scene.Steps(240);

        // The tyres slide at half their grip: about 4.9 m/s², so 20 m/s stops within some 41 m.
        Assert.True(Speed(body) < 0.05f, $"still at {Speed(body)} m/s");
        // A much shorter stop would mean that the locked tyres grip better than sliding ones
        // should, a longer one that they hardly brake.
        Assert.InRange(body.Transform.Position.Z - start, 25f, 50f);
    }

    [Fact]
    public void RandomDriving_OverHills_KeepsEveryForceAndPoseFinite()
    {
        var scene = new PhysicsScene();
        var field = new HeightField(33, 33, new Vector2(2, 2));
        // On top of the smooth waves, the remainder adds jagged bumps of less than 0.1, so the
        // wheels keep meeting sudden edges. The fixed seed below makes the rough ride repeatable.
        field.SetHeights((x, z) => 0.6f * MathF.Sin(0.5f * x) * MathF.Cos(0.4f * z) + 0.02f * ((x * 7 + z * 13) % 5));
        scene.Object("Hills", new Vector3(-32, 0, -32)).AddComponent(new HeightFieldCollider { Data = field });
        var (body, wheels) = Car(scene, new Vector3(0, 1.5f, 0));
        var random = new Random(3);
        for (var i = 0; i < 1500; i++)
        {
            // Inputs change every ten steps and hold in between. Steering goes up to 40° either
            // way, and about one time in four the brakes come on while the motor still pushes.
            if (i % 10 == 0)
            {
                var throttle = random.NextSingle() * 2 - 1;
                var steer = random.NextSingle() * 80 - 40;
                var brake = random.Next(4) == 0 ? random.NextSingle() * 3000 : 0;
                for (var w = 0; w < 4; w++)
                {
                    wheels[w].MotorTorque = w >= 2 ? throttle * 2000 : 0;
                    wheels[w].SteerAngle = w < 2 ? steer : 0;
                    wheels[w].BrakeTorque = brake;
                }
            }

            scene.Steps(1);
            Assert.True(PhysicsMath.IsFinite(body.Transform.Position) && PhysicsMath.IsFinite(body.Velocity) && PhysicsMath.IsFinite(body.AngularVelocity), $"step {i}");
            foreach (var wheel in wheels)
            {
                // The result is ignored on purpose: over the bumps a wheel may be in the air, and
                // the values handed out must be finite then too.
                wheel.GetGroundHit(out var hit);
                Assert.True(float.IsFinite(hit.Force) && hit.Force >= 0 && float.IsFinite(hit.ForwardSlip) && float.IsFinite(hit.SidewaysSlip), $"step {i}: {hit}");
                Assert.True(float.IsFinite(wheel.Rpm));
                wheel.GetWorldPose(out var hub, out var turn);
                Assert.True(PhysicsMath.IsFinite(hub) && float.IsFinite(turn.W));
            }
        }

        // The hills go no lower than −0.6, so a car below −1 is no longer on top of them.
        Assert.True(body.Transform.Position.Y > -1, $"fell through at {body.Transform.Position}");
    }

    [Fact]
    public void SameInputs_DriveTheSameWay()
    {
        // Builds a fresh scene on each call, so the two runs share nothing that the test sets up.
        // The positions are then compared exactly: the smallest difference in the order of the
        // arithmetic would show after six seconds.
        static Vector3 Drive()
        {
            var scene = new PhysicsScene();
            scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            var (body, wheels) = Car(scene, new Vector3(0, 0.3f, 0));
            wheels[2].MotorTorque = wheels[3].MotorTorque = 900;
            wheels[0].SteerAngle = wheels[1].SteerAngle = -15;
            scene.Steps(300);
            return body.Transform.Position;
        }

        Assert.Equal(Drive(), Drive());
    }

    [Fact]
    public void AWheelWithoutABody_DoesNothing_UntilOneComes()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var cart = scene.Object("Cart", new Vector3(0, 0.4f, 0));
        cart.AddComponent(new BoxCollider { Size = new Vector3(1, 0.2f, 1), Center = new Vector3(0, 0.3f, 0) });
        var wheel = cart.AddComponent(new WheelCollider { Radius = 0.3f });
        scene.Steps(5);
        // The floor is only 0.1 below the wheel's rim. It is the missing body, not the distance,
        // that keeps the wheel from being grounded, as the same cart shows once it has one.
        Assert.False(wheel.IsGrounded);
        Assert.Null(wheel.AttachedRigidbody);

        // Known from the moment the body is there, before any step, so a car can be set up when it starts.
        var body = cart.AddComponent(new Rigidbody { Mass = 50 });
        Assert.Same(body, wheel.AttachedRigidbody);
        scene.Steps(5);
        Assert.True(wheel.IsGrounded);
        Assert.NotNull(wheel.AttachedRigidbody);
    }
}
