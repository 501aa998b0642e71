using System.Collections;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Platform.Motion;

namespace Chatterpaw.Game;

public sealed partial class PlayerController
{
    /// <summary>Game seconds from a continue until the character runs again.</summary>
    internal const float RespawnDelay = 1;

    /// <summary>About how long the speed recovery after a continue takes, in seconds.</summary>
    internal const float RecoverySeconds = 2.4f;

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => TouchedWhileMoving(hit);

    /// <summary>What the controller touched while moving: a springboard launches, an obstacle may end the run.</summary>
    internal void TouchedWhileMoving(ControllerColliderHit contact)
    {
        var struck = contact.Collider.SceneObject;
        var tag = struck.Tag;
        if (tag is "" or "Untagged" || tag.Contains("Undefined", StringComparison.Ordinal))
            return;

        if (tag.Contains("DoubleJump", StringComparison.Ordinal))
        {
            if (Now - lastTriggerJumpTime > 0.1f)
                LaunchFromSpringboard(contact.Collider);
            return;
        }

        var vehicle = tag.Contains("MoveCar", StringComparison.Ordinal);
        var fatal = ((vehicle || tag.Contains("Attacker", StringComparison.Ordinal)) && CurrentState != PlayerStates.PlayerDead)
                    || (tag.Contains("Obstacle", StringComparison.Ordinal)
                        && CurrentState is PlayerStates.PlayerAlive or PlayerStates.fly or PlayerStates.powerJump);
        if (!fatal)
            return;

        var obstacle = FindObstacle(struck.Transform);
        // Survived once already, it is on its way out; leaning on it while it goes is no second crash.
        if (obstacle is not null && obstacle == survivedObstacle)
            return;

        // Stopped, or still picking up speed after the last crash, the speed to come back to stays the one it had.
        if (speed > 0 && !recovering)
            presentSpeed = speed;
        StopSpeedRecovery();
        speed = 0;
        num = 0;
        lastHitObj = obstacle;
        Play("hit");
        if (InState(Double_Jump))
        {
            // It survives, standing against what it hit; that goes as it would for a respawn, and the speed comes
            // back once the character is on the ground again and the way is clear.
            recoverOnLanding = true;
            if (lastHitObj is not null && !tag.Contains("Way", StringComparison.Ordinal))
            {
                survivedObstacle = lastHitObj;
                Destroy(lastHitObj, 0.5f);
            }

            return;
        }

        if (vehicle && lastHitObj?.GetComponentInChildren<AutoMove>() is { } car)
            car.Enabled = false;

        var p = Transform.Position;
        p.Y = p.Y switch
        {
            < 3 => 0,
            < 6 => p.Y,
            _ => 4.4f,
        };
        Transform.Position = p;

        if ((lastHitObj?.Name.Contains("Pf_Train", StringComparison.Ordinal) ?? false) || vehicle)
        {
            Fire("zhuangfei");
            Play("yun");
            Model.LocalPosition += offset_zhuangfei;
        }
        else
        {
            Fire(Runtime.Random.Range(0, 2) == 1 ? "CrashBack" : "zhuangdao");
        }

        GameController.Static?.ONGameEnd();
        CurrentState = PlayerStates.PlayerDead;
        if (lastHitObj is null || tag.Contains("Way", StringComparison.Ordinal))
        {
            Tul_IngameUiControl.Static?.ShowGameEndMenu();
        }
        else
        {
            // Cleared away for a respawn.
            Destroy(lastHitObj, 0.5f);
            Tul_IngameUiControl.Static?.ContinueScreen();
        }
    }

    /// <summary>The struck object or one of its two parents, whichever is first named "Pf_…".</summary>
    internal static SceneObject? FindObstacle(Transform struck)
    {
        var t = struck;
        for (var level = 0; level < 3 && t is not null; level++, t = t.Parent)
        {
            if (t.SceneObject.Name.Contains("Pf_", StringComparison.Ordinal))
                return t.SceneObject;
        }

        return null;
    }

