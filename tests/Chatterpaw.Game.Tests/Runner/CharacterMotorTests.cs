/*
 * Checks how CharacterMotor moves a body against solid boxes: standing, climbing, falling, hitting
 * its head and passing through triggers. Each test gives Rig a small course, built on top of a
 * common ground, and drives the motor with Walk, which applies gravity in fixed steps outside the
 * engine's clock. Positions, isGrounded and the names collected from ColliderHit show the outcome.
 * Standing on a surface puts the body's position 1 above it, which most expected heights rest on.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class CharacterMotorTests
{
    private sealed class Rig
    {
        public Rig(Action<Scene> course)
        {
            var scenes = new SceneCatalog().Register("Course", scene =>
            {
                // The box's centre lies half its height below zero, so the ground's surface is at
                // y = 0 and runs from z = 0 to 100.
                Solid(scene, "Ground", Vector3.Zero, new Vector3(0, -0.5f, 50), new Vector3(6, 1, 100));
                course(scene);
                Motor = scene.Create("Body").AddComponent<CharacterMotor>();
                Motor.Transform.Position = new Vector3(0, 1, 0);
                Motor.ColliderHit += h => Hits.Add(h.Collider.SceneObject.Name);
            });
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes });
            Runtime.Scenes.LoadScene("Course");
            Runtime.Tick(0);
        }

        public GameRuntime Runtime { get; }
        /// <summary>
        /// Set when the catalog's scene callback runs during loading, so it is ready once the
        /// constructor returns.
        /// </summary>
        public CharacterMotor Motor { get; private set; } = null!;
        public List<string> Hits { get; } = [];
        public Vector3 At => Motor.Transform.Position;

        /// <summary>Steps forward at <paramref name="speed"/> under gravity, as the runner does, for <paramref name="seconds"/>.</summary>
        public void Walk(float speed, float seconds, float upSpeed = 0)
        {
            var vertical = upSpeed;
            // Rounding guards the step count against float error: 1 s must give 50 steps, where
            // cutting off could give 49.
            for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                // Landing clears the falling speed, which would otherwise grow by 0.4 each step.
                // The first step of a jump is exempt, because the body is still grounded then and
                // would lose its upward speed.
                if (Motor.isGrounded && upSpeed == 0)
                    vertical = 0;
                vertical -= 20 * 0.02f;
                Motor.Move(new Vector3(0, vertical, speed) * 0.02f);
                upSpeed = 0;
            }
        }
    }

    /// <summary>
    /// The object stands at one point while center shifts the box away from it, so a solid can be
    /// placed by its front edge or its foot.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 at, Vector3 center, Vector3 size, Quaternion? turn = null)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.Rotation = turn ?? Quaternion.Identity;
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return o;
    }

    [Fact]
    public void OnFlatGround_ItStandsAndRuns()
    {
        var rig = new Rig(_ => { });
        rig.Walk(10, 1);
        Assert.True(rig.Motor.isGrounded);
        Assert.Equal(1, rig.At.Y, 3);
        Assert.Equal(10, rig.At.Z, 2);
        Assert.Contains("Ground", rig.Hits);
    }

    [Theory]
    // height of what stands 5 ahead → whether the body gets past it
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    [InlineData(3f, false)]
    public void LowStepsAreClimbed_HigherOnesStopIt(float height, bool past)
    {
        var rig = new Rig(scene => Solid(scene, "Step", new Vector3(0, 0, 5), new Vector3(0, height / 2, 10), new Vector3(6, height, 20)));
        rig.Walk(10, 1);
        Assert.Equal(past, rig.At.Z > 6);
        Assert.Contains("Step", rig.Hits);
        // Having climbed, the body stands on the step's top; when stopped, it waits just short of
        // the front face at z = 5.
        if (past)
            Assert.Equal(1 + height, rig.At.Y, 2);
        else
            Assert.InRange(rig.At.Z, 4.4f, 4.7f);
    }

    [Fact]
    public void ARamp_LeadsUpOntoARoof()
    {
        var rig = new Rig(scene =>
        {
            // The ramp rises 3.4 over 10 units, from z = 5 to the roof's edge at 15. Its centre is
            // lowered by half its thickness so that the upper face meets the roof, and the
            // negative angle lifts the far end.
            var slope = MathF.Atan2(3.4f, 10);
            var length = MathF.Sqrt(3.4f * 3.4f + 100);
            Solid(scene, "Ramp", new Vector3(0, 1.7f - 0.15f, 10), Vector3.Zero, new Vector3(2.2f, 0.3f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope));
            Solid(scene, "Roof", new Vector3(0, 0, 15), new Vector3(0, 1.7f, 8), new Vector3(2.2f, 3.4f, 16));
        });
        rig.Walk(10, 2.2f);
        Assert.True(rig.At.Z > 20);
        Assert.Equal(4.4f, rig.At.Y, 1);
        Assert.True(rig.Motor.isGrounded);
    }

    [Fact]
    public void OffTheEdge_ItFalls()
    {
        // The roof's top is at 3 and ends at z = 4. The first walk reaches z = 2, the second goes
        // on to 7, well past the edge but too briefly to reach the ground.
        var rig = new Rig(scene => Solid(scene, "Roof", new Vector3(0, 0, 0), new Vector3(0, 1.5f, 2), new Vector3(2, 3, 4)));
        rig.Motor.Transform.Position = new Vector3(0, 4, 0);
        rig.Walk(10, 0.2f);
        Assert.True(rig.Motor.isGrounded);
        rig.Walk(10, 0.5f);
        Assert.False(rig.Motor.isGrounded);
        Assert.True(rig.At.Y < 4);
    }

    [Fact]
    public void JumpingIntoABar_StopsAtIt_AndSaysSo()
    {
        var rig = new Rig(scene => Solid(scene, "Bar", new Vector3(0, 0, 0), new Vector3(0, 2.6f, 0), new Vector3(4, 0.4f, 4)));
        // Unhindered, 15 steps would lift the body from 1 to about 2.44. The upward speed is still
        // 2 at the end, so it is held against the bar and has not begun to fall.
        rig.Walk(0, 0.3f, upSpeed: 8);
        Assert.Contains("Bar", rig.Hits);
        Assert.InRange(rig.At.Y, 1.2f, 1.41f);
    }

    [Fact]
    public void Triggers_AreNotTouched()
    {
        // The box fills the path from z = 4 to 6 at body height, so only a motor that ignores
        // triggers gets past 9.
        var rig = new Rig(scene => Solid(scene, "Coin", new Vector3(0, 1, 5), Vector3.Zero, new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!.IsTrigger = true);
        rig.Walk(10, 1);
        Assert.True(rig.At.Z > 9);
        Assert.DoesNotContain("Coin", rig.Hits);
    }
}
