using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Navigation;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// A wild animal: it idles, then walks (slowly or briskly) to a random point of its home area on the navigation
/// mesh, idles again, flinches with a cry when the walking pet bumps into it, and parks itself and switches off
/// a while after its area goes out of view (its <see cref="VisibleControl"/> wakes it again).
/// </summary>
public class AnimalsAI : Component
{
    public enum AIState
    {
        Idle = 0,
        Move = 1,
        Hit = 2,
        Invisible = 3,
    }

    private const string HitState = "Get_Hit";
    private const float ProbeHeight = 10;
    private const float ProbeLength = 50;

    public AIState CurrentState = AIState.Idle;
    public Transform? Parent;
    public float MoveAreaX = 0;
    public float MoveAreaZ = 0;
    public float MoveSpeed = 5;
    public bool IsRandomSkin = false;
    public Material[] SkinList = [];
    public AudioClip? HitClip;
    public float MaxIdleTime = 8;

    private NavMeshAgent? Agent;
    private Animator? Aniset;
    private SkinnedMeshRenderer? MeshRender;
    private CharacterMoveController? PlaerMove;
    private float IdleTime;
    private float InvisibleTime;
    private float MaxInvisibleTime = 5;
    private Random? random;
    private int moveSpeedId;
    private int idleId;
    private int hitId;

    /// <summary>Seconds idled so far (the state's timer).</summary>
    public float IdleSeconds => IdleTime;

    /// <summary>Seconds since the area went out of view, while <see cref="AIState.Invisible"/>.</summary>
    public float InvisibleSeconds => InvisibleTime;

    protected override void OnWake() => random = Runtime.Random.Fork();

    protected override void OnStart()
    {
        CurrentState = AIState.Idle;
        Agent = GetComponent<NavMeshAgent>();
        Aniset = GetComponent<Animator>();
        MeshRender = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        PlaerMove = Runtime.Scenes.FindFirst<CharacterMoveController>(includeInactive: true);
        moveSpeedId = Animator.StringToHash("MoveSpeed");
        idleId = Animator.StringToHash("Idle");
        hitId = Animator.StringToHash("Hit");
    }

    protected override void OnEnabled()
    {
        // The first enabling comes before the start: nothing is fetched yet, so neither step runs.
        if (Agent is not null)
            EnterIdle();
        if (IsRandomSkin && MeshRender is not null && SkinList.Length > 0)
            MeshRender.Material = SkinList[Draw().Next(SkinList.Length)];
    }

    protected override void OnFrame()
    {
        switch (CurrentState)
        {
            case AIState.Idle:
                UpdateIdle();
                break;
            case AIState.Move:
                UpdateMove();
                break;
            case AIState.Hit:
                UpdateHit();
                break;
            case AIState.Invisible:
                UpdateInvisible();
                break;
        }
    }

    public void EnterIdle()
    {
        IdleTime = 0;
        if (Agent is { IsStopped: false })
            Agent.IsStopped = true;
        Aniset?.SetFloat(moveSpeedId, 0);
        Aniset?.SetTrigger(idleId);
        CurrentState = AIState.Idle;
    }

    public void EnterMove()
    {
        var centre = Parent?.Position ?? Transform.Position;
        var x = centre.X + Uniform() * MoveAreaX;
        var z = centre.Z + Uniform() * MoveAreaZ;
        var from = new Vector3(x, centre.Y + ProbeHeight, z);
        if (Agent is not null && Physics.Raycast(from, -Vector3.UnitY, ProbeLength, Layers.Mask("Default"), out var hit)
            && hit.SceneObject.CompareTag("Land") && Agent.IsOnNavMesh)
        {
            Agent.IsStopped = false;
            Agent.SetDestination(hit.Point);
            var brisk = Draw().NextSingle() < 0.5f;
            Agent.Speed = brisk ? MoveSpeed : MoveSpeed * 0.5f;
            Aniset?.SetFloat(moveSpeedId, brisk ? 1 : 0.2f);
            CurrentState = AIState.Move;
            return;
        }

        EnterIdle();
    }

    public void EnterHit()
    {
        if (Agent is { IsActiveAndEnabled: true, IsStopped: false })
            Agent.IsStopped = true;
        Aniset?.SetFloat(moveSpeedId, 0);
        CurrentState = AIState.Hit;
        Aniset?.SetTrigger(hitId);
        AudioManager.Instance?.PlaySound(HitClip);
    }

    public void EnterInvisible()
    {
        if (Agent is { IsActiveAndEnabled: true, IsStopped: false })
            Agent.IsStopped = true;
        InvisibleTime = 0;
        if (Aniset is { IsActiveAndEnabled: true })
            Aniset.SetFloat(moveSpeedId, 0);
        CurrentState = AIState.Invisible;
    }

    public void UpdateIdle()
    {
        IdleTime += Clock.DeltaTime;
        if (IdleTime >= MaxIdleTime)
            EnterMove();
    }

    public void UpdateMove()
    {
        if (Agent is not null && Agent.RemainingDistance <= Agent.StoppingDistance)
            EnterIdle();
    }

    /// <summary>
    /// Idles once the flinch is over: the whole of it, from the moment the animator takes the "Hit" trigger (a
    /// frame after the bump, as the animator runs after the frame) to its end.
    /// </summary>
    public void UpdateHit()
    {
        if (Aniset is null)
        {
            EnterIdle();
            return;
        }

        if (Aniset.GetCurrentAnimatorStateInfo(0).IsName(HitState) || Aniset.GetTrigger("Hit") || Aniset.GetNextAnimatorStateInfo(0).IsName(HitState))
            return;
        EnterIdle();
    }

    public void UpdateInvisible()
    {
        InvisibleTime += Clock.DeltaTime;
        if (InvisibleTime >= MaxInvisibleTime)
            SceneObject.SetActive(false);
    }

    protected override void OnContactEnter(Collision collision)
    {
        if (PlaerMove is { Enabled: true } && collision.SceneObject.CompareTag("Player"))
            EnterHit();
    }

    private float Uniform() => Draw().NextSingle() - 0.5f;

    private Random Draw() => random ??= Runtime.Random.Fork();
}