    /// <summary>Brings the character back a second after the player chose to continue.</summary>
    public void RespwanPlayer()
    {
        speed = 0;
        Clock.TimeScale = 1;
        ContinueClearance.Clear(this, Runtime);
        ScheduleCall(nameof(latePlayerAliveOnRespwan), RespawnDelay);
    }

    public void latePlayerAliveOnRespwan()
    {
        speed = 4;
        // The music comes back as the switch says.
        SoundController.Static?.ToggleBGM();
        Model.LocalPosition = orginPosition;
        Fire("Run");
        CurrentState = PlayerStates.PlayerAlive;
        recoverOnLanding = false;
        survivedObstacle = null;
        StartSpeedRecovery();
        Tul_IngameUiControl.isGameEnd = false;
        if (ObstacleGenerator.Static is { } obstacles)
            obstacles.Transform.Position = new System.Numerics.Vector3(0, 0, thisPosition.Z + obstacles.SecondStartDistance);

        // The end of the run stopped the timed generators; the run goes on, so they start again.
        GameController.Static?.ON_GAME_Start();
    }

    private void StartSpeedRecovery()
    {
        StopSpeedRecovery();
        recovery = StartSequence(SpeedRecovery());
    }

    private void StopSpeedRecovery()
    {
        if (!recovering)
            return;
        StopSequence(recovery);
        recovering = false;
    }

    /// <summary>From 4 back to the speed before the crash in about 2.4 s of real time, slow, fast, slow.</summary>
    private IEnumerator SpeedRecovery()
    {
        recovering = true;
        Log.Info("RecoverySpeed");
        var t = 0f;
        while (t < 1)
        {
            t += 2 * (0.55f - MathF.Abs(0.5f - t)) * Clock.UnscaledDeltaTime;
            speed = 4 + (presentSpeed - 4) * Math.Clamp(t, 0, 1);
            yield return null;
        }

        recovering = false;
    }

    public void switchOffMagnet()
    {
        RefillBar(static bars => bars.magnetProgressBar);
        coinControl.isONMagetPower = false;
        isMagnetIndicator = false;
        powerObj_Magnet?.SetActive(false);
        Tul_IngameUiControl.Static?.magnetIndicator?.SetActive(false);
        magnetOffSlot.Value.Raise();
    }

    public void switchOffMultiplier()
    {
        RefillBar(static bars => bars.multiplierProgressBar);
        isMultiplierIndicator = false;
        if (Tul_IngameUiControl.Static is { } ui)
        {
            ui.multiplierIndicator?.SetActive(false);
            ui.multiplierValue = Runtime.Preferences.GetInt("MultiplierCount_Ingame", 1);
        }
    }

    public void JetPackPowerReset()
    {
        if (PlayerCamera.Static is { } camera)
            camera.currentCam = Cam.NormalCam;
        Tul_IngameUiControl.Static?.playerInFlyIndicator?.SetActive(false);
        RefillBar(static bars => bars.flyModeProgressBar);
        isFlyModeIndicator = false;
        Fire("JetPackLand");
        powerObj_JetPack?.SetActive(false);
        if (BoneSet is not null)
            BoneSet.Enabled = false;
        if (SoundController.Static?.jetPackSound is { } jet)
            jet.Volume = 0;
        CurrentState = PlayerStates.PlayerAlive;
        speed = presentSpeed;
        ObstacleGenerator.Static?.resetObstacles();
        destroyUpCoinsSlot.Value.Raise();
    }

    public void PowerJumpReset()
    {
        powerJump = false;
        Tul_IngameUiControl.Static?.playerInJumpIndicator?.SetActive(false);
        RefillBar(static bars => bars.jumpModeProgressbar);
        isJumpModeIndicator = false;
    }

    private static void RefillBar(Func<ProgressBar, Engine.UI.UiImage?> bar)
    {
        if (Tul_IngameUiControl.Static?.progressBarScript is { } bars && bar(bars) is { } image)
            image.FillAmount = 1;
    }
}
