/*
 * Checks how a rigid body answers impulses, forces and torques, and where its centre of mass lies.
 * Each test builds its own scene, switches gravity off so that nothing else pulls on the body, and
 * sets its input before running fixed steps of 0.02 s. The velocities and positions read
 * afterwards are compared with values worked out by hand. Tolerances are needed because the steps
 * are summed in single precision.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class RigidbodyForceTests
{
    /// <summary>
    /// Gravity and angular drag are off, so a speed given to the box is not changed by either. The
    /// default mass of 2 is what the expected values are worked out from: another mass changes both
    /// the speed and the inertia of 1/3.
    /// </summary>
    private static Rigidbody Floating(PhysicsScene scene, Vector3 at, float mass = 2)
    {
        var body = scene.FallingBox("Box", at);
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.Mass = mass;
        return body;
    }

    // A unit box of 2 kg turns with inertia 2/6 about each axis. An impulse of 10 along z at 1 along x from its centre
    // moves it at 5 and turns it by (1, 0, 0) × (0, 0, 10) / (1/3) = (0, −30, 0).
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -30f)]
    public void AnImpulseAtAPoint_MovesAndTurnsTheBody_ByItsLever(float lever, float turn)
    {
        var scene = new PhysicsScene();
        var body = Floating(scene, Vector3.Zero);
        scene.Steps(1);

        body.AddForceAtPosition(new Vector3(0, 0, 10), body.WorldCenterOfMass + new Vector3(lever, 0, 0), ForceMode.Impulse);
        scene.Steps(1);

        Assert.Equal(5f, body.Velocity.Z, 3);
        Assert.Equal(turn, body.AngularVelocity.Y, 2);
        Assert.Equal(0f, body.AngularVelocity.X, 3);
    }

    [Fact]
    public void ATorque_TurnsAsItsInertiaSays_AndAForceOverAStep_AsMuchAsItsImpulse()
    {
        var scene = new PhysicsScene();
        var body = Floating(scene, Vector3.Zero);
        scene.Steps(1);

        // 50 N·m for one 0.02 s step on inertia 1/3: 3 rad/s. 100 N for a step on 2 kg: 1 m/s.
        body.AddTorque(new Vector3(50, 0, 0));
        body.AddForce(new Vector3(100, 0, 0));
        scene.Steps(1);

        Assert.Equal(3f, body.AngularVelocity.X, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Fact]
    public void TheCentreOfMass_IsTheMiddleOfTheCollidersVolume_AndTheBodyTurnsAboutIt()
    {
        var scene = new PhysicsScene();
        var root = scene.Object("Hammer", Vector3.Zero);
        // The root's own cube and the child's long box both count towards the one body on the
        // root. Weighted by volume, the centre is at (1 · 2 + 3 · 0) / 4 = 0.5.
        root.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1), Center = new Vector3(0, 2, 0) });
        scene.Box("Handle", new Vector3(0, 0, 0), new Vector3(1, 1, 3), parent: root.Transform);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0;

        // Volumes 1 at y = 2 and 3 at y = 0: the middle is at y = 0.5.
        Assert.Equal(new Vector3(0, 0.5f, 0), body.CenterOfMass);
        body.AngularVelocity = new Vector3(0, 0, 1);
        // Fifty steps are one second, so the body turns by one radian. The object's origin lies
        // 0.5 below the centre and swings out to x = 0.5 · sin 1 = 0.42, hence the bound of 0.3
        // below.
        scene.Steps(50);

        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), body.WorldCenterOfMass) < 1e-3f, $"centre went to {body.WorldCenterOfMass}");
        Assert.Equal(0.5f, Vector3.Distance(body.WorldCenterOfMass, body.Transform.Position), 3);
        Assert.True(root.Transform.Position.X > 0.3f, $"the object did not swing round: {root.Transform.Position}");
    }

    [Fact]
    public void ASetCentreOfMass_HoldsUntilReset()
    {
        var scene = new PhysicsScene();
        var body = Floating(scene, new Vector3(3, 0, 0));
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        scene.Steps(1);

        // The centre is given in the body's own space. The quarter turn about y carries local +z
        // to world +x, so it lands at 3 + 1 = 4 along x.
        body.CenterOfMass = new Vector3(0, 0, 1);
        scene.Steps(1);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), body.WorldCenterOfMass) < 1e-4f, $"at {body.WorldCenterOfMass}");
        // Moving the centre of mass must not move the object itself.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), body.Transform.Position) < 1e-5f);

        body.ResetCenterOfMass();
        scene.Steps(1);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), body.WorldCenterOfMass) < 1e-4f);
        Assert.True(body.CenterOfMass.Length() < 1e-5f);
    }

    [Fact]
    public void APointsVelocity_AddsTheTurnAboutTheCentre()
    {
        var scene = new PhysicsScene();
        var body = Floating(scene, Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, 2, 0);
        scene.Steps(1);

        // ω × r for r = (0, 0, 1) about y at 2 rad/s: (2, 0, 0), on top of the body's own 1 along x.
        var at = body.WorldCenterOfMass + new Vector3(0, 0, 1);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), body.GetPointVelocity(at)) < 1e-3f, $"{body.GetPointVelocity(at)}");
    }
}
