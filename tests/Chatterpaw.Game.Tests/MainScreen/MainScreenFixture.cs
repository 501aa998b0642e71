using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.MainScreen;

/// <summary>The real main scene, past its greeting, with short hands for the main screen and the pet.</summary>
internal sealed class MainScreenFixture
{
    public MainScreenFixture(string scene = SceneNames.Main, string product = "Chatterpaw Fox")
    {
        Game = new GameHarness(product);
        // Answered as the start screen would have asked, so the voice machine may listen.
        Game.Permissions.RequestPermission(Platform.Permission.Permissions.RecordAudio, _ => { });
        Game.Permissions.DeliverPending();
        // Ads close themselves, as in a headless run, so a loading screen's interstitial lets it go on.
        Platform.Ads.AdNetworks.Install(Game.Runtime, Platform.Ads.AdNetworkSettings.ForRun(Platform.Ads.AdFillMode.Fill, headless: true));
        Game.Load(scene);
        Game.Run(2);
    }

    public GameHarness Game { get; }
    public UIMainScene Screen => Game.Find<UIMainScene>();
    public CharacterMoveController Walker => Game.Find<CharacterMoveController>();
    public RepeatStateMachine Voice => Game.Find<RepeatStateMachine>();

    public IEnumerable<Collider> TouchZones => Screen.PlayerColliders.Where(c => c.SceneObject.Layer == Engine.Core.Layers.NameToLayer("PlayerAni"));

    public float SoundLevel => Game.Find<AudioManager>().MixerSound!.GetFloat("SoundVolume", out var db) ? db : float.NaN;

    public float MusicLevel => Game.Find<AudioManager>().MixerMusic!.GetFloat("MusicVolume", out var db) ? db : float.NaN;

    public void Settle() => Game.Run(0.6);
}
