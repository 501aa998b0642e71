using System.Numerics;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes;

/// <summary>
/// The main scene in talking mode: the build's own animal on a sunny meadow, framed by the talking camera, with
/// the voice panel's button, the mini-game entries and the bottom banner. The walking world and the rest of the
/// main screen are built on top of this as they arrive.
/// </summary>
public sealed class MainSceneBuilder(string name) : SceneBuilder
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build(Scene scene)
    {
        TalkingStage.Build(scene);
        yield return 0.3f;

        var type = (PlayerType)PlayerPrefsKey.GetBuildIndex();
        var pet = TalkingPetBuilder.Build(scene, type);
        var weather = WeatherBuilder.Build(scene, pet.Model);
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 30;
        view.ClearFlags = CameraClearFlags.Skybox;
        // The pet takes the middle half of the screen, between the title and the buttons above the banner.
        PetFraming.Frame(view, pet.Model, heightShare: 0.5f, lift: -0.03f);
        yield return 0.7f;

        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.Label(canvas, "ProductName", scene.Runtime.App.ProductName, 32, Palette.Ink)
            .At(UiFactory.Top, new Vector2(0, -60), new Vector2(460, 50));
        var voiceMixer = VoiceMixer.Create();
        var panel = VoicePanelBuilder.Build(scene, canvas, voiceMixer);
        MiniGameButtons(scene, canvas);
        var screenshots = ScreenShotPanelBuilder.Build(scene);
        screenshots.CurrentCamera = view;
        ScreenShotPanelBuilder.CameraButton(canvas, screenshots, new Vector2(0, 1), new Vector2(70, -150));

        // What the main screen does when it starts: the panel takes the voice's playback, the banner shows below.
        var screen = scene.Create("MainScreen");
        var init = screen.AddComponent<StartBinding>();
        init.Target = panel;
        init.Operation = nameof(UIMixer.Init);
        screen.AddComponent<BannerOnStart>();
        screen.AddComponent<TakeScreenshot>();
        var sound = scene.Create("AudioManager");
        var switchboard = sound.AddComponent<AudioManager>();
        switchboard.AudioSet = sound.AddComponent<Engine.Audio.AudioSource>();
        switchboard.ClickClip = PetSounds.Click;
        switchboard.MixerSound = WorldMixers.Sound();
        switchboard.MixerMusic = WorldMixers.Music();
        switchboard.AudioSet.OutputGroup = switchboard.MixerSound.Master;
        switchboard.WeatherSounds = weather;
        scene.Create("MobileAdsManager").AddComponent<MobileAdsManager>();

        var fader = scene.Create("FadeIn").AddComponent<FadeIn>();
        fader.AutoDestroy = false;
    }

    private static void MiniGameButtons(Scene scene, SceneObject canvas)
    {
        var links = scene.Create("MiniGameLinks");
        var runner = links.AddComponent<SceneLink>();
        runner.TargetScene = SceneNames.Select;
        var puzzle = links.AddComponent<SceneLink>();
        puzzle.TargetScene = SceneNames.PuzzleMenu;
        UiFactory.Button(canvas, "RunnerButton", "Runner", runner, nameof(SceneLink.Open), Palette.Sky)
            .At(UiFactory.Bottom, new Vector2(-110, 110), new Vector2(190, 60));
        UiFactory.Button(canvas, "PuzzleButton", "Puzzle", puzzle, nameof(SceneLink.Open), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(110, 110), new Vector2(190, 60));
    }
}
