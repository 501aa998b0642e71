/*
 * Checks a car's steering, brakes, motor, gears, lights, smoke, sounds and stability on a
 * DrivingRig. Tests set the pedals through Input, or overwrite a value such as currentSpeed or the
 * body's velocity, then run frames and read the wheels, lamps, body or audio. Order matters: a
 * value has to be written just before the frame meant to see it, since running frames changes the
 * car's state. Wheels 0 and 1 are the front pair, and drive goes to the wheels from index 2 on.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Vehicles;

namespace Chatterpaw.Game.Tests.Vehicles;

public sealed class DrivingModelTests
{
    /// <summary>
    /// Above 30 mph the expected lock is 43° × 30 / speed: 43 × 30 / 60 = 21.5 at 60 mph and 43 ×
    /// 30 / 86 = 15 at 86 mph.
    /// </summary>
    [Theory]
    // speed the engine step sees (mph) → the steering lock of both front wheels with the wheel full right
    [InlineData(0f, 43f)]
    [InlineData(30f, 43f)]
    [InlineData(60f, 21.5f)]
    [InlineData(86f, 15f)]
    public void TheSteeringLock_ShrinksAboveThirtyMph(float mph, float lockDegrees)
    {
        var rig = new DrivingRig();
        rig.Input(0, steer: 1);
        // Written directly before the tick, so the steering works from this speed although the car
        // is standing still.
        rig.Car.currentSpeed = mph;
        rig.Game.Tick();

        Assert.Equal(lockDegrees, rig.Wheels[0].SteerAngle, 1);
        Assert.Equal(lockDegrees, rig.Wheels[1].SteerAngle, 1);
    }

    /// <summary>
    /// A pedal within 0.07 of zero counts as released and gets the coasting brake, a fifth of
    /// brakePower. At -0.6 the front wheels get 0.6 of brakePower and the rear ones half of that,
    /// 0.3.
    /// </summary>
    [Theory]
    // throttle, hand brake → brake torque on wheels 0..3 as shares of brakePower, and the brake lamps' level
    [InlineData(0f, false, new[] { 0.2f, 0.2f, 0.2f, 0.2f }, 0f)]
    [InlineData(0.07f, false, new[] { 0.2f, 0.2f, 0.2f, 0.2f }, 0f)]
    [InlineData(-0.07f, false, new[] { 0.2f, 0.2f, 0.2f, 0.2f }, 0f)]
    [InlineData(0.5f, false, new[] { 0f, 0f, 0f, 0f }, 0f)]
    [InlineData(-0.6f, false, new[] { 0.6f, 0.6f, 0.3f, 0.3f }, 1f)]
    // the hand brake holds the rear pair; the front wheels keep what they had (here the parked coasting brake)
    [InlineData(0.5f, true, new[] { 0.2f, 0.2f, 1f, 1f }, 1f)]
    public void TheBrakes_FollowThePedals(float throttle, bool handBrake, float[] shares, float lamps)
    {
        var rig = new DrivingRig();
        rig.Input(throttle, handBrake: handBrake);
        rig.Game.Tick();

        // Only the first four wheels are compared, and without tolerance, in wheel order.
        Assert.Equal(shares.Select(s => s * rig.Car.brakePower), rig.Wheels.Take(4).Select(w => w.BrakeTorque));
        Assert.Equal(lamps, rig.Car.brakeLights[0].Intensity);
    }

    [Fact]
    public void LetOffTheThrottle_TheCarRollsToAStopOnTheCoastingBrake()
    {
        var rig = new DrivingRig();
        rig.SpeedUpTo(20);
        rig.Input(0);
        // The wait throws if the car still rolls after 15 s, so a coasting brake too weak to stop
        // it fails the test here.
        rig.Game.RunUntil(() => rig.Body.Velocity.Length() < 0.05f, timeout: 15);

        Assert.All(rig.Wheels.Take(4), w => Assert.Equal(rig.Car.brakePower / 5, w.BrakeTorque));
        // Coasting slows the car but must not light the brake lamps.
        Assert.Equal(0, rig.Car.brakeLights[0].Intensity);
    }

    [Fact]
    public void HoldingReverse_WhileRollingForward_BrakesFirst_ThenBacksUpWithLightsAndBeeper()
    {
        var rig = new DrivingRig();
        rig.SpeedUpTo(12);
        // Reverse with a full pedal while still moving forward is the case where the motor must
        // wait for the brakes.
        rig.Input(-1, reverse: true);
        rig.Game.Tick();

        // Still rolling forward: the pedal brakes, the motor pulls back only once the car stands.
        Assert.False(rig.Car.reversing);
        Assert.Equal(rig.Car.brakePower, rig.Wheels[0].BrakeTorque);
        Assert.Equal(1, rig.Car.brakeLights[0].Intensity);
        Assert.False(rig.Audio.vehicleBackingUp!.IsPlaying);

        // The car's own reversing flag turns true only once it has slowed enough, unlike the
        // selection made through Input, which is there from the start.
        rig.Game.RunUntil(() => rig.Car.reversing, timeout: 10);
        rig.Game.Run(1.5);

        Assert.True(rig.ForwardSpeed < -0.5f, $"moving at {rig.ForwardSpeed} m/s");
        Assert.True(rig.Wheels[2].MotorTorque < 0);
        // The lamps change over: the brake lamps that lit while slowing are out, and the reverse
        // lamps are on.
        Assert.Equal((0f, 1f), (rig.Car.brakeLights[0].Intensity, rig.Car.reverseLights[0].Intensity));
        Assert.True(rig.Audio.vehicleBackingUp.IsPlaying);
        Assert.Equal(0, rig.Car.currentGear);
    }

    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0f, 0.3f)]
    [InlineData(5f, 0.3f)]
    public void CrossingTheTopSpeed_ThickensTheAir(float overTopSpeed, float drag)
    {
        var rig = new DrivingRig();
        // The top speed itself already counts as reached: one below it keeps a drag of 0.1, while
        // exactly at it or 5 above gives 0.3.
        rig.Car.currentSpeed = rig.Car.maxSpeed + overTopSpeed;
        rig.Game.Tick();

        Assert.Equal(drag, rig.Body.Drag);
    }

    /// <summary>
    /// The rows place the limit between 13 and 15 mph, and even below it smoke needs a positive
    /// throttle.
    /// </summary>
    [Theory]
    // speed (mph) the frame sees, throttle → the exhaust smokes
    [InlineData(0f, 1f, true)]
    [InlineData(13f, 0.5f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(15f, 1f, false)]
    [InlineData(40f, 1f, false)]
    public void Smoke_ShowsOnlyWhilePullingAwayBelowItsSpeedLimit(float mph, float throttle, bool smokes)
    {
        var rig = new DrivingRig();
        rig.Input(throttle);
        // Dividing by 2.2369363 turns mph into metres per second; 13 mph is about 5.8 m/s.
        rig.Body.Velocity = rig.Car.Transform.Forward * (mph / 2.2369363f);
        rig.Game.Tick();
        // The first frame has already altered the velocity, so it is set again to make the frame
        // under test start at the intended speed.
        rig.Body.Velocity = rig.Car.Transform.Forward * (mph / 2.2369363f);
        rig.Game.Tick();

        Assert.Equal(smokes, rig.Car.smoke[0].Emission.Enabled);
    }

    [Fact]
    public void ASixWheeler_DrivesItsTwoRearPairs_ButBrakesOnlyTheFirstFourWheels()
    {
        var rig = new DrivingRig(CarPlan.Truck);
        rig.Input(1);
        rig.Game.Tick();
        // The front pair is free-rolling, and both rear pairs receive motor torque.
        Assert.Equal([false, false, true, true, true, true], rig.Wheels.Select(w => w.MotorTorque > 0));

        rig.Input(0);
        rig.Game.Tick();
        var coast = rig.Car.brakePower / 5;
        Assert.Equal([coast, coast, coast, coast, 0, 0], rig.Wheels.Select(w => w.BrakeTorque));

        rig.Input(0, handBrake: true);
        rig.Game.Tick();
        // The last pair stays unbraked under the hand brake too, so only wheels 2 and 3 hold the
        // truck.
        Assert.Equal([0f, 0f], rig.Wheels.Skip(4).Select(w => w.BrakeTorque));
    }

    [Fact]
    public void TheGears_ShiftUpWithALongDip_AndDownWithABriefOne_EvenWithTheDrivingModelSwitchedOff()
    {
        // Gears every 12 mph on the island's cars. The driving model is off, so its speed stays as set here: the
        // gear sequence started by getting in runs on by itself.
        var rig = new DrivingRig();
        rig.Car.Enabled = false;
        var engine = rig.Audio.audioSource!;
        var seen = new List<(int Gear, float Volume, double At)>();
        // Runs frames and records one only when gear or volume differs from the last entry, so
        // seen holds the steps of each shift and the time of its first frame.
        void Watch(double seconds)
        {
            var until = rig.Game.Runtime.Clock.TimeAsDouble + seconds;
            while (rig.Game.Runtime.Clock.TimeAsDouble < until)
            {
                rig.Game.Tick();
                if (seen.Count == 0 || seen[^1].Gear != rig.Car.currentGear || seen[^1].Volume != engine.Volume)
                    seen.Add((rig.Car.currentGear, engine.Volume, rig.Game.Runtime.Clock.TimeAsDouble));
            }
        }

        // With 12 mph to a gear, 30 mph belongs in gear 2 and 4 mph in gear 0, so the car shifts
        // up twice and then down twice, one gear at a time.
        rig.Car.currentSpeed = 30;
        Watch(1.5);
        rig.Car.currentSpeed = 4;
        Watch(1);

        // Each shift shows as a dip in volume in the old gear, then full volume in the new one:
        // 0.3 going up, 0.7 going down.
        Assert.Equal([(0, 0.3f), (1, 1f), (1, 0.3f), (2, 1f), (2, 0.7f), (1, 1f), (1, 0.7f), (0, 1f)], seen.Select(s => (s.Gear, s.Volume)));
        // An upshift takes its delay; a downshift one frame.
        Assert.InRange(seen[1].At - seen[0].At, rig.Car.GearShiftDelay - 0.001, rig.Car.GearShiftDelay + 0.03);
        // One frame is 1/45 s, about 0.022 s, which fits the range; two frames, about 0.044 s,
        // would not.
        Assert.InRange(seen[5].At - seen[4].At, 0.02, 0.03);
    }

    [Fact]
    public void FlatOut_TheEngineNoteClimbsInEachGear_AndDropsBackAtEachUpshift()
    {
        var rig = new DrivingRig();
        var engine = rig.Audio.audioSource!;
        var pitches = new List<(int Gear, float Pitch)>();
        rig.Input(1);
        for (var i = 0; i < 45 * 8; i++)
        {
            rig.Game.Tick();
            pitches.Add((rig.Car.currentGear, engine.Pitch));
        }

        Assert.True(engine.IsPlaying);
        var gears = pitches.Select(p => p.Gear).Distinct().ToList();
        // At least three gears are needed, because the loop below leaves out the first and last
        // and would otherwise check nothing.
        Assert.True(gears.Count >= 3, $"only gears {string.Join(", ", gears)}");
        // The first gear has no lower one to compare with, and the last may be cut short by the
        // end of the run before its note has climbed.
        foreach (var gear in gears.Skip(1).SkipLast(1))
        {
            var before = pitches.Where(p => p.Gear == gear - 1).Max(p => p.Pitch);
            var within = pitches.Where(p => p.Gear == gear).Select(p => p.Pitch).ToList();
            Assert.True(within.Min() < before - 0.1f, $"gear {gear}: the note fell only to {within.Min()} from {before}");
            Assert.True(within.Max() > within.Min() + 0.2f, $"gear {gear}: the note stayed at {within.Min()}..{within.Max()}");
        }

        Assert.All(pitches, p => Assert.InRange(p.Pitch, 0.4343f * rig.Audio.pitchMultiplier, 1.7f * rig.Audio.pitchMultiplier));
    }

    [Fact]
    public void ACarLeftByThePet_KeepsItsCoastingBrake_AndHoldsOnASlope()
    {
        var rig = new DrivingRig(slopeDegrees: 8);
        rig.Input(1);
        // A short pull puts motor torque on the wheels, so the test also shows that leaving the
        // car takes it off again.
        rig.Game.Run(0.2);
        rig.Car.SetState(false);
        rig.Car.Enabled = false;
        // The car gets a second to settle on its springs and brakes before its parked position is
        // noted; otherwise that settling would count as rolling.
        rig.Game.Run(1);
        var parked = rig.Car.Transform.Position;
        rig.Game.Run(5);

        // The driving model is disabled by now, so the brake torque must already be on the wheels
        // when it stops running.
        Assert.All(rig.Wheels.Take(4), w => Assert.Equal(rig.Car.brakePower / 5, w.BrakeTorque));
        Assert.Equal([0f, 0f], rig.Wheels.Skip(2).Select(w => w.MotorTorque));
        Assert.True(Vector3.Distance(parked, rig.Car.Transform.Position) < 0.01f, $"rolled {Vector3.Distance(parked, rig.Car.Transform.Position)} m");
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(-0.6f)]
    public void TheAntiRollBar_MakesTheCarLeanLessInASteadyTurn_EitherWay(float steer)
    {
        // Each call builds a fresh car and drives the same manoeuvre, so the anti-roll bar is the
        // only difference between the two results.
        float Lean(bool bar)
        {
            var rig = new DrivingRig(CarPlan.Pickup);
            rig.Game.Find<AntiRoll>().Enabled = bar;
            rig.SpeedUpTo(22);
            rig.Input(0.35f, steer: steer);
            // Two seconds let the turn become steady, so the roll swing on entering it is left out
            // of the peak taken over the next 90 frames.
            rig.Game.Run(2);
            var lean = 0f;
            for (var i = 0; i < 90; i++)
            {
                rig.Game.Tick();
                // The absolute value makes left and right turns comparable.
                lean = MathF.Max(lean, MathF.Abs(rig.Roll));
            }

            // A car on its side would report a huge lean that says nothing about the bar.
            Assert.True(rig.Car.Transform.Up.Y > 0.9f, "tipped over");
            return lean;
        }

        var without = Lean(false);
        var with = Lean(true);
        // Without a real lean to begin with, the 20 % reduction asked for below would only compare
        // noise.
        Assert.True(without > 1, $"leaned only {without}° without the bar");
        Assert.True(with < 0.8f * without, $"{with}° with the bar, {without}° without");
    }

    [Theory]
    [InlineData("SmallCar")]
    [InlineData("Truck")]
    public void RandomDriving_ThroughTheGears_KeepsEveryWheelForceAndTheCarFinite(string name)
    {
        var rig = new DrivingRig(CarPlan.All.Single(s => s.Name == name));
        // The fixed seed repeats the same inputs on each run, so a failing frame number can be
        // reproduced.
        var random = new Random(9);
        for (var i = 0; i < 45 * 30; i++)
        {
            // New inputs come every 20 frames, which leaves time for gears and forces to respond.
            // The throttle spans -1.2 to 1.2, going past full pedal both ways, while steering
            // stays within -1 to 1.
            if (i % 20 == 0)
                rig.Input(random.NextSingle() * 2.4f - 1.2f, random.NextSingle() * 2 - 1, random.Next(6) == 0, random.Next(4) == 0);
            rig.Game.Tick();
            Assert.True(float.IsFinite(rig.Car.currentSpeed) && float.IsFinite(rig.Car.Revs) && float.IsFinite(rig.Body.Velocity.Length()), $"frame {i}");
            foreach (var wheel in rig.Wheels)
            {
                // The return value is ignored on purpose of the check: the hit's force must be
                // finite even when a wheel is off the ground.
                wheel.GetGroundHit(out var hit);
                Assert.True(float.IsFinite(hit.Force) && float.IsFinite(wheel.MotorTorque) && float.IsFinite(wheel.BrakeTorque) && float.IsFinite(wheel.SteerAngle), $"frame {i}");
            }
        }

        // An upward component above 0.5 means the car is tilted by less than 60°.
        Assert.True(rig.Car.Transform.Up.Y > 0.5f, "rolled over");
        Assert.InRange(rig.Audio.audioSource!.Pitch, 0.3f, 2);
    }

    [Theory]
    // speed into a wall ahead (m/s) → the crash sounds (the island's cars crash above 6 m/s)
    [InlineData(3f, false)]
    [InlineData(9f, true)]
    public void HittingAWall_SoundsACrash_OnlyWhenHardEnough(float speed, bool crash)
    {
        var rig = new DrivingRig(extras: scene =>
        {
            var wall = scene.Create("Wall");
            // At a depth of 0.5 m and centred 3 m ahead, the wall's near face is at 2.75 m.
            wall.Transform.Position = new Vector3(0, 1, 3);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10, 2, 0.5f);
        });
        rig.Input(0);
        rig.Body.Velocity = rig.Car.Transform.Forward * speed;
        // Into the wall within a third of a second either way; the crash lasts 0.9 s.
        rig.Game.Run(0.6);

        // Losing more than half the speed proves contact, so the quiet case at 3 m/s passes
        // because the hit was soft and not because the car missed the wall.
        Assert.True(rig.Body.Velocity.Z < 0.5f * speed, "never reached the wall");
        Assert.True(rig.Car.Transform.Position.Z < 2, "went through the wall");
        Assert.Equal(crash, rig.Audio.crashSound!.IsPlaying);
    }
}
