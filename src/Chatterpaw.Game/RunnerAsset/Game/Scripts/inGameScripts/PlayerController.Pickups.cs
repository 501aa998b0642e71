/*
 * Runs the effect of each thing the character touches as a trigger: coins, powers, ammunition,
 * barrels and pots. OnTriggerEnter picks one handler by tag, and the handler updates the shared
 * state that the movement code reads, shows the banner and the interface indicator, counts down a
 * mission and destroys the object. Nothing here times a power: it lasts until the matching
 * switch-off or reset method of this class is called, and that method undoes what the handler set.
 * Barrels and pots share Bump, which can end the run.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

public sealed partial class PlayerController
{
    // Pickups are told apart by their tag (weapons also by name), by substring, first match wins.
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        // An object that matches none of the tests is ignored and stays in the scene.
        if (Has(o, "Coin"))
            TakeCoin(o);
        else if (Has(o, "Magnet"))
            TakeMagnet(o);
        else if (Has(o, "Multiplier"))
            TakeMultiplier(o);
        else if (Has(o, "Projectile") || o.Name.Contains("Projectile", StringComparison.Ordinal))
            TakeWeapons(o);
        else if (Has(o, "JumpMode"))
            TakeJumpShoes(o);
        else if (Has(o, "FlyMode"))
            TakeJetPack(o);
        else if (Has(o, "Barrel"))
            BumpBarrel(o);
        else if (Has(o, "Pots"))
            BumpPot(o);
    }

    private static bool Has(SceneObject o, string part) => RunnerScene.TagHas(o, part);

    private void TakeCoin(SceneObject coin)
    {
        // A coin without a coinControl cannot be pulled, so it is counted at once even while the
        // magnet is on.
        if (isMagnetIndicator && coin.GetComponent<coinControl>() is { } pulled)
        {
            // The pulled coin is counted a moment later, so the count shows it at the next pickup.
            pulled.MoveToPlayer();
            ScheduleCall(nameof(enbleCoinParticle), 0.1f);
        }
        else
        {
            // Counted before the interface is updated below, so the display already includes this
            // coin.
            Coin++;
            coin.SetActive(false);
            Destroy(coin);
        }

        SoundController.Static?.playCoinSound();
        RunnerScene.CountDown(Runtime, "MissionCoinsCount");
        if (Tul_IngameUiControl.Static is { } ui)
            ui.inGameCoinCount = Coin;
    }

    /// <summary>Counts a coin the magnet is pulling in.</summary>
    public void enbleCoinParticle() => Coin++;

    private void TakeMagnet(SceneObject pickup)
    {
        Banner("Magnet Power");
        powerObj_Magnet?.SetActive(true);
        Play("PickUp");
        RunnerScene.CountDown(Runtime, "MissionMagnetPowerCount");
        ShowIndicator(ui => ui.magnetIndicator, bars => bars.magnetProgressBar);
        isMagnetIndicator = true;
        // Set here too, not only by the coins that hear the event: coins laid after the pickup need it from the start.
        coinControl.isONMagetPower = true;
        // Raised after the flag is set, so a handler that reads the flag already finds it on.
        magnetOnSlot.Value.Raise();
        Destroy(pickup);
    }

    private void TakeMultiplier(SceneObject pickup)
    {
        Banner(" Score Multiplier");
        Play("PickUp");
        RunnerScene.CountDown(Runtime, "Mission2XPowerCount");
        ShowIndicator(ui => ui.multiplierIndicator, bars => bars.multiplierProgressBar);
        // Doubles only when the power is not already running: from 1 the first pickup gives 2, and
        // a second one during it refills the bar but leaves 2. The flag must therefore be set
        // after this test. switchOffMultiplier puts the stored value back.
        if (!isMultiplierIndicator && Tul_IngameUiControl.Static is { } ui)
            ui.multiplierValue *= 2;
        isMultiplierIndicator = true;
        Destroy(pickup);
    }

    private void TakeWeapons(SceneObject pickup)
    {
        // Without a GameController no ammunition is added, but the pickup is still used up.
        if (GameController.Static is { } level)
        {
            level.TotalProjectileCount += 10;
            Tul_IngameUiControl.Static?.UpdateProjectileCountText(level.TotalProjectileCount);
        }

        Play("PickUp");
        pickup.SetActive(false);
        Destroy(pickup);
    }

    private void TakeJumpShoes(SceneObject pickup)
    {
        Banner("Jump Shoe");
        Play("PickUp");
        // From here TakeJump adds powerJumpSpeed to each jump, until PowerJumpReset clears the
        // flag.
        powerJump = true;
        RunnerScene.CountDown(Runtime, "MissionJumpPowerCount");
        ShowIndicator(ui => ui.playerInJumpIndicator, bars => bars.jumpModeProgressbar);
        isJumpModeIndicator = true;
        Destroy(pickup);
    }

    private void TakeJetPack(SceneObject pickup)
    {
        Banner(" JetPack Power");
        powerObj_JetPack?.SetActive(true);
        if (BoneSet is not null)
            BoneSet.Enabled = true;
        // The next physics step runs Fly instead of Run, so gravity, jumping and the ground probe
        // pause until JetPackPowerReset sets PlayerAlive again.
        CurrentState = PlayerStates.fly;
        Play("PickUp");
        if (SoundController.Static?.jetPackSound is { } jet)
            jet.Volume = 0.5f;
        RunnerScene.CountDown(Runtime, "MissionFlyPowerCount");
        Tul_IngameUiControl.Static?.playerInFlyIndicator?.SetActive(true);
        isFlyModeIndicator = true;
        Fire("JetPackJump");
        if (GameController.Static is { } level)
        {
            level.GenerateCoins_FlyMode();
            // Stays set for the whole flight, because Run clears it only once the character is
            // alive and on the ground.
            level.stopObsticalIns = true;
        }

        if (ObstacleGenerator.Static is { } obstacles)
            obstacles.index = 0;
        Destroy(pickup);
    }

    private void BumpBarrel(SceneObject barrel)
    {
        RunnerScene.CountDown(Runtime, "MissionDestroyBarrelCount");
        isBarrelBroken = true;
        GameController.Static?.GenerateBrokenBarrel();
        // Comes before Bump, so on a bump that ends the run the CrashBack trigger is fired after
        // the stagger.
        StaggerAndCrunch();
        // Logged before Bump adds this one, so the first barrel logs 0.
        Log.Info("Barrel Count  " + barrelPotTouche_Count);
        Bump();
        Destroy(barrel);
    }

    private void BumpPot(SceneObject pot)
    {
        isPotBroken = true;
        RunnerScene.CountDown(Runtime, "MissionDestroyPotsCount");
        GameController.Static?.GenerateBrokenPots();
        StaggerAndCrunch();
        Bump();
        Destroy(pot);
    }

    private void StaggerAndCrunch()
    {
        // One draw of −1, 0 or 1: the stagger goes left twice as often as right.
        var side = Runtime.Random.Range(-1, 2);
        Fire(side == -1 ? "HitRight" : "HitLeft");
        Play("Pot");
    }

    /// <summary>Three bumps within 5 s end the run; each bump clears the count 5 s later.</summary>
    private void Bump()
    {
        barrelPotTouche_Count++;
        // Tested for equality, so with a hitCount of 3 the third bump ends the run and a fourth
        // before the reset does not end it again.
        if (barrelPotTouche_Count == hitCount)
        {
            // Set directly, without the crash code, so speed and lastHitObj keep their values
            // here.
            CurrentState = PlayerStates.PlayerDead;
            Fire("CrashBack");
            GameController.Static?.ONGameEnd();
            Tul_IngameUiControl.Static?.ContinueScreen();
        }

        ScheduleCall(nameof(ResetBarrelPotCount), 5);
    }

    public void ResetBarrelPotCount() => barrelPotTouche_Count = 0;

    private static void Banner(string text)
    {
        if (Tul_IngameUiControl.Static is not { } ui)
            return;
        if (ui.powerUpIndicatorText is not null)
            ui.powerUpIndicatorText.Text = text;
        ui.ShowPowerIndicatorAnim();
    }

    /// <summary>
    /// Takes selectors so that the null checks on the interface, its bars and the image stand in
    /// one place. Without an interface it does nothing, yet the power still works, since the
    /// callers set its flags themselves.
    /// </summary>
    private static void ShowIndicator(Func<Tul_IngameUiControl, SceneObject?> indicator, Func<ProgressBar, Engine.UI.UiImage?> bar)
    {
        if (Tul_IngameUiControl.Static is not { } ui)
            return;
        indicator(ui)?.SetActive(true);
        if (ui.progressBarScript is { } bars && bar(bars) is { } image)
            image.FillAmount = 1;
    }
}
