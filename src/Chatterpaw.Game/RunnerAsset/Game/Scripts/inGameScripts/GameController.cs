/*
 * Keeps a running level supplied with content. Track is laid by distance in the frame update,
 * while obstacles, power-ups and coins come from repeating calls that begin only with
 * ON_GAME_Start and end with ONGameEnd or on disable. Enabling looks up the character, camera and
 * obstacle generator, and the start callback then takes the character's transform, without which
 * no track or coins appear. The obstacle generator moves the transform it shares with this
 * component, and power-ups are placed relative to it. Flight coins, thrown weapons and broken
 * pieces are made on request.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// The level: lays track blocks of the current world ahead of the character, runs the timed generators of
/// obstacles, power-ups and coins, the coin lines of a flight, thrown weapons and the pieces of broken barrels and
/// pots. Shares its object with the <see cref="ObstacleGenerator"/>, which it moves.
/// </summary>
public sealed class GameController : Component
{
    private static readonly RuntimeStatic<GameController?> instance = new();

    public Worlds currentWorld;
    public Template[] powerUps = [];
    public Template[] coins = [];
    public Template[] coins_FlyMode = [];
    public Template? Projectile;
    public Template? brokenBarrel;
    public Template? brokenPot;
    public float[] lanePositions = [-2.5f, 0, 2.5f];
    /// <summary>
    /// Serves both as the progress that triggers a block and as the spacing between blocks, so
    /// laying keeps pace with running.
    /// </summary>
    public float NewWayDistance = 30;
    public float distanceToStopWorlds = 150;
    public List<Template> World1 = [];
    public List<Template> World2 = [];
    public List<Template> World3 = [];
    public List<SceneObject> upCoins = [];
    public SceneObject? player;
    public Transform? playerTransform;
    public float lastPlayerPosition;
    public ObstacleGenerator? obstacleGen;
    public Transform? NewBlockParent;
    /// <summary>
    /// Silences obstacles while their timer keeps ticking; ON_GAME_Start sets it back to false.
    /// </summary>
    public bool stopObsticalIns;
    public Vector3 ProjectileOffset = new(0, 0.2f, 1.5f);
    public int TotalProjectileCount = 10;
    public int newPowerUp = 1;
    public int coin_Index;
    public int newCoins = 1;
    public float coinHeight = 20;
    /// <summary>
    /// Slot of the next block, in units of NewWayDistance: starting at 3 with a distance of 30, the
    /// first block goes to z 90.
    /// </summary>
    public int newWay_Index = 3;
    public SceneObject? CreatedObj;
    public Vector3 lastObjPosition;

    /// <summary>The stored "2XMultiplier".</summary>
    public int CoinMultipler;

    public Camera? mainCamera;
    public PlayerCamera? playerCamera;

    /// <summary>
    /// Held in a field so that OnDisabled unsubscribes the very delegate that OnEnabled subscribed;
    /// a fresh lambda there would not match and the handler would stay attached.
    /// </summary>
    private EventHandler? destroyUpCoins;

    /// <summary>The level controller of the open level, set when it is enabled.</summary>
    public static GameController? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void OnEnabled()
    {
        Static = this;
        CoinMultipler = Runtime.Preferences.GetInt("2XMultiplier", 0);
        mainCamera = Camera.Main;
        playerCamera = mainCamera?.GetComponent<PlayerCamera>() ?? Runtime.Scenes.FindFirst<PlayerCamera>();
        Physics.IgnoreLayerCollision(Layers.Default, Layers.IgnoreRaycast);
        destroyUpCoins ??= (_, _) => onDestoryUPCoinsCall();
        PlayerController.DestroyUpCoins += destroyUpCoins;
        player = Runtime.Scenes.FindWithTag("Player");
        if (playerCamera is not null && player?.Transform.FindDeep("CameraTarget") is { } target)
            playerCamera.targetTrans = target;
        // Each enable refills the weapons to 20, whatever the field held before.
        TotalProjectileCount = 20;
        obstacleGen = GetComponent<ObstacleGenerator>();
    }

    /// <summary>
    /// Cancels the generators too, and enabling again does not bring them back: that takes another
    /// ON_GAME_Start.
    /// </summary>
    protected override void OnDisabled()
    {
        PlayerController.DestroyUpCoins -= destroyUpCoins;
        CancelScheduledCalls();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a controller that registered later
        // is kept.
        if (Static == this)
            Static = null;
    }

    protected override void OnStart()
    {
        playerTransform = player?.Transform;
        // Progress counts from where the character stands, so a start far along z does not trigger
        // a block at once.
        lastPlayerPosition = playerTransform?.Position.Z ?? 0;
    }

    /// <summary>Starts the timed generators; called when the start countdown ends.</summary>
    public void ON_GAME_Start()
    {
        // Cancelling first keeps a second call from leaving two timers running for the same
        // generator.
        CancelScheduledCall(nameof(GenerateObstacles));
        CancelScheduledCall(nameof(GeneratePowerUps));
        CancelScheduledCall(nameof(GenerateCoins));
        ScheduleRepeatingCall(nameof(GenerateObstacles), 2, 1);
        ScheduleRepeatingCall(nameof(GeneratePowerUps), 10, 20);
        ScheduleRepeatingCall(nameof(GenerateCoins), 2, 8);
        stopObsticalIns = false;
    }

    /// <summary>The run is over: no more obstacles, power-ups or coins, the music stops, a sad tune plays.</summary>
    public void ONGameEnd()
    {
        // Only the timed generators stop; OnFrame still lays track if the character moves on.
        CancelScheduledCall(nameof(GenerateObstacles));
        CancelScheduledCall(nameof(GeneratePowerUps));
        CancelScheduledCall(nameof(GenerateCoins));
        SoundController.Static?.CloseBG();
        SoundController.Static?.playSoundFromName("GameOver");
    }

    protected override void OnFrame()
    {
        if (playerTransform is null)
            return;
        var z = playerTransform.Position.Z;
        if (z - lastPlayerPosition > NewWayDistance)
        {
            AddBlock();
            // Moves on even when AddBlock declines, so the next try comes a full NewWayDistance
            // later and not on the next frame.
            lastPlayerPosition = z;
        }
    }

    private void AddBlock()
    {
        if (World1.Count == 0 || playerTransform is null)
            return;
        // Holds back while the last block is far enough off. Starting from z 0, passing 30 lays
        // the block at 90 and passing 60 the one at 120, well inside the limit of 150.
        if (Vector3.Distance(playerTransform.Position, lastObjPosition) >= distanceToStopWorlds)
            return;
        lastObjPosition = new Vector3(0, 0, NewWayDistance * newWay_Index);
        var list = currentWorld switch
        {
            Worlds.world2 => World2,
            Worlds.world3 => World3,
            _ => World1,
        };
        if (list.Count == 0)
            return;

        // The list's last entry is never drawn (with one entry, that one is).
        var template = list[Runtime.Random.Range(0, list.Count - 1)];
        CreatedObj = Runtime.Instantiate(template, lastObjPosition, Quaternion.Identity, NewBlockParent);
        // Overrides the position given to Instantiate: under a parent away from the origin, the
        // block is placed relative to that parent.
        CreatedObj.Transform.LocalPosition = lastObjPosition;
        CreatedObj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        if (CreatedObj.GetComponent<groundDestroyer>() is { } remover)
            remover.canBeDestroyed = true;
        // Counted only once a block is laid, so a declined attempt leaves no gap in the track.
        newWay_Index++;
    }

    /// <summary>The next world's blocks from now on: 1 → 2 → 3 → 1.</summary>
    public void ChangeWorld()
    {
        Log.Info("ChangeWorld");
        // Blocks already laid stay, so the character first runs through the remaining ones of the
        // old world.
        currentWorld = currentWorld switch
        {
            Worlds.world1 => Worlds.world2,
            Worlds.world2 => Worlds.world3,
            _ => Worlds.world1,
        };
    }

    public void GenerateObstacles()
    {
        if (!stopObsticalIns)
            obstacleGen?.CreateNewObstacle();
    }

    public void GeneratePowerUps()
    {
        Log.Info("GeneratePowerUps");
        if (powerUps.Length == 0)
            return;
        var template = powerUps[Runtime.Random.Range(0, powerUps.Length)];
        var lane = lanePositions[Runtime.Random.Range(0, lanePositions.Length)];
        var spawnerZ = Transform.Position.Z;
        // The spawner already stands where the next obstacle group goes. If the first group is
        // placed at 60 and no EndObject is set, it moves to 100 and the power-up lands at 90.
        var created = Runtime.Instantiate(template, new Vector3(lane, 2, spawnerZ - 10), Quaternion.Identity);
        created.Name = "powerUp" + newPowerUp;
        newPowerUp++;
    }

    public void GenerateCoins()
    {
        if (coins.Length == 0 || playerTransform is null)
            return;
        if (coin_Index >= coins.Length)
            coin_Index = 0;
        var template = coins[Runtime.Random.Range(0, coins.Length)];
        // The lead grows with each call: 80 ahead of the character's current position, then 160,
        // then 240.
        var created = Runtime.Instantiate(template, new Vector3(0, 1.5f, playerTransform.Position.Z + 80 * newCoins), Quaternion.Identity);
        created.Name = "Coin " + coin_Index;
        // Only numbers the names, wrapping at the template count; the template itself is drawn at
        // random.
        coin_Index++;
        newCoins++;
    }

    /// <summary>The coin lines of a flight: "FlyPower_Ingame" + 11 of them, 80 apart, at <see cref="coinHeight"/>.</summary>
    public void GenerateCoins_FlyMode()
    {
        if (playerTransform is null || coins_FlyMode.Length == 0)
            return;
        var extra = Runtime.Preferences.GetInt("FlyPower_Ingame", 0);
        for (var i = 1; i < extra + 12; i++)
        {
            // The last template is never drawn.
            var template = coins_FlyMode[Runtime.Random.Range(0, coins_FlyMode.Length - 1)];
            // With nothing stored, the lines run from 80 to 880 ahead of where the character is at
            // the call.
            var at = new Vector3(0, coinHeight, playerTransform.Position.Z + 80 * i);
            upCoins.Add(Runtime.Instantiate(template, at, Quaternion.Identity));
        }
    }

    /// <summary>Removes the flight's coin lines that are still there.</summary>
    public void onDestoryUPCoinsCall()
    {
        foreach (var line in upCoins)
        {
            // A line may have been destroyed on its own before the flight ends.
            if (!line.IsDestroyed)
                Destroy(line);
        }

        upCoins.Clear();
    }

    /// <summary>Throws one weapon, unless the game is paused or none are left.</summary>
    public void GenerateWeapon()
    {
        // Any time scale below 1 blocks the throw, so slowed time counts as paused.
        if (Clock.TimeScale < 1 || TotalProjectileCount <= 0 || Projectile is null || playerTransform is null)
            return;
        var weapon = Runtime.Instantiate(Projectile, playerTransform.Position + ProjectileOffset, Quaternion.Identity);
        weapon.Name = "Projectile" + TotalProjectileCount;
        // Lowered after naming and before the display update: the first of 20 is "Projectile20"
        // and the counter then shows 19.
        TotalProjectileCount--;
        Tul_IngameUiControl.Static?.UpdateProjectileCountText(TotalProjectileCount);
        TulEvents.RaiseTulActionCall("projectileTween");
    }

    /// <summary>
    /// The flag is passed by value, so the callback is what resets the static one once the break
    /// has been handled.
    /// </summary>
    public void GenerateBrokenBarrel() => Pieces(brokenBarrel, PlayerController.isBarrelBroken, ShurikenController.brokenBarrrel, 0, () => PlayerController.isBarrelBroken = false);

    public void GenerateBrokenPots() => Pieces(brokenPot, PlayerController.isPotBroken, ShurikenController.brokenPot, 2, () => PlayerController.isPotBroken = false);

    /// <summary>Pieces 2 ahead of the character when it broke the thing, else where the weapon struck (pots 2 higher).</summary>
    private void Pieces(Template? template, bool byPlayer, Vector3 struck, float lift, Action clear)
    {
        if (template is null)
            return;
        Vector3 at;
        if (byPlayer)
        {
            at = PlayerController.thisPosition + new Vector3(0, 0, 2);
            clear();
        }
        else
        {
            // A pot struck at height 0.5 gets its pieces at 2.5, a barrel at 0.5.
            at = struck + new Vector3(0, lift, 0);
        }

        var pieces = Runtime.Instantiate(template, at, Quaternion.Identity);
        Destroy(pieces, 1);
    }
}
