/*
 * Works out, for one body per call to Solve, what its wheels do to its velocity and spin. Cast
 * looks for ground under each wheel; a miss goes to Airborne, a hit adds a spring push and a
 * Contact to the shared list. The rounds then work on local copies of velocity and spin, so later
 * wheels react to earlier ones. Only at the end does the body receive the result, and Grounded
 * updates the wheels from it. HadGround, Extension and Sliding stay on the wheel and shape the
 * next step.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Moves the bodies that stand on wheels, once per physics step before the library's step. Per body: each wheel
/// casts its ray and its suspension pushes as a spring and damper; then the tyres are solved together, a few rounds
/// of impulses, each cancelling what is left of its contact's sliding up to what the brake, the motor and the grip
/// allow. The velocity aimed at is the one the body will have after gravity's pull this step, so a braked car on a
/// slope stays put instead of creeping a step's fall at a time.
/// </summary>
internal sealed class WheelSolver
{
    private const int Rounds = 4;

    private readonly PhysicsWorld physics;
    private readonly List<Contact> contacts = [];
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    /// <summary>
    /// Set only while a ray cast runs, because the pre-filter delegate has no parameter for the
    /// wheel; one solver therefore runs one cast at a time.
    /// </summary>
    private WheelCollider? casting;

    public WheelSolver(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = proxy => Hits(proxy, casting!, out _);
        // Drops hits at distance 0 and hits whose normal is shorter than 0.5; Cast normalises the
        // normal, and a zero vector would become NaN there.
        rayPost = result => result.Lambda > 0 && PhysicsMath.ToNumerics(result.Normal).LengthSquared() > 0.25f;
    }

    public void Solve(BodyBinding binding, float dt)
    {
        var owner = binding.Owner!;
        var body = binding.Body;
        var wheels = binding.Wheels;
        if (!body.IsActive)
        {
            // A sleeping body is left alone, wheel state included, unless a motor is to drive it;
            // braking or steering does not wake it.
            if (!AnyMotor(wheels))
                return;
            body.SetActivationState(true);
        }

        var mass = owner.Mass;
        var inverseMass = 1 / mass;
        var inverseInertia = owner.FreezeRotation ? JSymmetricMatrix.Zero : body.Data.InverseInertiaWorld;
        var center = PhysicsMath.ToNumerics(body.Position);
        var pull = body.AffectedByGravity ? physics.Gravity * dt : Vector3.Zero;
        var velocity = PhysicsMath.ToNumerics(body.Velocity) + pull;
        var spin = PhysicsMath.ToNumerics(body.AngularVelocity);

        // 1. Rays and springs.
        contacts.Clear();
        foreach (var wheel in wheels)
        {
            if (!wheel.IsActiveAndEnabled || !Cast(wheel, out var hit, out var distance))
            {
                Airborne(wheel, dt);
                continue;
            }

            var spring = wheel.SuspensionSpring;
            var extension = Math.Clamp(distance - wheel.Radius, 0, wheel.SuspensionDistance);
            // The first step of contact has no measured extension to compare with, as Airborne
            // stores the full travel. Going from 0.3 to 0.1 in 0.02 s would read as −10 m/s and
            // add 45 000 N with the default damper.
            var rate = wheel.HadGround ? (extension - wheel.Extension) / dt : 0;
            // The spring pushes while the wheel is above its target and never pulls the body down.
            // With the defaults, a ray of 0.6 gives extension 0.1, so at rate 0 the load is 35 000
            // × (0.15 − 0.1) = 1 750 N.
            var load = MathF.Max(0, spring.Spring * (spring.TargetPosition * wheel.SuspensionDistance - extension) - spring.Damper * rate);
            wheel.Extension = extension;
            wheel.HadGround = true;

            var up = wheel.Transform.Up;
            var at = hit.Point + up * wheel.ForceAppPointDistance;
            var lever = at - center;
            Push(ref velocity, ref spin, up * (load * dt), lever, inverseMass, inverseInertia);

            // The tyre's own frame on the ground: rolling along its steered forward, across to its right.
            var steer = Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * (MathF.PI / 180));
            var heading = Vector3.Transform(wheel.Transform.Forward, steer);
            var forward = heading - hit.Normal * Vector3.Dot(heading, hit.Normal);
            // A heading almost along the normal leaves nothing after projection, and normalising
            // that would give NaN; the object's right crossed with the normal still lies in the
            // ground plane.
            if (forward.LengthSquared() < 1e-8f)
                forward = Vector3.Cross(wheel.Transform.Right, hit.Normal);
            forward = Vector3.Normalize(forward);
            var side = Vector3.Normalize(Vector3.Cross(hit.Normal, forward));
            var grip = wheel.Sliding ? 0 : 1;
            var road = velocity + Vector3.Cross(spin, lever);
            var rolling = Vector3.Dot(road, forward);
            var across = Vector3.Dot(road, side);
            var slipSpeed = MathF.Max(MathF.Abs(rolling), 1f);
            // A tyre that held last step gets its full extremum. One that slid has its slip raised
            // to at least the extremum's, so it never reads the rising part of the curve: with the
            // default forward curve, slip 0.6 gives 1 − 0.5 × 0.2 / 0.4 = 0.75.
            var forwardGrip = grip == 1 ? wheel.ForwardFriction.ExtremumValue * wheel.ForwardFriction.Stiffness
                : wheel.ForwardFriction.Evaluate(MathF.Max(MathF.Abs(wheel.AngularSpeed * wheel.Radius - rolling) / slipSpeed, wheel.ForwardFriction.ExtremumSlip));
            var sideGrip = grip == 1 ? wheel.SidewaysFriction.ExtremumValue * wheel.SidewaysFriction.Stiffness
                : wheel.SidewaysFriction.Evaluate(MathF.Max(MathF.Abs(across) / slipSpeed, wheel.SidewaysFriction.ExtremumSlip));

            // Multiplying by dt turns forces into impulses: a motor torque of 100 on radius 0.5 is
            // 200 N, or 4 N·s over 0.02 s.
            contacts.Add(new Contact(wheel, hit, lever, forward, side, load,
                Effective(forward, lever, inverseMass, inverseInertia), Effective(side, lever, inverseMass, inverseInertia),
                forwardGrip * load * dt, sideGrip * load * dt,
                wheel.MotorTorque / wheel.Radius * dt, wheel.BrakeTorque / wheel.Radius * dt, across / slipSpeed));
        }

        // 2. Tyres, together.
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < contacts.Count; i++)
            {
                var c = contacts[i];
                var road = velocity + Vector3.Cross(spin, c.Lever);
                var sideways = c.Sideways - Vector3.Dot(road, c.Side) * c.SideMass;
                // The running total is clamped, not this round's share, so a later round can give
                // back what an earlier one took. With a limit of 4, a total of 3 and 2 more
                // needed, braking stops at 4.
                var braking = Math.Clamp(c.Braking - Vector3.Dot(road, c.Forward) * c.ForwardMass, -c.BrakeLimit, c.BrakeLimit);
                var forwards = c.Motor + braking;

                // Grip is shared between the two ways on an ellipse; beyond it the tyre slides.
                var sliding = false;
                if (c.ForwardLimit <= 0 || c.SideLimit <= 0)
                {
                    forwards = 0;
                    sideways = 0;
                }
                else
                {
                    // For example, 0.9 of the forward limit and 1.2 of the side limit give 0.81 +
                    // 1.44 = 2.25; scaling by 1 / 1.5 leaves 0.6 and 0.8, which lie on the
                    // ellipse.
                    var reach = (forwards / c.ForwardLimit) * (forwards / c.ForwardLimit) + (sideways / c.SideLimit) * (sideways / c.SideLimit);
                    if (reach > 1)
                    {
                        var scale = 1 / MathF.Sqrt(reach);
                        forwards *= scale;
                        sideways *= scale;
                        sliding = true;
                    }
                }

                // Both values are totals for the step, so only their change since the last round
                // is pushed; pushing the totals would count earlier rounds again.
                Push(ref velocity, ref spin, c.Forward * (forwards - c.Applied) + c.Side * (sideways - c.Sideways), c.Lever, inverseMass, inverseInertia);
                // Braking is taken back out of the scaled total, so the next round starts from
                // what the tyre passed on; Sliding keeps the last round's answer.
                contacts[i] = c with
                {
                    Applied = forwards,
                    Sideways = sideways,
                    Braking = Math.Clamp(forwards - c.Motor, -c.BrakeLimit, c.BrakeLimit),
                    Sliding = sliding,
                };
            }
        }

        // 3. The body takes its new velocity (gravity's pull comes with the library's step); the wheels roll.
        var newVelocity = velocity - pull;
        // With no wheel on the ground the body is left to the library's step, and a result that is
        // not finite is dropped before it reaches the body.
        if (contacts.Count > 0 && PhysicsMath.IsFinite(newVelocity) && PhysicsMath.IsFinite(spin))
        {
            body.Velocity = PhysicsMath.ToJ(newVelocity);
            body.AngularVelocity = PhysicsMath.ToJ(spin);
        }

        foreach (var c in contacts)
            Grounded(c, velocity, spin, dt);
    }

    /// <summary>Whether the ray finds ground, and how far down.</summary>
    private bool Cast(WheelCollider wheel, out WheelHit hit, out float distance)
    {
        hit = default;
        distance = 0;
        var origin = wheel.Transform.TransformPoint(wheel.Center);
        var down = -wheel.Transform.Up;
        var reach = wheel.SuspensionDistance + wheel.Radius;
        casting = wheel;
        var found = physics.Jitter.DynamicTree.RayCast(
            PhysicsMath.ToJ(origin), PhysicsMath.ToJ(down), reach, rayPre, rayPost, out var proxy, out var normal, out var lambda);
        casting = null;
        // The filter discards the collider it finds, so the test runs again on the proxy that was
        // hit.
        if (!found || !Hits(proxy!, wheel, out var collider))
            return false;
        var n = Vector3.Normalize(PhysicsMath.ToNumerics(normal));
        hit = new WheelHit(collider, origin + down * lambda, n, 0, Vector3.Zero, Vector3.Zero, 0, 0);
        distance = lambda;
        return true;
    }

    private bool Hits(IDynamicTreeProxy proxy, WheelCollider wheel, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && physics.TryGetCollider(shape.ShapeId, out collider)
            && !collider.IsTrigger && collider.Binding != wheel.Binding
            && physics.LayerCollisions.Collide(wheel.SceneObject.Layer, collider.SceneObject.Layer);
    }

    private static void Grounded(in Contact c, Vector3 velocity, Vector3 spin, float dt)
    {
        var wheel = c.Wheel;
        var road = velocity + Vector3.Cross(spin, c.Lever);
        var rolling = Vector3.Dot(road, c.Forward);
        // Half m r², as for a solid disc: 20 kg at radius 0.5 gives 2.5. Only a sliding tyre that
        // the brake does not lock uses it.
        var inertia = 0.5f * wheel.Mass * wheel.Radius * wheel.Radius;

        // Gripping, the wheel rolls with the road; sliding, the motor spins it up or the brake locks it.
        if (!c.Sliding)
            wheel.AngularSpeed = rolling / wheel.Radius;
        else if (wheel.BrakeTorque > MathF.Abs(wheel.MotorTorque))
            wheel.AngularSpeed = 0;
        else
            wheel.AngularSpeed += (wheel.MotorTorque - c.Applied / dt * wheel.Radius) / inertia * dt;
        wheel.AngularSpeed = Math.Clamp(wheel.AngularSpeed, -500, 500);
        wheel.SpinAngle = (wheel.SpinAngle + wheel.AngularSpeed * dt) % MathF.Tau;
        wheel.Sliding = c.Sliding;
        wheel.IsGrounded = true;
        wheel.SprungMass = c.Load / 9.81f;
        var forwardSlip = (wheel.AngularSpeed * wheel.Radius - rolling) / MathF.Max(MathF.Abs(rolling), 1f);
        wheel.Hit = c.Hit with
        {
            Force = c.Load,
            ForwardDir = c.Forward,
            SidewaysDir = c.Side,
            ForwardSlip = forwardSlip,
            SidewaysSlip = c.SideSlip,
        };
    }

    private static void Airborne(WheelCollider wheel, float dt)
    {
        wheel.IsGrounded = false;
        wheel.HadGround = false;
        wheel.Sliding = false;
        wheel.SprungMass = 0;
        wheel.Extension = wheel.SuspensionDistance;
        var inertia = 0.5f * wheel.Mass * wheel.Radius * wheel.Radius;
        var speed = wheel.AngularSpeed + wheel.MotorTorque / inertia * dt;
        // The speed lost this step. With brake torque 100, inertia 2.5, damping 0.25 and speed 10
        // it is (40 + 2.5) × 0.02 = 0.85, leaving 9.15; a loss larger than the speed stops the
        // wheel instead of reversing it.
        var stop = (wheel.BrakeTorque / inertia + wheel.WheelDampingRate * MathF.Abs(speed)) * dt;
        speed = MathF.Abs(speed) <= stop ? 0 : speed - MathF.Sign(speed) * stop;
        wheel.AngularSpeed = Math.Clamp(speed, -500, 500);
        wheel.SpinAngle = (wheel.SpinAngle + wheel.AngularSpeed * dt) % MathF.Tau;
    }

    private static bool AnyMotor(List<WheelCollider> wheels)
    {
        foreach (var w in wheels)
        {
            if (w.MotorTorque != 0 && w.IsActiveAndEnabled)
                return true;
        }

        return false;
    }

    /// <summary>The mass a push along <paramref name="direction"/> at <paramref name="lever"/> from the centre meets.</summary>
    private static float Effective(Vector3 direction, Vector3 lever, float inverseMass, in JSymmetricMatrix inverseInertia)
    {
        var turn = Turn(Vector3.Cross(lever, direction), inverseInertia);
        // Speed gained along the direction per unit of impulse: the straight part plus what
        // turning adds at the lever. A 1 000 kg body pushed through its centre gives 0.001, so 1
        // 000 comes back; a push that also turns it meets less.
        var k = inverseMass + Vector3.Dot(direction, Vector3.Cross(turn, lever));
        return k > 1e-9f ? 1 / k : 0;
    }

    private static void Push(ref Vector3 velocity, ref Vector3 spin, Vector3 impulse, Vector3 lever, float inverseMass, in JSymmetricMatrix inverseInertia)
    {
        velocity += impulse * inverseMass;
        spin += Turn(Vector3.Cross(lever, impulse), inverseInertia);
    }

    private static Vector3 Turn(Vector3 torque, in JSymmetricMatrix inverseInertia) =>
        PhysicsMath.ToNumerics(JVector.Transform(PhysicsMath.ToJ(torque), inverseInertia));

    /// <summary>One grounded wheel during a solve; impulses are per step (newton seconds).</summary>
    private readonly record struct Contact(
        WheelCollider Wheel,
        WheelHit Hit,
        Vector3 Lever,
        Vector3 Forward,
        Vector3 Side,
        float Load,
        float ForwardMass,
        float SideMass,
        float ForwardLimit,
        float SideLimit,
        float Motor,
        float BrakeLimit,
        float SideSlip)
    {
        public float Applied { get; init; }
        public float Sideways { get; init; }
        public float Braking { get; init; }
        public bool Sliding { get; init; }
    }
}
