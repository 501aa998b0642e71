using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.TouchControls;

namespace Chatterpaw.Game;

/// <summary>
/// The pet's walking controller, beside its rigid body, capsule and animator: tank steering (the horizontal input
/// turns on the spot, the vertical input moves along the facing), a latched jump, the animator's "Speed", "Jump"
/// and "Grounded", and the in-car state in which the pet hides and freezes. Its enabled flag is walking mode.
/// </summary>
public class CharacterMoveController : Component
{
    private const float GroundFriction = 0.6f;
    private const float GroundSweepShare = 0.9f;

    public int GroundLayers;
    public vFootStepTrigger[] StepTriggers = [];
    public SkinnedMeshRenderer[] SkinRender = [];
    public MeshRenderer[] MeshRender = [];
    public string sprintButton = "Sprint";
    public string jumpButton = "Jump";
    public float turnSmoothing = 0.06f;
    public float walkSpeed = 0.15f;
    public float runSpeed = 1f;
    public float sprintSpeed = 2f;
    public float speedDampTime = 0.1f;
    public float jumpHeight = 1.5f;
    public bool jump;
    public bool isColliding;
    public bool IsInCar;

    /// <summary>Read the on-screen stick and action button (a phone) instead of the engine's axes and buttons.</summary>
    public bool IsMobile;

    protected Animator? animator;
    protected Rigidbody? body;
    protected CapsuleCollider? capsule;
    protected UINewFriends? NewMore;
    protected float h;
    protected float v;
    protected float speed;
    protected bool sprint;
    protected bool pressJump;
    protected int jumpBool;
    protected int speedFloat;
    protected int groundedBool;
    protected Vector3 colExtents;
    protected Vector3 moveVelocity;

    // The ground sweep's answer for the body where it is now: a step's movement and jump and the frame after it
    // ask the same question of the same pose, so one sweep serves them (a sweep is the frame's dearest query).
    private bool groundedCached;
    private bool groundedValue;

    // Whether this physics step's contacts include a wall; the step's movement then leaves the slip alone.
    private bool wallThisStep;

    protected override void OnStart()
    {
        NewMore = Runtime.Scenes.FindFirst<UINewFriends>(includeInactive: true);
        animator = GetComponent<Animator>();
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        jumpBool = Animator.StringToHash("Jump");
        speedFloat = Animator.StringToHash("Speed");
        groundedBool = Animator.StringToHash("Grounded");
        colExtents = ColliderExtents();
    }

    protected override void OnEnabled()
    {
        foreach (var trigger in StepTriggers)
            trigger.Enabled = true;
    }

    protected override void OnDisabled()
    {
        animator?.SetBool(groundedBool == 0 ? Animator.StringToHash("Grounded") : groundedBool, true);
        animator?.SetBool(jumpBool == 0 ? Animator.StringToHash("Jump") : jumpBool, false);
        foreach (var trigger in StepTriggers)
            trigger.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (IsInCar)
            return;
        var input = Runtime.Input;
        if (IsMobile)
        {
            var stick = TouchControls.LeftStick;
            h = stick.X;
            v = stick.Y;
            sprint = input.GetButton(sprintButton);
            pressJump = TouchControls.ActionButton;
        }
        else
        {
            h = input.GetAxis("Horizontal");
            v = input.GetAxis("Vertical");
            sprint = input.GetButton(sprintButton);
            pressJump = input.GetButtonDown(jumpButton);
        }

        animator?.SetBool(groundedBool, Grounded());
        groundedCached = false;
        if (!jump && pressJump)
            jump = true;
    }

    protected override void OnPhysicsStep()
    {
        if (IsInCar)
            return;
        groundedCached = false;
        MovementManagement(h, v);
        JumpManagement();
        wallThisStep = false;
    }

    public virtual bool IsSprinting() => sprint && IsMoving();

    public bool IsMoving() => h != 0 || v != 0;

    /// <summary>
    /// A sphere of the body's half-width swept from one radius above the feet to 0.2 below them. The sphere is a
    /// tenth narrower than the body: a sweep that starts touching something hits it, and a wall the body leans on
    /// is not ground (else a pet could climb walls by jumping at them).
    /// </summary>
    public bool IsGrounded()
    {
        var radius = colExtents.X;
        if (!(radius > 0))
            return false;
        var origin = Transform.Position + Vector3.UnitY * (2 * radius);
        var sphere = radius * GroundSweepShare;
        return Physics.SphereCast(origin, sphere, -Vector3.UnitY, out _, 2 * radius - sphere + 0.2f, GroundLayers, QueryTriggers.Ignore);
    }

    private bool Grounded()
    {
        if (!groundedCached)
        {
            groundedValue = IsGrounded();
            groundedCached = true;
        }

        return groundedValue;
    }

