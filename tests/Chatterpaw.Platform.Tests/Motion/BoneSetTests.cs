/*
 * Checks the spring physics of a single tail bone: it trails behind a moving body, keeps its
 * length, gives the bone its proper turn back when switched off and survives extreme input. Rig
 * builds a body, a tail and a BoneSet, and can add Wag, which writes a fixed turn every frame. The
 * tests move the body by hand between ticks and compare the tip's position or the bone's rotation.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.BonePhysics;

namespace Chatterpaw.Platform.Tests.Motion;

public sealed class BoneSetTests
{
    /// <summary>A body with a tail bone pointing back, held at its "animated" turn by a stand-in animation each frame.</summary>
    private sealed class Rig
    {
        public Rig(bool animated)
        {
            var scenes = new SceneCatalog().Register("Stage", scene =>
            {
                Body = scene.Create("Body");
                Tail = new SceneObject("Tail", Body.Transform).Transform;
                Tail.LocalPosition = new Vector3(0, 1, -0.3f);
                Springs = Body.AddComponent<BoneSet>();
                // The rest tip (0, 0.64, -0.48) lies 0.8 from the bone's root, since 0.4096 +
                // 0.2304 = 0.64 = 0.8². The length checks below rely on that number.
                Springs.Add(new SpringChain(Tail, TipAtRest));
                if (animated)
                    Body.AddComponent<Wag>().Tail = Tail;
            });
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes });
            Runtime.Scenes.LoadScene("Stage");
            Runtime.Tick(0);
        }

        public GameRuntime Runtime { get; }
        public SceneObject Body { get; private set; } = null!;
        public Transform Tail { get; private set; } = null!;
        public BoneSet Springs { get; private set; } = null!;

        /// <summary>Up and back, as a tail is carried.</summary>
        public static readonly Vector3 TipAtRest = new(0, 0.64f, -0.48f);

        /// <summary>
        /// Worked out anew on each read from the bone's current transform, so it must be read again
        /// after a tick.
        /// </summary>
        public Vector3 Tip => Tail.TransformPoint(TipAtRest);

        public void Run(float seconds, Vector3 velocity)
        {
            // The body moves before each tick, so the springs meet the new root position within
            // the same frame. At 20 units per second that is 0.4 units a step.
            for (var t = 0f; t < seconds; t += 0.02f)
            {
                Body.Transform.Position += velocity * 0.02f;
                Runtime.Tick(0.02);
            }
        }
    }

    /// <summary>Writes the tail's turn every frame, as an animator would, before the bone physics run.</summary>
    private sealed class Wag : Component
    {
        public Transform? Tail;
        /// <summary>
        /// A constant turn, so a test can tell exactly whether the springs have changed the bone or
        /// left the animated pose alone.
        /// </summary>
        public static readonly Quaternion Pose = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        protected override void OnFrame() => Tail!.LocalRotation = Pose;
    }

    [Fact]
    public void RunningForwards_StreamsTheTailBack_ThenOffRestoresTheAnimatedTurn()
    {
        var rig = new Rig(animated: true);
        rig.Run(0.5f, Vector3.Zero);
        // Kept as an offset from the root, because the body travels about 30 units in the next run
        // and world positions could not be compared.
        var still = rig.Tip - rig.Tail.Position;
        rig.Run(1.5f, new Vector3(0, 0, 20));
        var root = rig.Tail.Position;
        var streaming = rig.Tip;
        // Still the tail's length from its root, but streaming back behind the body.
        Assert.Equal(0.8f, Vector3.Distance(root, streaming), 3);
        Assert.True(streaming.Z - root.Z < still.Z - 0.1f, $"{streaming - root} vs {still}");
        Assert.NotEqual(Wag.Pose, rig.Tail.LocalRotation);

        // Switching off must restore the pose at once, as no tick runs before the first check. The
        // later run shows that the springs then leave the animated pose untouched.
        rig.Springs.Enabled = false;
        Assert.Equal(Wag.Pose, rig.Tail.LocalRotation);
        rig.Run(0.2f, new Vector3(0, 0, 20));
        Assert.Equal(Wag.Pose, rig.Tail.LocalRotation);
    }

    [Fact]
    public void ABoneNoAnimationDrives_GoesBackToItsRestTurnWhenSwitchedOff()
    {
        // Nothing rewrites this bone between frames, so the turn it must return to is the one it
        // had before the springs moved it.
        var rig = new Rig(animated: false);
        var rest = rig.Tail.LocalRotation;
        rig.Run(1, new Vector3(0, 0, 15));
        Assert.NotEqual(rest, rig.Tail.LocalRotation);
        rig.Springs.Enabled = false;
        Assert.Equal(rest, rig.Tail.LocalRotation);
        // After a restart, a single 0.02 s step must already hold the tail at its full length.
        rig.Springs.Enabled = true;
        rig.Run(0.02f, Vector3.Zero);
        Assert.Equal(0.8f, Vector3.Distance(rig.Tail.Position, rig.Tip), 3);
    }

    [Fact]
    public void SpringBones_StayFinite_UnderLongFramesAndSuddenJumps()
    {
        var rig = new Rig(animated: false);
        for (var i = 0; i < 10; i++)
        {
            // Each pass throws the body about 304 units and then takes a third of a second in one
            // step. A NaN or infinity in the rotation would carry over into later frames, so all
            // four parts are checked every time.
            rig.Body.Transform.Position += new Vector3(0, 50, 300);
            rig.Runtime.Tick(1.0 / 3);
            var q = rig.Tail.LocalRotation;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
        }
    }
}
