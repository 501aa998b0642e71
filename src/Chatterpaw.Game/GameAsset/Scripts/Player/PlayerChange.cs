using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.CameraRig;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game;

/// <summary>
/// Places the chosen character ("PlayerIndex") when its scene wakes: the chapter map gets the idle and interface
/// models, the main scenes the full pet rig, the runner levels the running model. Every list is indexed by the
/// character; a list the scene leaves empty places nothing. A stored index outside the lists falls back to 0 with
/// a warning; a resource that does not load is logged as an error and nothing is placed for it.
/// </summary>
public sealed class PlayerChange : Component
{
    public string[] Players_Main = [];

    /// <summary>The main-scene camera that follows the pet.</summary>
    public VirtualCamera? virtualCamera;

    public VirtualCamera? virtualCamera2;

    public WeatherManager? EnviMan;
    public Vector3[] FollowOffsets = [];
    public Vector3[] TrackedOffsets = [];
    public string[] Players_RunIdle = [];
    public string[] Players_RunUI = [];
    public Transform? IdlePos;
    public Transform? UIPos;
    public string[] Players_Run = [];
    public int selectIndex;

    /// <summary>What this component placed, for the scene's other parts (none before it wakes).</summary>
    public SceneObject? Placed { get; private set; }

    protected override void OnWake()
    {
        selectIndex = Runtime.Preferences.GetInt(UISelect.PlayerIndexKey, 0);
        Log.Info("selectIndex == " + selectIndex);
        switch (Runtime.Scenes.ActiveScene.Name)
        {
            case "SelectScene":
                PlaceIdle();
                PlaceInterface();
                break;
            case "MainScene" or "MainScene2":
                PlaceMain();
                break;
            case "Scene_OneWayRoad" or "Scene_OneWayRoadForest" or "Scene_TrainWayRunner_Block":
                PlaceRunner();
                break;
        }
    }

    private void PlaceIdle()
    {
        if (Load(Players_RunIdle, "Players_RunIdle") is not { } template)
            return;
        var idle = Runtime.Spawn(template.Build());
        var position = idle.Transform.Position;
        var rotation = idle.Transform.Rotation;
        idle.Transform.SetParent(IdlePos, keepWorldPose: true);
        // What the resource stores as its pose becomes its offset from the idle spot.
        idle.Transform.LocalPosition = position;
        idle.Transform.LocalRotation = rotation;
        Placed = idle;
    }

    private void PlaceInterface()
    {
        if (Load(Players_RunUI, "Players_RunUI") is not { } template)
            return;
        var model = Spawn(template);
        var position = model.Transform.Position;
        var rotation = model.Transform.Rotation;
        var scale = model.Transform.LocalScale;
        model.Transform.SetParent(UIPos, keepWorldPose: true);
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = rotation;
        model.Transform.LocalScale = scale;
    }

    private void PlaceMain()
    {
        if (Load(Players_Main, "Players_Main") is not { } template)
            return;
        var rig = Runtime.Instantiate(template, Transform.Position, Transform.Rotation);
        Placed = rig;
        if (virtualCamera is null)
            return;
        var target = rig.GetComponentInChildren<FollowTarget>(includeInactive: true)?.Transform ?? rig.Transform;
        virtualCamera.Follow = target;
        virtualCamera.LookAt = target;
        if (selectIndex < FollowOffsets.Length)
            virtualCamera.FollowOffset = FollowOffsets[selectIndex];
        if (selectIndex < TrackedOffsets.Length)
            virtualCamera.TrackedObjectOffset = TrackedOffsets[selectIndex];
    }

    private void PlaceRunner()
    {
        if (Load(Players_Run, "Players_Run") is not { } template)
            return;
        var model = Spawn(template);
        model.Transform.SetParent(Transform.Parent, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        Placed = model;
    }

    /// <summary>An instance at the pose its resource stores.</summary>
    private SceneObject Spawn(Template template) => Runtime.Spawn(template.Build());

    private Template? Load(string[] paths, string list)
    {
        if (paths.Length == 0)
            return null;
        if (selectIndex < 0 || selectIndex >= paths.Length)
        {
            Log.Warning($"Stored PlayerIndex {selectIndex} is outside {list} ({paths.Length} characters); placing character 0.");
            selectIndex = 0;
        }

        var path = paths[selectIndex];
        var template = Runtime.Resources.Load<Template>(path);
        if (template is null)
            Log.Error($"Character resource '{path}' did not load; nothing is placed.");
        return template;
    }
}