    public void MovementManagement(float horizontal, float vertical)
    {
        var grounded = Grounded();
        if (body is not null)
        {
            if (grounded)
            {
                body.UseGravity = true;
                // Down again after a fall past a wall (the slip is kept in the air): grip the ground.
                if (!wallThisStep && !(animator?.GetBool(jumpBool) ?? false) && capsule is { Material.DynamicFriction: 0 })
                    SetFriction(GroundFriction);
            }
            else if (!(animator?.GetBool(jumpBool) ?? false) && body.Velocity.Y > 0)
            {
                var velocity = body.Velocity;
                body.Velocity = velocity with { Y = 0 };
            }
        }

        Rotating(horizontal, vertical);

        speed = v > 0.7f ? runSpeed : v > 0.1f || v < -0.1f ? walkSpeed : 0;
        // Sprint speeds up forward walking only: backwards stays a walk, and turning on the spot stays on the spot.
        if (IsSprinting() && v > 0.1f)
            speed = sprintSpeed;

        float target;
        if (vertical < -0.1f)
            target = 0.2f;
        else if (vertical > 0.1f && vertical < 0.8f)
            target = 1;
        else if (vertical >= 0.8f)
            target = 2;
        else
            target = horizontal < -0.1f || horizontal > 0.1f ? 1 : 0;
        animator?.SetFloat(speedFloat, target, speedDampTime, Clock.DeltaTime);

        var forward = Transform.Forward;
        moveVelocity = v >= 0 ? forward * speed : -forward * speed;
        if (!grounded && isColliding)
            return;
        if (body is not null)
            body.Velocity = new Vector3(moveVelocity.X, body.Velocity.Y, moveVelocity.Z);
    }

    public void Rotating(float horizontal, float vertical)
    {
        var angle = MathF.Atan2(horizontal, MathF.Abs(vertical));
        if (horizontal == 0)
            return;
        var rate = 80 + (turnSmoothing - 80) * Math.Clamp(MathF.Abs(horizontal), 0, 1);
        var degrees = angle * rate * GameClock.FixedDeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180) * Transform.Rotation;
    }

    public void JumpManagement()
    {
        if (animator is null || body is null)
            return;
        var jumping = animator.GetBool(jumpBool);
        if (jump && !jumping && Grounded())
        {
            animator.SetBool(jumpBool, true);
            SetFriction(0);
            body.Velocity = body.Velocity with { Y = 0 };
            var rise = MathF.Sqrt(jumpHeight * 2 * MathF.Abs(Physics.Gravity.Y));
            body.AddForce(Vector3.UnitY * rise, ForceMode.VelocityChange);
        }
        else if (jumping && body.Velocity.Y < 0 && Grounded())
        {
            animator.SetBool(groundedBool, true);
            SetFriction(GroundFriction);
            jump = false;
            animator.SetBool(jumpBool, false);
        }
    }

    public void SetState(bool isInCar)
    {
        IsInCar = isInCar;
        if (body is not null)
            body.IsKinematic = isInCar;
        if (capsule is not null)
            capsule.Enabled = !isInCar;
        if (isInCar)
        {
            if (animator is not null && animator.GetCurrentAnimatorStateInfo(0).IsTag("Jump"))
                animator.SetBool(groundedBool, true);
            animator?.SetFloat(speedFloat, 0);
            TouchControls.Enabled = false;
        }
        else
        {
            TouchControls.Enabled = true;
        }
    }

    public void SetSkinState(bool state)
    {
        if (body is not null)
            body.IsKinematic = state;
        if (capsule is not null)
            capsule.Enabled = !state;
        var touchLayer = Layers.NameToLayer("PlayerAni");
        foreach (var mesh in MeshRender)
        {
            if (mesh is null || !mesh.SceneObject.ActiveSelf)
                continue;
            if (state)
                mesh.Enabled = false;
            else if (mesh.SceneObject.Layer != touchLayer)
                mesh.Enabled = true;
        }

        foreach (var skin in SkinRender)
        {
            if (skin is not null)
                skin.Enabled = !state;
        }

        TouchControls.Enabled = !state;
    }

    protected override void OnContactEnter(Collision collision) => Touching(collision);

    protected override void OnContactStay(Collision collision) => Touching(collision);

    protected override void OnContactExit(Collision collision)
    {
        if (!Enabled)
            return;
        isColliding = false;
        // In the air the slip stays: an airborne pet leaves a wall and touches it again as it falls, and a grip
        // renewed at each touch would hold it on the wall instead of letting it slide down. Landing restores it.
        if (Grounded())
            SetFriction(GroundFriction);
    }

    private void Touching(Collision collision)
    {
        if (!Enabled)
            return;
        isColliding = true;
        if (collision.ContactCount > 0 && collision.GetContact(0).Normal.Y <= 0.1f)
        {
            wallThisStep = true;
            SetFriction(0);
        }
        if (collision.SceneObject.CompareTag("More") && NewMore is not null)
            NewMore.ShowMorePanel(collision.SceneObject.Name);
    }

    private void SetFriction(float friction)
    {
        if (capsule is null)
            return;
        capsule.Material.DynamicFriction = friction;
        capsule.Material.StaticFriction = friction;
    }

    private Vector3 ColliderExtents()
    {
        if (capsule is null)
            return Vector3.Zero;
        // The capsule's size in the world, as its bounds would give once in physics.
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(capsule.Height * scale.Y / 2, radius);
        return new Vector3(radius, half, radius);
    }
}
