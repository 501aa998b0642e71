/*
 * Switches the main screen between its modes in two steps: a Go method starts the fade and hides
 * the panel being left, then schedules its Set method, which changes cameras, pet, colliders,
 * panels, sound and banner together. CurrentState changes in that second step, so during a fade it
 * still names the old mode. The "more" panel leaves it alone, and CloseMorePanel reads it to
 * choose the way back. The vehicle buttons work on machineTemp, which ShowEnterButton must set
 * before EnterCar can act.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.CameraRig;
using Chatterpaw.Platform.Store;
using Chatterpaw.Platform.TouchControls;

namespace Chatterpaw.Game;

/// <summary>
/// The main screen: talking mode (the pet faces the talking camera and repeats what it hears, the world is quiet,
/// the banner below) and walking mode (the pet is steered through the world, the banner above), the "more" and
/// rate panels, the mini-game entries and the vehicle buttons. A mode switch fades for 0.5 s each way and
/// settles when the screen is fully covered.
/// </summary>
public class UIMainScene : Component
{
    public enum PlayerState
    {
        Talking = 0,
        Walking = 1,
    }

    /// <summary>
    /// Serves both as the fade's length and as the delay of the settle call. If the two drift
    /// apart, the swap of cameras and panels happens while the screen is still partly visible.
    /// </summary>
    private const float FadeHalf = 0.5f;
    private const float CameraWeight = 20;

    private static readonly RuntimeStatic<UIMainScene?> instance = new();

    public CharacterMoveController? PlayerMove;
    public PlayerAniController? PlayerControl;
    public MixingCamera? vcam;
    public VirtualCamera? CameraSet1;
    public VirtualCamera? CameraSet2;
    public UINewFriends? FriendsSet;
    public SkinnedMeshRenderer? PlayerSkin;
    public MeshRenderer[] PlayerRends = [];
    public Collider[] PlayerColliders = [];
    public PlayerState CurrentState;
    public SceneObject? TalkingPanel;
    public SceneObject? MovePanel;
    public SceneObject? RatePanel;
    public SceneObject? MorePanel;
    public SceneObject? Machine_UI;
    public SceneObject? CarButton;
    public SceneObject? GetOffButton;
    public SceneObject?[] JoySticks = [];
    public UIMixer? MixSet;
    /// <summary>
    /// The machine last offered by ShowEnterButton, kept while it is driven; null again after
    /// HideEnterButton or GetOffCar.
    /// </summary>
    public MachineControl? machineTemp;
    public InputSystem? InputSet;
    public UIMachineControl? UIMachineSet;

    public static UIMainScene? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void OnWake()
    {
        // The newest screen wins: an older one that is still alive is destroyed together with its
        // scene object.
        if (Instance is { IsDestroyed: false } other && other != this)
            Destroy(other.SceneObject);
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Checked because a replaced screen may be destroyed after the new one has registered, and
        // must not clear the newer entry.
        if (Instance == this)
            Instance = null;
    }

    protected override void OnStart()
    {
        var scenes = Runtime.Scenes;
        // A reference that is already set is kept; the scene is searched only for a missing one,
        // inactive objects included.
        PlayerMove ??= scenes.FindFirst<CharacterMoveController>(includeInactive: true);
        PlayerControl ??= scenes.FindFirst<PlayerAniController>(includeInactive: true);
        vcam ??= scenes.FindFirst<MixingCamera>(includeInactive: true);
        CollectPet();
        // The order is reversed for these three: a component on this same object wins, and the
        // field's earlier value is only the fallback.
        FriendsSet = GetComponent<UINewFriends>() ?? FriendsSet;
        InputSet = GetComponent<InputSystem>() ?? InputSet;
        UIMachineSet = GetComponent<UIMachineControl>() ?? UIMachineSet;
        // Only the state is set here. Camera weights, colliders and panels stay as the scene has
        // them until the first settle step.
        CurrentState = PlayerState.Talking;
        MixSet?.Init();
        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
    }

    /// <summary>The pet's body, rigid meshes and colliders, as the render and touch switches need them.</summary>
    public void CollectPet()
    {
        if (PlayerControl is null)
            return;
        // What follows is a snapshot. If PlayerControl comes to point at another pet, this must
        // run again, or the render and collider switches keep acting on the old one.
        var pet = PlayerControl.SceneObject;
        PlayerSkin = pet.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        PlayerRends = [.. pet.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        PlayerColliders = [.. pet.GetComponentsInChildren<Collider>(includeInactive: true)];
    }

    public void GoWalkState()
    {
        FadeIn.Instance?.StartFadeIn(FadeHalf, true);
        // Hidden for the length of the fade; the settle step shows it again at the other edge of
        // the screen.
        MobileAdsManager.Instance?.HideBannerAds();
        TalkingPanel?.SetActive(false);
        FriendsSet?.ShowFriends();
        ScheduleCall(nameof(SetWalkState), FadeHalf);
    }

    public void GoTalkingState()
    {
        FadeIn.Instance?.StartFadeIn(FadeHalf, true);
        MobileAdsManager.Instance?.HideBannerAds();
        MovePanel?.SetActive(false);
        FriendsSet?.HideFriends();
        // The world goes quiet as the fade begins, whereas SetWalkState makes it loud only once
        // the fade has covered the screen.
        AudioManager.Instance?.MuteAllAudio();
        ScheduleCall(nameof(SetTalkingState), FadeHalf);
    }

    /// <summary>The walking mode's settle step, at the fade's darkest.</summary>
    public void SetWalkState()
    {
        SetWeights(0, CameraWeight);
        // The touch colliders serve the talking mode; SetTalkingState turns them on again.
        SetColliderState(false);
        if (PlayerMove is not null)
            PlayerMove.Enabled = true;
        SetPetMoving(true, RepeatStateMachine.RepeatStates.Stop);
        TouchControls.Enabled = true;
        // A talk pressed during this fade hid the panels at its own start; the mode that settles shows only its own.
        TalkingPanel?.SetActive(false);
        MovePanel?.SetActive(true);
        CurrentState = PlayerState.Walking;
        AudioManager.Instance?.UnMuteAllAudio();
        if (CameraSet2 is not null && PlayerControl is not null)
        {
            CameraSet2.Follow = PlayerControl.Transform;
            CameraSet2.LookAt = PlayerControl.Transform;
        }

        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.UpperCenter);
    }

    /// <summary>The talking mode's settle step, at the fade's darkest.</summary>
    public void SetTalkingState()
    {
        SetWeights(CameraWeight, 0);
        if (PlayerMove is not null)
            PlayerMove.Enabled = false;
        SetPetMoving(false, RepeatStateMachine.RepeatStates.Restart);
        SetColliderState(true);
        TouchControls.Enabled = false;
        MovePanel?.SetActive(false);
        TalkingPanel?.SetActive(true);
        CurrentState = PlayerState.Talking;
        // Again here: a walk that settled during this fade has made the world loud since.
        AudioManager.Instance?.MuteAllAudio();
        if (CameraSet1 is not null && PlayerControl is not null)
        {
            // The camera follows the pet's "FollowTarget" child where there is one, else the pet
            // itself, but looks at the pet in both cases.
            CameraSet1.Follow = PlayerControl.Transform.FindDeep("FollowTarget") ?? PlayerControl.Transform;
            CameraSet1.LookAt = PlayerControl.Transform;
        }

        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
    }

    public void ShowMore()
    {
        FadeIn.Instance?.StartFadeIn(FadeHalf, true);
        MovePanel?.SetActive(false);
        TalkingPanel?.SetActive(false);
        // A friend's popup belongs to the walk, not over the gallery.
        FriendsSet?.HidePopup();
        if (PlayerMove is not null)
            PlayerMove.Enabled = false;
        // Passes the walking values although PlayerMove has just been disabled, which puts the
        // voice machine at Stop while the panel is open. The settle step after CloseMorePanel sets
        // both values again.
        SetPetMoving(true, RepeatStateMachine.RepeatStates.Stop);
        TouchControls.Enabled = false;
        ScheduleCall(nameof(SetMoreState), FadeHalf);
    }

    /// <summary>The "more" panel's settle step.</summary>
    public void SetMoreState()
    {
        // The talking camera is used here even when the panel was opened from a walk; SetWalkState
        // gives the weight back on return.
        SetWeights(CameraWeight, 0);
        MorePanel?.SetActive(true);
        SetRenderState(false);
        AudioManager.Instance?.UnMuteAllAudio();
    }

    public void CloseMorePanel()
    {
        MorePanel?.SetActive(false);
        SetRenderState(true);
        // The full switch runs even though the mode is unchanged, because ShowMore hid both panels
        // and turned movement and touch controls off, and only the settle step restores what the
        // mode needs.
        if (CurrentState == PlayerState.Walking)
            GoWalkState();
        else
            GoTalkingState();
    }

    public void ShowRatePanel()
    {
        Clock.TimeScale = 0;
        RatePanel?.SetActive(true);
    }

    public void CloseRatePanel()
    {
        // Sets normal speed outright and does not restore whatever scale held before the panel
        // opened.
        Clock.TimeScale = 1;
        RatePanel?.SetActive(false);
    }

    public void Rate()
    {
        // Closed first, so that time runs again before the player is sent to the store.
        CloseRatePanel();
        StoreLink.Open(Runtime, SisterApps.StoreLinkPrefix + Runtime.App.ApplicationId);
    }

    public void SmallGames() => LeaveFor("PuzzleMenu");

    public void RunnerGames() => LeaveFor("SelectScene");

    public void ChangeScene(string sceneName)
    {
        MobileAdsManager.Instance?.HideBannerAds();
        // Must be read before the load, while this scene is still the active one. UILoading
        // returns to this name when its own target is "MainScene".
        PlayerPrefsKey.BeforeScene = Runtime.Scenes.ActiveScene.Name;
        FadeIn.Instance?.StartFadeIn(1.5f, false);
        Runtime.Scenes.LoadSceneInBackground(sceneName);
    }

    public void EnterCar()
    {
        // Null when no machine is on offer, so a stray press does nothing.
        if (machineTemp is null)
            return;
        machineTemp.EnterCar();
        PlayerMove?.SetState(true);
        CarButton?.SetActive(false);
        GetOffButton?.SetActive(true);
        MovePanel?.SetActive(false);
        PlayerMove?.SetSkinState(true);
        if (PlayerMove is not null)
            InputSet?.EnterCar(machineTemp, PlayerMove.Transform, PlayerMove);
        if (UIMachineSet is not null)
            UIMachineSet.machineControl = machineTemp;
    }

    public void GetOffCar()
    {
        // Only a seated pet is put back on foot. The block below still runs for a machine that was
        // merely on offer.
        if (machineTemp is not null && PlayerMove is { IsInCar: true })
        {
            MovePanel?.SetActive(true);
            GetOffButton?.SetActive(false);
            PlayerMove.SetSkinState(false);
            // With an InputSystem present, leaving the seat is handed to it; without one, the
            // pet's in-car state is cleared directly.
            if (InputSet is not null)
                InputSet.GetOffCar(PlayerMove.Transform, PlayerMove);
            else
                PlayerMove.SetState(false);
            if (machineTemp.CurrentType == MachineControl.MachineType.CommonCar && machineTemp.GetComponent<VehicleController>() is { } driving)
                driving.Enabled = false;
        }

        if (machineTemp is not null)
        {
            if (UIMachineSet is not null)
                UIMachineSet.machineControl = null;
            machineTemp.ExitCar();
        }

        // Cleared last because both blocks above read it. A second call then finds null and
        // changes nothing.
        machineTemp = null;
    }

    public void HornOn() => machineTemp?.HornOn();

    public void HornOff() => machineTemp?.HornOff();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A button binding, called on the screen by name.")]
    public void GetOffCarWater() { }

    public void ShowEnterButton(MachineControl machine)
    {
        CarButton?.SetActive(true);
        machineTemp = machine;
    }

    public void HideEnterButton()
    {
        // With the machine forgotten as well, EnterCar and the horn calls do nothing until another
        // is offered.
        CarButton?.SetActive(false);
        machineTemp = null;
    }

    public void SetMachineUIState(bool isShow) => Machine_UI?.SetActive(isShow);

    public void ShowJoyStick(string[] names)
    {
        // An empty list leaves the sticks as they are instead of hiding them all.
        if (names is null || names.Length == 0)
            return;
        // A stick is shown if its name is in the list and hidden if not: with one matching name,
        // that stick goes on and the others off. For a null slot the argument isn't evaluated, so
        // its name is not read.
        foreach (var stick in JoySticks)
            stick?.SetActive(Array.IndexOf(names, stick.Name) >= 0);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called on the screen by the vehicle input.")]
    public void SetActionButtonState(int state) { }

    public void SetRenderState(bool IsShow)
    {
        if (PlayerSkin is not null)
            PlayerSkin.Enabled = IsShow;
        var touchLayer = Layers.NameToLayer("PlayerAni");
        foreach (var renderer in PlayerRends)
        {
            // Renderers on the touch layer are left as they are, so showing the pet again can't
            // switch on one that was off. The skinned body above is switched whatever its layer.
            if (renderer is not null && renderer.SceneObject.Layer != touchLayer)
                renderer.Enabled = IsShow;
        }
    }

    public void SetColliderState(bool IsEnable)
    {
        var touchLayer = Layers.NameToLayer("PlayerAni");
        foreach (var collider in PlayerColliders)
        {
            // The opposite filter to SetRenderState: only the touch layer is switched, and the
            // pet's other colliders keep their state in both modes.
            if (collider is not null && collider.SceneObject.Layer == touchLayer)
                collider.Enabled = IsEnable;
        }
    }

    private void SetWeights(float talking, float walking)
    {
        if (vcam is null)
            return;
        // Slot 0 is the talking camera and slot 1 the walking one. SetTalkingState passes 20 and
        // 0, SetWalkState 0 and 20, so one of them always has no weight.
        vcam.SetWeight(0, talking);
        vcam.SetWeight(1, walking);
    }

    private void SetPetMoving(bool moving, RepeatStateMachine.RepeatStates voice)
    {
        if (PlayerControl is null)
            return;
        PlayerControl.isMove = moving;
        // A pet without a voice machine still gets its movement flag.
        if (PlayerControl.repeatSet is { } machine)
            machine.currentState = voice;
    }

    /// <summary>
    /// Unlike ChangeScene, this leaves with no fade and no background load; the scene name is
    /// stored first for the same reason.
    /// </summary>
    private void LeaveFor(string scene)
    {
        MobileAdsManager.Instance?.HideBannerAds();
        PlayerPrefsKey.BeforeScene = Runtime.Scenes.ActiveScene.Name;
        Runtime.Scenes.LoadScene(scene);
    }
}
