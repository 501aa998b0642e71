/*
 * Moves the runner once per physics step according to CurrentState: Run while alive, Fly with the
 * jet pack, and nothing once a death has been turned into Idle. Requests arrive between steps as
 * shared state: currentLane from ChangeLane, a jump through InputController.isJump or doubleJump,
 * and speed or CurrentState from the crash and pickup code. Run uses them in a fixed order: ground
 * probe, lane, jump, gravity, move, then corrections to the position. The animator's current state
 * is part of the rules, since it decides whether a jump is allowed and how tall the collider is.
 * OnStart must have run first, because it finds the components and clears the static flags.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Platform.BonePhysics;

namespace Chatterpaw.Game;

/// <summary>
/// The runner character: runs forward on its own, changes lane, jumps and rolls, flies with the jet pack, picks
/// things up, breaks barrels and pots and crashes into obstacles. Movement runs in the physics step; the other
/// runner components are reached through their <c>Static</c>. Times are seconds since the level was loaded.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>
    /// The values are indexes into LanesPositions, and ChangeLane steps through them by one, so
    /// they must stay consecutive and run from left to right. With the default positions, one is x
    /// −2.5, two is 0 and three is 2.5.
    /// </summary>
    public enum PlayerLane
    {
        one = 0,
        two = 1,
        three = 2,
    }

    private static readonly RuntimeStatic<Vector3> thisPositionSlot = new();
    private static readonly RuntimeStatic<bool> doubleJumpSlot = new();
    private static readonly RuntimeStatic<bool> powerJumpSlot = new();
    private static readonly RuntimeStatic<bool> isBarrelBrokenSlot = new();
    private static readonly RuntimeStatic<bool> isPotBrokenSlot = new();
    /// <summary>
    /// The event slots are given a factory, so there is a RunnerEvent to add to, raise or count
    /// before anyone has subscribed.
    /// </summary>
    private static readonly RuntimeStatic<RunnerEvent> magnetOnSlot = new(static () => new RunnerEvent());
    private static readonly RuntimeStatic<RunnerEvent> magnetOffSlot = new(static () => new RunnerEvent());
    private static readonly RuntimeStatic<RunnerEvent> destroyUpCoinsSlot = new(static () => new RunnerEvent());

    public Animator? playerAnimator;
    /// <summary>
    /// Enters the forward velocity squared, as Dt × 10 × speed × speed, so doubling it makes the
    /// character four times as fast.
    /// </summary>
    public float speed = 10;
    public float TopSpeed = 10;
    public float jumpSpeed = 8;
    public float powerJumpSpeed = 3;
    public float gravity = 20;
    public Vector3 moveDirection;
    public CharacterController? controller;
    public float StandingHeight = 2;
    public float DownHeight = 1;
    public Vector3 StandingPosition;
    public Vector3 DownPosistion = new(0, -0.5f, 0);
    public Vector3 flyPosition;
    public int Coin;
    public SceneObject? powerObj_JetPack;
    public SceneObject? powerObj_Magnet;
    public int hitCount = 3;
    public PlayerStates CurrentState = PlayerStates.PlayerAlive;
    /// <summary>
    /// Full-path hashes that InState compares with the state on layer 0. Renaming or moving a state
    /// in the animator's controller makes the comparison fail without any error.
    /// </summary>
    public int runState = Animator.StringToHash("Base Layer.Run");
    public int downStateValue1 = Animator.StringToHash("Base Layer.Slide");
    public int downStateValue2 = Animator.StringToHash("Base Layer.Roll");
    public int downStateValue3 = Animator.StringToHash("Base Layer.Down");
    public int JumpStateValue = Animator.StringToHash("Base Layer.jump");
    public int Double_Jump = Animator.StringToHash("Base Layer.Double_Jump");
    public int deadState = Animator.StringToHash("Base Layer.CrashBack");
    public int flyState = Animator.StringToHash("Base Layer.JetPackFly");
    public Transform? thisTranfrom;
    public PlayerObstacleCheck? ObstacleCheck;
    public BoneSet? BoneSet;
    /// <summary>
    /// The speed to come back to after a crash or a flight. It is set at the start, and by a crash
    /// that happens while the character is moving and not still recovering.
    /// </summary>
    public float presentSpeed;
    public float MinimumWorldHeight = 0.99f;
    public Vector3 offset_zhuangfei = new(0, 2, -1);
    public float tilt;
    public float lastTimeColliderChange;
    public float flyHeight;
    public float flySpeed;
    public float[] LanesPositions = [-2.5f, 0, 2.5f];
    /// <summary>
    /// Share of the remaining distance covered in each physics step, held to 0..1; at 1 the lane
    /// change is immediate.
    /// </summary>
    public float laneShiftSpeed = 0.25f;
    public float targetLanePosition;
    public float lanePosition;
    public PlayerLane currentLane = PlayerLane.one;
    public PlayerLane lastLane = PlayerLane.one;
    public SceneObject? lastHitObj;
    public Vector3 orginPosition;
    public bool isMagnetIndicator;
    public bool isMultiplierIndicator;
    public bool isFlyModeIndicator;
    public bool isJumpModeIndicator;
    public int barrelPotTouche_Count;
    public float lastTriggerJumpTime;
    public int num;
    public RaycastHit hit;
    public float lastDownAnimPlayTime;

    // A crash in the double-jump animation leaves the character standing at speed 0; it picks up speed again once it lands.
    private bool recoverOnLanding;
    // What it hit in the double jump, cleared away before the speed comes back.
    private SceneObject? survivedObstacle;
    /// <summary>
    /// True while the SpeedRecovery sequence runs. It keeps a crash during the recovery from
    /// storing the half-regained speed in presentSpeed, and tells StopSpeedRecovery whether the
    /// handle below is worth stopping.
    /// </summary>
    private bool recovering;
    private SequenceHandle recovery;

    /// <summary>The character's position, copied at the start of every physics step.</summary>
    public static Vector3 thisPosition { get => thisPositionSlot.Value; set => thisPositionSlot.Value = value; }

    /// <summary>A springboard launch is pending.</summary>
    public static bool doubleJump { get => doubleJumpSlot.Value; set => doubleJumpSlot.Value = value; }

    /// <summary>Jump shoes are on: every jump is a power jump.</summary>
    public static bool powerJump { get => powerJumpSlot.Value; set => powerJumpSlot.Value = value; }

    public static bool isBarrelBroken { get => isBarrelBrokenSlot.Value; set => isBarrelBrokenSlot.Value = value; }
    public static bool isPotBroken { get => isPotBrokenSlot.Value; set => isPotBrokenSlot.Value = value; }

    /// <summary>The magnet was picked up; raised with neither sender nor arguments.</summary>
    public static event EventHandler? switchOnMagnetPower
    {
        add => magnetOnSlot.Value.Add(value);
        remove => magnetOnSlot.Value.Remove(value);
    }

    public static event EventHandler? switchOFFMagnetPower
    {
        add => magnetOffSlot.Value.Add(value);
        remove => magnetOffSlot.Value.Remove(value);
    }

    /// <summary>The jet pack ran out: the flight's coin lines go.</summary>
    public static event EventHandler? DestroyUpCoins
    {
        add => destroyUpCoinsSlot.Value.Add(value);
        remove => destroyUpCoinsSlot.Value.Remove(value);
    }

    /// <summary>Handlers on the three static events, for checking that scenes leave none behind.</summary>
    internal static int StaticHandlerCount => magnetOnSlot.Value.Count + magnetOffSlot.Value.Count + destroyUpCoinsSlot.Value.Count;

    /// <summary>Physics step length as the movement formulas use it.</summary>
    private static float Dt => GameClock.FixedStep;

    private float Now => Clock.TimeSinceSceneLoad;

    /// <summary>
    /// What a crash shifts and a respawn puts back; without an animator this is the character's own
    /// transform.
    /// </summary>
    private Transform Model => playerAnimator?.Transform ?? Transform;

    protected override void OnStart()
    {
        // The statics live as long as the app; a level starts with none of the last level's left over.
        doubleJump = false;
        powerJump = false;
        isBarrelBroken = false;
        isPotBroken = false;

        // A model placed under the character after it was built brings its own animator, jet pack and magnet.
        playerAnimator ??= FindModelAnimator();
        // These searches must come before the objects are switched off below, and a reference that
        // is already assigned is kept.
        powerObj_JetPack ??= Transform.FindDeep("JetPack")?.SceneObject;
        powerObj_Magnet ??= Transform.FindDeep("Magnet")?.SceneObject;
        BoneSet ??= GetComponentInChildren<BoneSet>();
        powerObj_JetPack?.SetActive(false);
        powerObj_Magnet?.SetActive(false);
        if (BoneSet is not null)
            BoneSet.Enabled = false;

        controller ??= GetComponent<CharacterController>();
        thisTranfrom = Transform;
        offset_zhuangfei = new Vector3(0, 2, -1);
        // Read after the animator search, because Model depends on playerAnimator.
        // latePlayerAliveOnRespwan returns the model to this place.
        orginPosition = Model.LocalPosition;
        CurrentState = PlayerStates.PlayerAlive;
        // Gives a flight that ends before any crash a speed to return to.
        presentSpeed = speed;
        Clock.TimeScale = 1;
    }

    protected override void OnDestroyed()
    {
        // However the level is left, the game outside it runs at normal speed.
        Clock.TimeScale = 1;
    }

    protected override void OnPhysicsStep()
    {
        thisPosition = Transform.Position;
        switch (CurrentState)
        {
            case PlayerStates.fly:
                Fly();
                break;
            case PlayerStates.PlayerDead:
                if (AnimatorTagged("Death"))
                {
                    Log.Info("Player had forced Dead animation now ");
                    Fire("CrashBack");
                }

                // PlayerDead lasts for a single step. Idle has no case here, so the character
                // stays where it is until other code, such as latePlayerAliveOnRespwan, sets
                // PlayerAlive.
                CurrentState = PlayerStates.Idle;
                break;
            case PlayerStates.PlayerAlive:
                Run();
                break;
        }
    }

    /// <summary>
    /// One step on foot. At 0.001 a second, the time scale takes 400 s of game time to climb from 1
    /// to its limit of 1.4.
    /// </summary>
    private void Run()
    {
        if (InState(deadState))
            Fire("Run");

        // The whole game speeds up by 0.001 of time scale per second of game time, up to 1.4.
        Clock.TimeScale = Math.Clamp(Clock.TimeScale + Dt * 0.001f, 0, 1.4f);

        // Must run before the grounded block: a springboard found here sets doubleJump, which the
        // same step can then turn into a jump.
        GroundProbe();
        UpdateLane();

        // The direction is rebuilt only on the ground. In the air the character keeps the forward
        // velocity it took off with, so a change of speed shows after landing.
        if (controller is { IsGrounded: true })
        {
            if (GameController.Static is { } level)
                level.stopObsticalIns = false;
            var vertical = 0f;
            // With a step of 0.02 s and a speed of 10, this is 0.02 × 10 × 10 × 10 = 20 units a
            // second.
            moveDirection = Transform.TransformDirection(new Vector3(0, 0, Dt * 10 * speed)) * speed;
            var input = InputController.Static;
            // A springboard launches from any animation, while an ordinary jump needs the run
            // animation; a request made during a roll is not cleared here.
            if (doubleJump || (InState(runState) && input is { isJump: true }))
                vertical = TakeJump(input);
            // Without a jump this is 0, which drops the fall speed gathered in the air.
            moveDirection.Y = vertical;

            // Waits for three things: the ground, the end of the double-jump animation, and an
            // obstacle that is either absent or already destroyed. Starting earlier would run the
            // character into what it has just hit.
            if (recoverOnLanding && !InState(Double_Jump) && survivedObstacle is not { IsDestroyed: false })
            {
                recoverOnLanding = false;
                survivedObstacle = null;
                StartSpeedRecovery();
            }
        }

        // Applied on the ground too, which presses the character down a little in each step. With
        // the default gravity of 20, a jump at 8 rises about 8² / 40 = 1.6 units, and a power jump
        // at 8 + 3 = 11 about 3.
        moveDirection.Y -= gravity * Dt;
        controller?.Move(moveDirection * Dt);

        var p = Transform.Position;
        if (p.Y < MinimumWorldHeight)
            p.Y = MinimumWorldHeight;
        // Overrides whatever sideways movement the controller made, so x comes from UpdateLane
        // alone. Obstacles beside the character are therefore tested in ChangeLane, before the
        // lane changes.
        p.X = lanePosition;
        Transform.Position = p;

        ResizeCollider();
    }

    /// <summary>
    /// Returns the upward speed for this step and clears the requests it used. Jump shoes are
    /// tested first, so with them on a springboard gives the same jump. Only the ordinary jump at
    /// the end counts for the jump mission.
    /// </summary>
    private float TakeJump(InputController? input)
    {
        if (powerJump)
        {
            Fire("JumpPower");
            ClearJumpRequests(input);
            return jumpSpeed + powerJumpSpeed;
        }

        if (doubleJump)
        {
            ClearJumpRequests(input);
            // A character already in the double-jump animation gets the speed without the trigger
            // being fired again.
            if (!InState(Double_Jump))
                Fire("JumpPower");
            return jumpSpeed + powerJumpSpeed;
        }

        Fire("Jump");
        Play("Jump");
        RunnerScene.CountDown(Runtime, "MissionJumpCount");
        if (input is not null)
            input.isJump = false;
        return jumpSpeed;
    }

    /// <summary>
    /// A springboard sets both requests, so both must go together; one left over would cause
    /// another jump after landing.
    /// </summary>
    private static void ClearJumpRequests(InputController? input)
    {
        doubleJump = false;
        if (input is not null)
            input.isJump = false;
    }

    private void ResizeCollider()
    {
        if (controller is null)
            return;
        // With the defaults the feet stay in place: standing, the collider reaches down to 0 − 2/2
        // = −1, and rolling to −0.5 − 1/2 = −1.
        if (InState(downStateValue1) || InState(downStateValue2))
        {
            controller.Center = DownPosistion;
            controller.Height = DownHeight;
        }
        else if (Now - lastTimeColliderChange > 0.2f)
        {
            controller.Center = StandingPosition;
            controller.Height = StandingHeight;
            lastTimeColliderChange = Now;
        }
    }

    /// <summary>
    /// Looks up to 5 units down for solid ground, starts the falling or running animation by the
    /// distance, and launches from a springboard below. When nothing is found, hit keeps its last
    /// value.
    /// </summary>
    private void GroundProbe()
    {
        if (!Physics.Raycast(Transform.Position, -Transform.Up, out var found, 5, RunnerLayers.Solid, QueryTriggers.Ignore))
            return;
        hit = found;
        // The one-second limit stops the trigger from being fired in each step while the animator
        // still reports the jump.
        if (found.Distance > 2 && InState(JumpStateValue) && Now - lastDownAnimPlayTime > 1 && !InState(Double_Jump))
        {
            Fire("Down");
            lastDownAnimPlayTime = Now;
        }
        else if (found.Distance < 1 && InState(downStateValue3) && !InState(downStateValue2))
        {
            Fire("Run");
        }

        if (RunnerScene.TagHas(found.SceneObject, "DoubleJump"))
            LaunchFromSpringboard(found.Collider);
    }

    /// <summary>
    /// Reached from the ground probe and from a collision. Switching the collider off keeps the
    /// other path from launching again. The launch is only requested here: Run carries it out in a
    /// step that finds the character on the ground.
    /// </summary>
    private void LaunchFromSpringboard(Collider springboard)
    {
        springboard.Enabled = false;
        lastTriggerJumpTime = Now;
        doubleJump = true;
        if (InputController.Static is { } input)
            input.isJump = true;
        Play("jumpTrigger");
    }

    private void UpdateLane()
    {
        // A lane without a position leaves the earlier target in place instead of reading past the
        // array.
        if (currentLane is >= PlayerLane.one and <= PlayerLane.three && LanesPositions.Length > (int)currentLane)
            targetLanePosition = LanesPositions[(int)currentLane];
        lastLane = currentLane;
        // Eases towards the lane without overshooting: at 0.25, going from 0 to 2.5 gives 0.625,
        // then 1.094, then 1.445.
        lanePosition += (targetLanePosition - lanePosition) * Math.Clamp(laneShiftSpeed, 0, 1);
    }

    private void Fly()
    {
        if (PlayerCamera.Static is { } camera)
            camera.currentCam = Cam.flyModeCam;
        UpdateLane();
        // Overwritten in each step of the flight; JetPackPowerReset puts presentSpeed back.
        speed = TopSpeed;
        // Closes a fixed share of the gap to a height of 10 per step: with a flySpeed of 0.1, a
        // height of 0 becomes 1, then 1.9.
        flyHeight += (10 - flyHeight) * Math.Clamp(flySpeed, 0, 1);
        moveDirection = Transform.TransformDirection(new Vector3(0, 0, Dt * 10 * speed)) * speed;
        controller?.Move(moveDirection * Dt);
        // Turns the character about the vertical axis by tilt degrees per unit of x: a tilt of 4
        // at x 2.5 gives 10 degrees.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lanePosition * tilt * MathF.PI / 180);
        var p = Transform.Position;
        // Of the controller's move only z is kept; x comes from the lane and y from flyHeight, so
        // no gravity is needed.
        Transform.Position = new Vector3(lanePosition, flyHeight, p.Z);
        if (controller is not null)
            controller.Center = flyPosition;
        if (!InState(flyState))
            Fire("JetPackFly");
    }

    /// <summary>Raises the run speed by <paramref name="amount"/>, unless flying or already at 10 or more.</summary>
    public void addSpeed(float amount)
    {
        // The limit is tested before adding, so 9.5 plus 1 gives 10.5, and later calls then change
        // nothing. In flight a raise would be lost, as Fly sets speed itself.
        if (CurrentState == PlayerStates.fly || speed >= 10)
            return;
        speed += amount;
    }

    public void LeftSideMoving() => ChangeLane(left: true);

    public void RightSideMoving() => ChangeLane(left: false);

    /// <summary>
    /// Changes the lane number only; UpdateLane does the moving in later steps. A blocked side
    /// costs no lane change and plays the side hit if the character is running.
    /// </summary>
    private void ChangeLane(bool left)
    {
        var blocked = ObstacleCheck is not null && (left ? ObstacleCheck.CheckLeftSide() : ObstacleCheck.CheckRightSide());
        if (blocked)
        {
            if (InState(runState))
                Fire(left ? "LeftSideHit" : "RightSideHit");
            return;
        }

        if (CurrentState == PlayerStates.PlayerDead)
            return;
        var next = left ? currentLane - 1 : currentLane + 1;
        // At an outer lane the step gives −1 or 3 and is dropped, with no sound and no mission
        // count.
        if (next is < PlayerLane.one or > PlayerLane.three)
            return;
        currentLane = next;
        RunnerScene.CountDown(Runtime, left ? "MissionswipeLeftCount" : "MissionswipeRightCount");
        Play("swipe");
    }

    /// <summary>Rolls: the smaller collider follows from the animator's state.</summary>
    public void Slide_Roll()
    {
        Fire("Roll");
        Play("roll");
    }

    /// <summary>Hides the interface's HUD and shows the end-of-run menu.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "An operation of the player that scene bindings call.")]
    public void GameEnd()
    {
        if (Tul_IngameUiControl.Static is not { } ui)
            return;
        ui.HUD?.SetActive(false);
        ui.GameEndMenuParent?.SetActive(true);
    }

    /// <summary>The animator of the character's own model, not the chaser's that runs along behind it.</summary>
    private Animator? FindModelAnimator()
    {
        var chaser = GetComponentInChildren<PlayerEnemyController>()?.enemy;
        foreach (var animator in SceneObject.GetComponentsInChildren<Animator>())
        {
            // With no chaser the first animator found is taken. If each one belongs to the chaser
            // the result is null, and Fire then does nothing.
            if (chaser is null || !animator.Transform.IsChildOf(chaser))
                return animator;
        }

        return null;
    }

    /// <summary>
    /// False without an animator or its controller, so ordinary jumps are then impossible while
    /// springboards still work. It looks at the current state only, whereas AnimatorTagged also
    /// accepts the next one.
    /// </summary>
    private bool InState(int fullPathHash) =>
        playerAnimator is { HasController: true } a && a.GetCurrentAnimatorStateInfo(0).FullPathHash == fullPathHash;

    private bool AnimatorTagged(string tag) =>
        playerAnimator is { HasController: true } a
        && (a.GetCurrentAnimatorStateInfo(0).IsTag(tag) || a.GetNextAnimatorStateInfo(0).IsTag(tag));

    private void Fire(string trigger) => playerAnimator?.SetTrigger(trigger);

    private static void Play(string sound) => SoundController.Static?.playSoundFromName(sound);
}
