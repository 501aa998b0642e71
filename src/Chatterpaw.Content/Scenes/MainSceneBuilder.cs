using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Scenes.Characters;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes;

/// <summary>
/// A main scene: an island (its plan decides which), the build's own animal talking in the island's garden and
/// walking it in walking mode, the sister animals as friends about the island and in the gallery, the main
/// screen with its panels, the camera rig, the world's sound and music, the ads manager and the fader.
/// </summary>
public sealed class MainSceneBuilder(string name, IslandPlan plan) : SceneBuilder
{
    public override string Name { get; } = name;

    public IslandPlan Plan { get; } = plan;

    public override IEnumerable<float> Build(Scene scene)
    {
        foreach (var progress in IslandBuilder.Build(scene, Plan))
            yield return progress * 0.5f;

        // The world's mixers start silent: the garden is quiet while the pet listens.
        var soundMixer = WorldMixers.Sound();
        var musicMixer = WorldMixers.Music();
        soundMixer.SetFloat("SoundVolume", -80);
        musicMixer.SetFloat("MusicVolume", -80);

        var rules = scene.Create("PhysicsRules");
        rules.AddComponent<RayOnlyLayer>().Layer = TouchZone.LayerIndex;
        rules.AddComponent<RayOnlyLayer>().Layer = IslandSolids.ViewBlockLayer;
        // The pet is the chosen character, which PlayerChange places in the garden when the scene wakes; the
        // cameras are framed on a stand-in of the same animal, and the talking camera gets each character's offsets.
        var (spawnAt, spawnYaw) = IslandBuilder.SpawnPose("Garden");
        var spawnTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawnYaw * MathF.PI / 180);
        var change = PlayerChangeBuilder.Main(scene, spawnAt, spawnTurn, soundMixer.Master, out var chosen);
        var weather = WeatherBuilder.Build(scene);
        change.EnviMan = weather;
        var (mix, talkingCamera, walkingCamera) = CameraRigBuilder.Build(scene, PlayerChangeBuilder.StandIn(chosen, spawnAt, spawnTurn));
        change.virtualCamera = talkingCamera;
        change.virtualCamera2 = walkingCamera;
        yield return 0.6f;

        var friends = SisterAnimalsBuilder.Friends(scene);
        MachinesBuilder.Build(scene, soundMixer.Master);
        WildAnimalsBuilder.Build(scene, mix.Output!);
        yield return 0.7f;
        var gallery = SisterAnimalsBuilder.Gallery(scene);
        yield return 0.8f;

        var screenObject = scene.Create("MainScreen");
        var screen = screenObject.AddComponent<UIMainScene>();
        var newFriends = screenObject.AddComponent<UINewFriends>();
        newFriends.AnimalList = friends;
        newFriends.NewFriClip = WorldSounds.NewFriendChime;
        screenObject.AddComponent<UIMachineControl>();
        var driving = screenObject.AddComponent<InputSystem>();
        driving.CameraSet = walkingCamera;
        screen.vcam = mix;
        screen.CameraSet1 = talkingCamera;
        screen.CameraSet2 = walkingCamera;

        var canvas = UiFactory.Canvas(scene, "Canvas");
        var moreHolder = new SceneObject("GalleryControl");
        var more = moreHolder.AddComponent<UIMore>();
        more.AnimalList = gallery;
        more.CameraSet = talkingCamera;
        var talkingBar = MainScreenBuilder.Build(scene, canvas, screen, newFriends, more);
        var trolley = TrolleyBuilder.Build(scene, canvas, screen, soundMixer.Master);
        // The key that gets in and out of machines boards the trolley too.
        var enterKeys = screenObject.GetComponents<ButtonKeys>().First(k => k.Key == Engine.Input.Key.E);
        enterKeys.Buttons = [.. enterKeys.Buttons, trolley.GetOnButton, trolley.GetOffButton];
        // The gallery runs while its panel is open.
        moreHolder.Transform.SetParent(screen.MorePanel!.Transform, keepWorldPose: false);
        var voiceMixer = VoiceMixer.Create();
        screen.MixSet = VoicePanelBuilder.Build(scene, talkingBar, voiceMixer);
        MicrophoneNoticeBuilder.Build(talkingBar);
        var screenshots = ScreenShotPanelBuilder.Build(scene);
        screenshots.CurrentCamera = mix.Output;
        ScreenShotPanelBuilder.CameraButton(talkingBar, screenshots, new Vector2(1, 1), new Vector2(-15, -70));
        ScreenShotPanelBuilder.CameraButton(screen.MovePanel!.Transform.Find("TopBar")!.SceneObject, screenshots, new Vector2(1, 1), new Vector2(-15, -62));
        screenObject.AddComponent<TakeScreenshot>();
        WeatherPanelBuilder.Build(scene, screen.MovePanel!, weather, mix.Output!);
        CharacterSelectBuilder.EntryButton(talkingBar, screen);

        Sound(scene, soundMixer, musicMixer).WeatherSounds = weather;
        scene.Create("MobileAdsManager").AddComponent<MobileAdsManager>();
        var fader = scene.Create("FadeIn").AddComponent<FadeIn>();
        fader.AutoDestroy = false;
        yield return 0.9f;
    }

    private static AudioManager Sound(Scene scene, AudioMixer soundMixer, AudioMixer musicMixer)
    {
        var sound = scene.Create("AudioManager");
        var switchboard = sound.AddComponent<AudioManager>();
        switchboard.AudioSet = sound.AddComponent<AudioSource>();
        switchboard.ClickClip = PetSounds.Click;
        switchboard.MixerSound = soundMixer;
        switchboard.MixerMusic = musicMixer;
        switchboard.AudioSet.OutputGroup = soundMixer.Master;

        Loop(scene, "Music", WorldSounds.Music, musicMixer.Master, 0.55f);
        Loop(scene, "Ambience", WorldSounds.Ambience, soundMixer.Master, 0.5f);
        return switchboard;
    }

    private static void Loop(Scene scene, string name, AudioClip clip, AudioMixerGroup output, float volume)
    {
        var source = scene.Create(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = volume;
        source.OutputGroup = output;
    }
}
