using System.Numerics;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Walking;

/// <summary>
/// The main scene's walking fox on a 40 m floor at y = 0 (on <paramref name="groundLayer"/>), with whatever else a
/// test adds to the scene first. The controller is switched on, as walking mode does; input goes through the
/// engine's virtual axes and buttons, which the on-screen controls also use.
/// </summary>
internal sealed class WalkingFixture
{
    public WalkingFixture(Action<Scene>? extras = null, int groundLayer = Layers.Default, PlayerType type = PlayerType.Fox)
    {
        var catalog = new SceneCatalog().Register("Walk", scene =>
        {
            var floor = scene.Create("Floor");
            floor.Layer = groundLayer;
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            scene.Create("Friends").AddComponent<UINewFriends>();
            extras?.Invoke(scene);
            var pet = TalkingPetBuilder.Build(scene, type);
            WalkingPetBuilder.Equip(pet, WorldMixers.Sound().Master);
        });
        Game = new GameHarness(scenes: catalog).Load("Walk");
        Move = Game.Find<CharacterMoveController>();
        Body = Move.GetComponent<Rigidbody>()!;
        Animator = Move.GetComponent<Animator>()!;
        Move.Enabled = true;
        Game.Run(0.5);
    }

    public GameHarness Game { get; }
    public CharacterMoveController Move { get; }
    public Rigidbody Body { get; }
    public Animator Animator { get; }
    public Transform Pet => Move.Transform;
    public CapsuleCollider Capsule => Move.GetComponent<CapsuleCollider>()!;

    public void Stick(float horizontal, float vertical)
    {
        Game.Runtime.Input.VirtualAxes["Horizontal"] = horizontal;
        Game.Runtime.Input.VirtualAxes["Vertical"] = vertical;
    }

    public void Hold(string button, bool held)
    {
        if (held)
            Game.Runtime.Input.VirtualButtonsHeld.Add(button);
        else
            Game.Runtime.Input.VirtualButtonsHeld.Remove(button);
    }

    /// <summary>A press of one frame, as a tap on the jump button gives.</summary>
    public void Press(string button)
    {
        Hold(button, true);
        Game.Tick();
        Hold(button, false);
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
