/*
 * Switches between animal rigs by activating one scene object and deactivating the others, then
 * pointing both cameras, the weather and the main screen controller at it. OnStart restores the
 * stored index and ChangePlayer stores a new one; both go through Switch, which calls SetUp for
 * the chosen rig. Current stays -1 until a switch gets an index within Players.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.CameraRig;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game;

/// <summary>
/// The developer switcher: one of several complete animal rigs is active at a time, and the cameras, the sky and
/// the main screen controller follow it. The last one chosen is stored under "CurrentPlayer".
/// </summary>
public sealed class SelectPlayer : Component
{
    public const string CurrentPlayerKey = "CurrentPlayer";

    public SceneObject?[] Players = [];
    public SceneObject? SelectPanel;
    public VirtualCamera? Camera1;
    public VirtualCamera? Camera2;
    public UIMainScene? UISet;

    /// <summary>The rig shown now.</summary>
    public int Current { get; private set; } = -1;

    public void ChangePlayer(int index)
    {
        Runtime.Preferences.SetInt(CurrentPlayerKey, index);
        Switch(index);
        SelectPanel?.SetActive(false);
    }

    public void ShowSelect() => SelectPanel?.SetActive(true);

    public void HideSelect() => SelectPanel?.SetActive(false);

    protected override void OnStart()
    {
        var stored = Runtime.Preferences.GetInt(CurrentPlayerKey, 0);
        // With three rigs, a stored -1 or 3 becomes 0; with no rigs, 0 is out of range as well,
        // and Switch only logs.
        if (stored < 0 || stored >= Players.Length)
        {
            Log.Warning($"Stored CurrentPlayer {stored} is not one of the {Players.Length} rigs; using rig 0.");
            stored = 0;
        }

        Switch(stored);
    }

    private void Switch(int index)
    {
        if (index < 0 || index >= Players.Length)
        {
            Log.Warning($"There is no rig {index} among {Players.Length}; the animal stays.");
            return;
        }

        for (var i = 0; i < Players.Length; i++)
        {
            if (Players[i] is not { } rig)
                continue;
            if (i == index)
            {
                rig.SetActive(true);
                SetUp(rig);
            }
            else if (rig.ActiveSelf)
            {
                rig.SetActive(false);
            }
        }

        Current = index;
    }

    private void SetUp(SceneObject rig)
    {
        // Inactive children are searched too, so a switched-off mover is still found; with none,
        // the cameras follow the rig's root.
        var move = rig.GetComponentInChildren<CharacterMoveController>(includeInactive: true);
        var target = move?.Transform ?? rig.Transform;
        var offsets = DevCameraOffsets.For(rig.Name);
        Aim(Camera1, target, offsets.FrontFollow, offsets.FrontAim);
        Aim(Camera2, target, offsets.BackFollow, offsets.BackAim);
        (Runtime.Scenes.FindFirst<WeatherManager>())?.SetPlayer(rig);
        if (UISet is null)
            return;
        // Assigned even when null, so the controller does not keep the previous rig's mover.
        UISet.PlayerMove = move;
        UISet.PlayerControl = rig.GetComponentInChildren<PlayerAniController>(includeInactive: true);
    }

    /// <summary>
    /// The follow offset is turned once per switch, by the target's rotation at that moment: for an
    /// animal turned 180 degrees about y, (0, 1, 4) becomes (0, 1, -4).
    /// </summary>
    private static void Aim(VirtualCamera? camera, Transform target, Vector3 follow, float aimHeight)
    {
        if (camera is null)
            return;
        camera.Follow = target;
        camera.LookAt = target;
        // The offsets are for an animal facing +z; the camera keeps them in the animal's own turn.
        camera.FollowOffset = Vector3.Transform(follow, target.Rotation);
        camera.TrackedObjectOffset = new Vector3(0, aimHeight, 0);
    }
}
