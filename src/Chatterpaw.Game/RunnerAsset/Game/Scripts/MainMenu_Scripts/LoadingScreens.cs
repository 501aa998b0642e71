using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>The stand-alone menu's loading screen: 0.2 s after it starts it loads the first chapter, once.</summary>
public sealed class LoadingMenu : Component
{
    public bool justOnce;

    protected override void OnStart() => ScheduleCall(nameof(PlayGame), 0.2f);

    public void PlayGame()
    {
        if (justOnce)
            return;
        justOnce = true;
        Runtime.Scenes.LoadSceneInBackground("Scene_TrainWayRunner_Block");
    }
}

/// <summary>A turning loading screen: 2 s after it starts it loads the chapter map.</summary>
public sealed class LoadingRotation : Component
{
    protected override void OnStart() => ScheduleCall(nameof(StartGame), 2f);

    public void StartGame() => Runtime.Scenes.LoadSceneInBackground("SelectScene");
}

/// <summary>
/// A splash: keeps the screen awake, shows the logo, and after 1 s (or at once on a touch) loads the scene at build
/// position 1. A held back key quits.
/// </summary>
public sealed class SpalshScreen : Component
{
    public SceneObject? logo;

    private bool loading;

    protected override void OnStart()
    {
        Runtime.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        ScheduleCall(nameof(loadMenuLevel), 1f);
    }

    protected override void OnFrame()
    {
        logo?.SetActive(true);
        if (Runtime.Input.GetMouseButton(0) || Runtime.Input.TouchCount > 0)
            loadMenuLevel();
        if (Runtime.Input.GetKey(Key.Escape))
            Runtime.Quit();
    }

    public void loadMenuLevel()
    {
        // One load: a held touch would otherwise ask for it again every frame until the scene changes.
        if (loading)
            return;
        loading = true;
        var next = Runtime.Scenes.Catalog.Names.Skip(1).FirstOrDefault();
        if (next is not null)
            Runtime.Scenes.LoadScene(next);
    }
}

/// <summary>An animated label: steps through its texts, five a second with the default speed.</summary>
public sealed class loadingText : Component
{
    public UiText? loading;
    public string[] TextArray = [];
    public float index;
    public float speed = 5;

    protected override void OnFrame()
    {
        if (TextArray.Length == 0)
            return;
        var shown = (int)Math.Round(index, MidpointRounding.ToEven);
        if (loading is not null && !ReferenceEquals(loading.Text, TextArray[shown]))
            loading.Text = TextArray[shown];
        index += speed * Clock.FrameDeltaTime;
        if (index > TextArray.Length - 1)
            index = 0;
    }
}

/// <summary>A menu camera that leans with the device's sideways tilt.</summary>
public sealed class rotateCameraOnAcceleration : Component
{
    public float target;

    protected override void OnFrame()
    {
        target += (5 * Runtime.Input.Acceleration.X - target) * Math.Clamp(0.1f * Clock.FrameDeltaTime, 0, 1);
        Transform.Rotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(-target, 5 * target, 0));
    }
}
