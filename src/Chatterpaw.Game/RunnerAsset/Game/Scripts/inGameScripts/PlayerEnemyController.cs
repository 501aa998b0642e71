/*
 * Steers a chaser by giving it a target on the local z axis and stepping it there each frame. A
 * caller sets currentEnemyState as a request; the next OnFrame turns it into a target, a
 * CamZPosition and a timer or animation, then puts the state back to none. The public methods
 * bypass the state and set the target themselves. The running instance is reached through Static.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The chaser that runs behind the character at set distances, moving a fixed step a frame towards its spot.</summary>
public sealed class PlayerEnemyController : Component
{
    private static readonly RuntimeStatic<PlayerEnemyController?> instance = new();

    public Transform? enemy;
    public Animator? enemyAnims;
    public float CamZPosition = -8;
    public PlayerEnemyStates currentEnemyState = PlayerEnemyStates.none;
    public float enemyZ;
    public Vector3 enemyTargetposition;
    public float enemySpeed = 0.1f;

    public static PlayerEnemyController? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void OnStart()
    {
        Static = this;
        currentEnemyState = PlayerEnemyStates.none;
        enemyTargetposition = new Vector3(0, 0, -10);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a newer instance that has already
        // started stays registered.
        if (Static == this)
            Static = null;
    }

    protected override void OnFrame()
    {
        switch (currentEnemyState)
        {
            case PlayerEnemyStates.chasing:
                enemyTargetposition = new Vector3(0, 0, -5);
                CamZPosition = -10;
                ScheduleCall(nameof(moveBackToCamera), 5);
                // Back to none so the request is handled once; otherwise every frame would
                // schedule another moveBackToCamera.
                currentEnemyState = PlayerEnemyStates.none;
                break;
            case PlayerEnemyStates.attack:
                enemyTargetposition = new Vector3(0, 0, -2);
                if (IsCallScheduled("CamZPositionReset"))
                    CancelScheduledCall("CamZPositionReset");
                CamZPosition = -10;
                enemyAnims?.SetTrigger("attack");
                currentEnemyState = PlayerEnemyStates.none;
                break;
        }

        if (enemy is null)
            return;
        var from = enemy.LocalPosition;
        var towards = enemyTargetposition - from;
        var distance = towards.Length();
        // Landing exactly on the target when it is within one step prevents overshoot and a
        // division by zero distance. The step is per frame, so -10 to -5 at 0.1 takes about 50
        // frames.
        enemy.LocalPosition = distance <= enemySpeed ? enemyTargetposition : from + towards / distance * enemySpeed;
    }

    public void moveBackToCamera()
    {
        enemyTargetposition = new Vector3(0, 0, -10);
        CamZPosition = -8;
    }

    public void ResetToChase()
    {
        currentEnemyState = PlayerEnemyStates.none;
        enemyAnims?.SetTrigger("Run");
        enemyTargetposition = new Vector3(0, 0, -10);
        CamZPosition = -8;
    }

    public void QuickHideEnemy()
    {
        CamZPosition = -8;
        enemyTargetposition = new Vector3(0, 0, -70);
        // Moves the chaser at once; with only the target set it would slide there over many
        // frames.
        if (enemy is not null)
            enemy.LocalPosition = enemyTargetposition;
    }
}
