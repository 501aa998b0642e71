using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Scenes.Characters;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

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

        // The pet is the chosen character, placed by PlayerChange when the scene wakes.
        var characters = CharacterRoster.For(PlayerPrefsKey.GetBuildIndex());
        CharacterRoster.RegisterMainRigs(scene.Runtime);
        var change = scene.Create("PlayerChange").AddComponent<PlayerChange>();
        CharacterRoster.Fill(change, scene.Runtime);
        var weather = WeatherBuilder.Build(scene);
        change.EnviMan = weather;
        var chosen = characters[Math.Clamp(scene.Runtime.Preferences.GetInt(UISelect.PlayerIndexKey, 0), 0, characters.Count - 1)];
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 30;
        view.ClearFlags = CameraClearFlags.Skybox;
        // The pet takes the middle half of the screen, between the title and the buttons above the banner.
        PetFraming.Frame(view, AnimalModels.Build(chosen), heightShare: 0.5f, lift: -0.03f);
        yield return 0.7f;

        var canvas = UiFactory.Canvas(scene, "Canvas");
        // The ordinary controls, hidden together while the weather or time panel is open.
        var common = new SceneObject("Panel_Common", canvas.Transform) { Layer = Layers.UI };
        common.AddComponent<UiRect>().Stretch();
        UiFactory.Label(common, "ProductName", scene.Runtime.App.ProductName, 32, Palette.Ink)
            .At(UiFactory.Top, new Vector2(0, -60), new Vector2(460, 50));
        var voiceMixer = VoiceMixer.Create();
        var panel = VoicePanelBuilder.Build(scene, common, voiceMixer);
        MiniGameButtons(scene, common);
        var screenshots = ScreenShotPanelBuilder.Build(scene);
        screenshots.CurrentCamera = view;
        ScreenShotPanelBuilder.CameraButton(common, screenshots, new Vector2(0, 1), new Vector2(70, -150));
        WeatherPanelBuilder.Build(scene, common, weather, view);
        CharacterSelectBuilder.EntryButton(scene, common);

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
