using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Runner.Hub;

/// <summary>The real chapter map on a manual clock, with the simulated ad networks and pointer helpers.</summary>
internal sealed class HubRig
{
    public HubRig(int coins = 0, AdNetworkSettings? ads = null, PreferencesStore? prefs = null)
    {
        Harness = new GameHarness(preferences: prefs);
        Settings = ads ?? new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f, DisplayTime = 1, SkipDelay = 0.2f };
        Networks = AdNetworks.Install(Runtime, Settings);
        Runtime.Preferences.SetInt("TotalCoins", coins);
        Harness.Load("SelectScene");
        Harness.Run(0.5);
    }

    public GameHarness Harness { get; }
    public GameRuntime Runtime => Harness.Runtime;
    public AdNetworks Networks { get; }
    public AdNetworkSettings Settings { get; }
    public SelectScene Map => Harness.Find<SelectScene>();
    public int Coins => Runtime.Preferences.GetInt("TotalCoins", 0);
    public SceneObject Object(string name) => Runtime.Scenes.Find(name) ?? throw new InvalidOperationException($"No {name}.");
    public bool Shows(string name) => Object(name).ActiveInHierarchy;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Harness.Tick();
    }

    /// <summary>Waits until the camera has arrived.</summary>
    public void Settle() => Harness.RunUntil(() => !Map.moving, timeout: 3);

    /// <summary>A mouse press at one point and a release at another, a few frames apart (pixels, y up).</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var raw = Runtime.Input.Raw;
        raw.MousePosition = from;
        raw.MouseButtons[0] = true;
        Tick();
        raw.MousePosition = (from + to) / 2;
        Tick();
        raw.MousePosition = to;
        Tick();
        raw.MouseButtons[0] = false;
        Tick();
    }

    public void Tap(Vector2 at) => Drag(at, at);

    /// <summary>A finger instead of the mouse: the scripts' and phones' way.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        var touches = Runtime.Input.Raw.Touches;
        touches[0] = from;
        Tick();
        touches[0] = to;
        Tick();
        touches.Remove(0);
        Tick();
    }

    /// <summary>Clicks a UI button by pressing and releasing the mouse on its centre.</summary>
    public void Click(string button) => Tap(Runtime.Service<UiSystem>().ScreenRectOf(button)!.Value.Center);

    public Vector2 ScreenPointOf(SceneObject o)
    {
        var camera = Camera.Main!;
        var p = camera.WorldToScreenPoint(o.Transform.Position + new Vector3(0, 0.7f, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Press(Key key)
    {
        Runtime.Input.Raw.KeysHeld.Add(key);
        Tick();
        Runtime.Input.Raw.KeysHeld.Remove(key);
        Tick();
    }
}
