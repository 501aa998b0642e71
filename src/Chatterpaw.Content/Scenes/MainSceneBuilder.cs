using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes;

/// <summary>
/// The main scene: for now a calm meadow that fades in, the product's name, and the two mini-game entries.
/// The pet, the main screen and the world are built on top of this as they arrive.
/// </summary>
public sealed class MainSceneBuilder(string name) : SceneBuilder
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.FullScreenImage(canvas, "Backdrop", Backdrops.CalmMeadow);
        yield return 0.4f;

        UiFactory.Label(canvas, "ProductName", scene.Runtime.App.ProductName, 40, Palette.Ink)
            .At(UiFactory.Top, new Vector2(0, -90), new Vector2(460, 60));
        var links = scene.Create("MiniGameLinks");
        var runner = links.AddComponent<SceneLink>();
        runner.TargetScene = SceneNames.Select;
        var puzzle = links.AddComponent<SceneLink>();
        puzzle.TargetScene = SceneNames.PuzzleMenu;
        UiFactory.Button(canvas, "RunnerButton", "Runner", runner, nameof(SceneLink.Open), Palette.Sky)
            .At(UiFactory.Bottom, new Vector2(-110, 120), new Vector2(190, 64));
        UiFactory.Button(canvas, "PuzzleButton", "Puzzle", puzzle, nameof(SceneLink.Open), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(110, 120), new Vector2(190, 64));
        yield return 0.8f;

        scene.Create("MobileAdsManager").AddComponent<MobileAdsManager>();
        scene.Create("Banner").AddComponent<BannerOnStart>();
        // The talking pet's voice: the repeat machine, its capture and playback sources, and a stand-in for the
        // animated pet that shows when it listens and speaks.
        var pet = scene.Create("Player");
        var voice = pet.AddComponent<RepeatStateMachine>();
        voice.AudioSouceListen = pet.AddComponent<AudioSource>();
        voice.AudioSoucePlay = pet.AddComponent<AudioSource>();
        pet.AddComponent<PlayerAniStandIn>().ReactionSound = new SceneObject("PetVoice", pet.Transform).AddComponent<AudioSource>();

        var fader = scene.Create("FadeIn").AddComponent<FadeIn>();
        fader.AutoDestroy = false;
    }
}
