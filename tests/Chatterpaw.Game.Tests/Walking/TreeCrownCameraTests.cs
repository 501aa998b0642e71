/*
 * Puts the pet where its follow camera would sit in the middle of a tree crown, and checks that
 * the camera ends up outside the crown's sphere.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Game.Tests.MainScreen;
using Chatterpaw.Platform.CameraRig;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class TreeCrownCameraTests
{
    [Fact]
    public void ThePetsCamera_StopsInFrontOfATreesCrown_RatherThanInsideIt()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        var camera = f.Game.Runtime.Scenes.FindAll<VirtualCamera>().Single(c => c.Name == "WalkingCamera");
        var crowns = f.Game.Runtime.Scenes.FindAll<SphereCollider>().Where(c => c.Name == "Crown").ToList();
        Assert.NotEmpty(crowns);

        // Stand the pet so that its camera's place, right behind it, is a crown's middle.
        var pet = f.Walker.Transform;
        var ground = pet.Position.Y;
        var tested = 0;
        // Keeps crowns whose middle is within half a radius of the camera's usual height, so the
        // pet stays near ground level when placed for them.
        foreach (var crown in crowns.Where(c => MathF.Abs(c.Transform.Position.Y - ground - camera.FollowOffset.Y) < c.Radius / 2).Take(3))
        {
            var middle = crown.Transform.Position;
            pet.Position = new Vector3(middle.X, middle.Y - camera.FollowOffset.Y, middle.Z - camera.FollowOffset.Z);
            // Without rotation the follow offset lies along the world axes, as the position above
            // assumes.
            pet.Rotation = Quaternion.Identity;
            // Clears any speed left from the previous crown.
            f.Walker.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            f.Game.Run(1.5);
            var away = Vector3.Distance(camera.Position, middle);
            Assert.True(away > crown.Radius, $"the camera is {away:0.00} m from the middle of a crown of {crown.Radius:0.00} m at {middle}");
            tested++;
        }

        // If the filter matched nothing, the loop would pass without checking a crown.
        Assert.True(tested > 0, "no crown at the camera's height");
    }
}
