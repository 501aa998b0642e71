using System.Numerics;
using Chatterpaw.Content.Models.Wild;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Wild;

/// <summary>
/// A goat of the island's meadow in its 6 m home area at the middle of a flat 40 m field (a height field tagged
/// "Land" with its walkable cells), the walking fox 4 m south of the area, the sound switchboard, and the main
/// camera, which a test points at the area or away from it.
/// </summary>
internal sealed class WildFixture
{
    public static readonly Vector3 AreaCentre = new(0, 0, 5);

    public WildFixture(Action<Scene>? extras = null, WildKind kind = WildKind.Goat)
    {
        var catalog = new SceneCatalog().Register("Wild", scene =>
        {
            var ground = scene.Create("Terrain");
            ground.Tag = "Land";
            ground.Transform.Position = new Vector3(-20, 0, -20);
            var field = new HeightField(21, 21, new Vector2(2, 2));
            field.SetHeights((x, z) => 0);
            var terrain = ground.AddComponent<HeightFieldCollider>();
            terrain.Data = field;
            WildAnimalsBuilder.Walkable(terrain);

            var camera = scene.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            Camera = camera.AddComponent<Camera>();
            camera.AddComponent<Manager>();

            var sound = scene.Create("AudioManager");
            var switchboard = sound.AddComponent<AudioManager>();
            switchboard.AudioSet = sound.AddComponent<AudioSource>();
            Speaker = switchboard.AudioSet;

            extras?.Invoke(scene);
            var pet = TalkingPetBuilder.Build(scene, PlayerAniController.PlayerType.Fox);
            pet.Model.Transform.Position = new Vector3(0, 0, -1);
            WalkingPetBuilder.Equip(pet, WorldMixers.Sound().Master);
            Animal = WildAnimalsBuilder.Place(scene.Create("WildAnimals"), kind, AreaCentre, new Vector2(6, 6));
        });
        Game = new GameHarness(scenes: catalog).Load("Wild");
        Game.Runtime.Screen.Resize(480, 800);
        Walker = Game.Find<CharacterMoveController>();
        Walker.Enabled = true;
        Area = Animal.Parent!.SceneObject.GetComponent<MeshRenderer>()!;
        LookAtArea();
        Game.Tick();
    }

    public GameHarness Game { get; }
    public Camera Camera { get; private set; } = null!;
    public AudioSource Speaker { get; private set; } = null!;
    public AnimalsAI Animal { get; private set; } = null!;
    public CharacterMoveController Walker { get; }
    public MeshRenderer Area { get; }
    public Transform Pet => Walker.Transform;

    public void LookAtArea()
    {
        Camera.Transform.Position = AreaCentre + new Vector3(0, 4, -12);
        Camera.Transform.LookAt(AreaCentre);
    }

    public void LookAway()
    {
        Camera.Transform.Position = AreaCentre + new Vector3(0, 4, -12);
        Camera.Transform.LookAt(AreaCentre + new Vector3(0, 4, -30));
    }

    /// <summary>Puts the pet against the animal's south side and lets the physics find the contact.</summary>
    public void Bump()
    {
        var at = Animal.Transform.Position;
        Pet.Position = at + new Vector3(0, 0, -0.35f);
        Walker.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 1);
    }
}
