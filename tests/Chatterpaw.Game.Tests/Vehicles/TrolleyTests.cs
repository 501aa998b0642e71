/*
 * Checks boarding, riding and leaving a moving trolley with the walking pet. Rig adds the trolley,
 * its trigger zone and the walking controls to a WalkingFixture scene, and Rolling pushes the
 * trolley along so that its zone sweeps over whatever stands in the way. Tests call ComeIn to wait
 * for the get-on button, click through the ride, then read the pet's pose, the controls and the
 * "IsClosed" log lines that mark bodies entering and leaving the zone.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Walking;

namespace Chatterpaw.Game.Tests.Vehicles;

/// <summary>A trolley rolling slowly along +x past the walking fox, turned 30° about up, its zone a trigger child beside its seat.</summary>
public sealed class TrolleyTests
{
    /// <summary>
    /// Sets which way the trolley faces, not where it goes: Rolling moves it along world x whatever
    /// its rotation.
    /// </summary>
    private static readonly Quaternion Heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * MathF.PI / 180);

    private sealed class Rig
    {
        public Rig()
        {
            // The fixture runs this callback while it builds its scene, so the trolley and its
            // controls exist by the time the constructor carries on below.
            Walk = new WalkingFixture(scene =>
            {
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                SceneObject Control(string name) => new SceneObject(name, canvas.Transform);
                Move = Control("Stick");
                Jump = Control("JumpButton");
                Back = Control("TalkButton");
                var on = Control("GetOnButton").AddComponent<UiButton>();
                var off = Control("GetOffTrolleyButton").AddComponent<UiButton>();
                // Both buttons start hidden, so ComeIn can take the get-on button showing as the
                // sign that the zone has reached the pet.
                on.SceneObject.SetActive(false);
                off.SceneObject.SetActive(false);

                var root = scene.Create("MiningTrolley");
                root.Transform.Position = new Vector3(-3, 0, 0);
                root.Transform.Rotation = Heading;
                Trolley = root.AddComponent<MiningTrolley>();
                Trolley.MoveButton = Move;
                Trolley.JumpButton = Jump;
                Trolley.BackButton = Back;
                Trolley.GetOnButton = on;
                Trolley.GetOffButton = off;
                var zone = new SceneObject("BoardingZone", root.Transform);
                var box = zone.AddComponent<BoxCollider>();
                // As a trigger the box reports bodies without pushing them, so the trolley can
                // roll over the pet.
                box.IsTrigger = true;
                box.Center = new Vector3(0, 1, 0);
                box.Size = new Vector3(2, 2, 2);
                zone.AddComponent<BoardingZone>().Trolley = Trolley;
                Roller = root.AddComponent<Rolling>();
            });
            // Walking mode switches the pet's touch zones off.
            foreach (var zone in Walk.Pet.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (zone.SceneObject.Layer == Layers.NameToLayer("PlayerAni"))
                    zone.Enabled = false;
            }
        }

        public WalkingFixture Walk { get; }
        public MiningTrolley Trolley { get; private set; } = null!;
        public Rolling Roller { get; private set; } = null!;
        public SceneObject Move { get; private set; } = null!;
        public SceneObject Jump { get; private set; } = null!;
        public SceneObject Back { get; private set; } = null!;
        public Transform Pet => Walk.Pet;
        /// <summary>
        /// The prefix matches both log texts, "IsClosed" on entering and "IsClosed == false" on
        /// leaving, in the order they were logged.
        /// </summary>
        public List<string> Closed => Walk.Game.Log.Messages.Where(m => m.StartsWith("IsClosed", StringComparison.Ordinal)).ToList();
        /// <summary>
        /// Needs all three controls showing; a single hidden one makes it false.
        /// </summary>
        public bool Walking => Move.ActiveSelf && Jump.ActiveSelf && Back.ActiveSelf;

        /// <summary>Runs until the trolley's zone has come over the pet and the get-on button shows.</summary>
        public void ComeIn() => Walk.Game.RunUntil(() => Trolley.GetOnButton!.SceneObject.ActiveSelf, timeout: 5);
    }

    private sealed class Rolling : Component
    {
        /// <summary>
        /// In metres a second. Tests change it in mid-run to halt the trolley or send it on.
        /// </summary>
        public float Speed = 1.2f;

        protected override void OnFrame() => Transform.Position += Vector3.UnitX * (Speed * Clock.DeltaTime);
    }

    [Fact]
    public void ThePetRemembered_IsTheFirstBodyTaggedPlayer_LaterOnesDoNotReplaceIt()
    {
        var rig = new Rig();
        // Stands on the trolley's path with the same tag as the pet, so that two bodies compete to
        // be the one remembered.
        var other = rig.Walk.Game.Runtime.Spawn(new SceneObject("Other") { Tag = "Player" });
        other.Transform.Position = new Vector3(-1.5f, 0.5f, 0);
        other.AddComponent<Rigidbody>().IsKinematic = true;
        other.AddComponent<SphereCollider>().Radius = 0.3f;
        // Has no "Player" tag and starts within the zone's reach, so a zone that ignored tags
        // would log extra lines.
        var stranger = rig.Walk.Game.Runtime.Spawn(new SceneObject("Stranger"));
        stranger.Transform.Position = new Vector3(-2.5f, 0.5f, 0);
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<SphereCollider>().Radius = 0.3f;
        // Six seconds at 1.2 m/s is 7.2 m, which takes the trolley from x = -3 to about 4.2, past
        // all three bodies.
        rig.Walk.Game.Run(6);

        // Each "Player" is greeted and seen off; only the first is kept.
        Assert.Same(other.Transform, rig.Trolley.PlayerTrans);
        // Two entries followed by two exits means that both tagged bodies were in the zone
        // together for a while.
        Assert.Equal(["IsClosed", "IsClosed", "IsClosed == false", "IsClosed == false"], rig.Closed);
    }

    [Fact]
    public void GettingOnAMovingTrolley_SeatsThePetSideways_HidesTheWalkingControls_AndCarriesIt()
    {
        var rig = new Rig();
        rig.ComeIn();
        rig.Trolley.GetOnButton!.Click();

        Assert.True(rig.Trolley.IsOn);
        Assert.Same(rig.Trolley.Transform, rig.Pet.Parent);
        Assert.Equal(new Vector3(0, 1.5f, 0), rig.Pet.LocalPosition);
        // A quarter turn about up from the trolley's forward; a dot product near 1 means the pet
        // faces that way.
        var sideways = Vector3.Transform(rig.Trolley.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.True(Vector3.Dot(sideways, rig.Pet.Forward) > 0.9999f);
        // The body must be kinematic while seated, or gravity would pull the pet off a seat that
        // carries it only as its parent.
        Assert.True(rig.Walk.Body.IsKinematic);
        Assert.False(rig.Walk.Move.Enabled);
        Assert.False(rig.Walking);
        Assert.False(rig.Trolley.GetOnButton.SceneObject.ActiveSelf);
        Assert.True(rig.Trolley.GetOffButton!.SceneObject.ActiveSelf);

        var before = rig.Pet.Position;
        rig.Walk.Game.Run(3);
        // Three seconds at 1.2 m/s is 3.6 m, so the pet has travelled the same distance as the
        // trolley.
        Assert.Equal(3.6f, rig.Pet.Position.X - before.X, 1);
        Assert.Equal(1.5f, rig.Pet.Position.Y - rig.Trolley.Transform.Position.Y, 3);
        // Riding on past the zone's reach changes nothing: the rider stays in its zone.
        Assert.Equal(["IsClosed"], rig.Closed);
    }

    [Fact]
    public void GettingOff_LevelsThePet_DropsItUnderGravity_AndShowsTheGetOnButtonUntilItIsLeftBehind()
    {
        var rig = new Rig();
        rig.ComeIn();
        rig.Trolley.GetOnButton!.Click();
        rig.Walk.Game.Run(0.5);
        // Stopping the trolley keeps its zone around the pet, so the get-on button can be expected
        // to show again straight after getting off.
        rig.Roller.Speed = 0;
        // The trolley leans on a bank: the rider leans with it, and must come off level.
        rig.Trolley.Transform.Rotation = Heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        rig.Trolley.GetOffButton!.Click();

        Assert.Null(rig.Pet.Parent);
        // A lean of 0.2 radians would leave Up.Y at about 0.98, so this fails if the pet keeps the
        // trolley's tilt.
        Assert.True(rig.Pet.Up.Y > 0.9999f);
        Assert.False(rig.Walk.Body.IsKinematic);
        Assert.True(rig.Walk.Move.Enabled);
        Assert.True(rig.Walking);
        Assert.True(rig.Trolley.GetOnButton.SceneObject.ActiveSelf);
        Assert.False(rig.Trolley.GetOffButton.SceneObject.ActiveSelf);

        // A free fall of 1.5 m takes a little over half a second, so 1.5 seconds is ample for
        // reaching the ground.
        rig.Walk.Game.Run(1.5);
        Assert.True(rig.Pet.Position.Y < 0.1f, $"still at {rig.Pet.Position.Y} m");
        // Rolling on takes the zone off the pet, which hides the button and logs the one exit;
        // getting on and off added no lines of their own.
        rig.Roller.Speed = 2;
        rig.Walk.Game.RunUntil(() => !rig.Trolley.GetOnButton.SceneObject.ActiveSelf, timeout: 5);
        Assert.Equal(["IsClosed", "IsClosed == false"], rig.Closed);
    }
}
