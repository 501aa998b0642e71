/*
 * Puts pickups and breakables in the character's way and checks what touching them does. Touch
 * drops a trigger box just ahead and runs three frames, after which a test reads the player, the
 * level, the UI, the preferences or the log. The tests go from telling pickups apart by tag to the
 * longer effects: bumps that end a run, broken pieces, the magnet's reach and duration, and a
 * whole jet pack flight. Some of this state is static, such as powerJump and isONMagetPower, so it
 * is not tied to one fixture.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerPickupTests
{
    /// <summary>Puts a trigger with this tag and name on the character; returns it after the frame that touched it.</summary>
    private static SceneObject Touch(RunnerFixture f, string name, string tag, int layer = RunnerLayers.Pickup)
    {
        // 1.5 ahead is close enough for the running character to meet it within the three frames.
        // The object returned may already be destroyed, which callers check through IsDestroyed.
        var at = f.Player.Transform.Position + new Vector3(0, 0.5f, 1.5f);
        var o = f.Box(name, tag, at, new Vector3(1, 1, 1), trigger: true, layer: layer);
        f.Run(RunnerFixture.Frame * 3);
        return o;
    }

    [Theory]
    // tag, name, what the pickup did (the first matching tag part wins)
    [InlineData("Coin", "Coin", "coin")]
    [InlineData("CoinMagnet", "Thing", "coin")]
    [InlineData("MagnetMultiplier", "Thing", "magnet")]
    [InlineData("Multiplier", "Thing", "multiplier")]
    [InlineData("Untagged", "Projectile7", "weapons")]
    [InlineData("JumpModeFlyMode", "Thing", "shoes")]
    [InlineData("FlyMode", "Thing", "jetpack")]
    [InlineData("BarrelPots", "Thing", "barrel")]
    [InlineData("Pots", "Thing", "pot")]
    [InlineData("Undefined", "Thing", "nothing")]
    public void Pickups_AreToldApartByTagInOrder(string tag, string name, string effect)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        // Read before the touch, because the expected value is this count plus 10.
        var weapons = f.Level.TotalProjectileCount;
        // Barrels and pots go on the breakable layer, the rest on the pickup layer. In the
        // "Untagged" case it is the object's name that gives the pickup away.
        var pickup = Touch(f, name, tag, tag.Contains("Barrel") || tag.Contains("Pots") ? RunnerLayers.Breakable : RunnerLayers.Pickup);
        var p = f.Player;
        var prefs = f.Runtime.Preferences;
        // Every effect is checked in every case, so a pickup that did two things at once would
        // fail. "JumpModeFlyMode", for one, must give the shoes and leave the character on the
        // ground.
        Assert.Equal(effect == "coin" ? 1 : 0, p.Coin);
        Assert.Equal(effect == "magnet", p.isMagnetIndicator);
        Assert.Equal(effect == "multiplier", p.isMultiplierIndicator);
        Assert.Equal(effect == "weapons" ? weapons + 10 : weapons, f.Level.TotalProjectileCount);
        Assert.Equal(effect == "shoes", PlayerController.powerJump);
        Assert.Equal(effect == "jetpack" ? PlayerStates.fly : PlayerStates.PlayerAlive, p.CurrentState);
        Assert.Equal(effect == "barrel" ? -1 : 0, prefs.GetInt("MissionDestroyBarrelCount", 0));
        Assert.Equal(effect == "pot" ? -1 : 0, prefs.GetInt("MissionDestroyPotsCount", 0));
        // Barrels and pots share this one counter.
        Assert.Equal(effect is "barrel" or "pot" ? 1 : 0, p.barrelPotTouche_Count);
        Assert.Equal(effect != "nothing", pickup.IsDestroyed);
    }

    [Fact]
    public void ASecondMultiplier_DoesNotDoubleAgain()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        Touch(f, "Thing", "Multiplier");
        Assert.Equal(2, f.Ui.multiplierValue);
        // Touched while the first is still active; doubling again would give 4.
        Touch(f, "Thing", "Multiplier");
        Assert.Equal(2, f.Ui.multiplierValue);
    }

    [Theory]
    // seconds between the three bumps; whether the third ends the run
    [InlineData(1, 1, true)]
    [InlineData(2, 2.7, true)]
    [InlineData(2, 3.5, false)]
    public void ThreeBumpsWithinFiveSeconds_EndTheRun(double firstGap, double secondGap, bool ends)
    {
        // The window runs from the first bump to the third: 2 + 2.7 = 4.7 s is inside the five
        // seconds, 2 + 3.5 = 5.5 s is outside. The frames run by Touch come on top, which is why
        // the gaps keep clear of the limit.
        var f = new RunnerFixture();
        f.Run(0.5);
        Touch(f, "Barrel", "Barrel", RunnerLayers.Breakable);
        f.Run(firstGap);
        Touch(f, "Pot", "Pots", RunnerLayers.Breakable);
        f.Run(secondGap);
        Touch(f, "Barrel", "Barrel", RunnerLayers.Breakable);
        Assert.Equal(ends, f.Player.CurrentState is PlayerStates.PlayerDead or PlayerStates.Idle);
        Assert.Equal(ends, f.Ui.continueScreen!.ActiveSelf);
        Assert.True(f.Log.Contains("Barrel Count  0"));
        // The number logged is that of the bumps before this one: 0 on the first and 2 on a third
        // that ends the run. A third that comes too late logs 0 again, because the count has
        // started over.
        Assert.Equal(ends ? "Barrel Count  2" : "Barrel Count  0", f.Log.Messages.Last(m => m.StartsWith("Barrel Count", StringComparison.Ordinal)));
    }

    [Fact]
    public void BrokenPieces_LieTwoAheadOfTheCharacter_AndGoAfterASecond()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var at = f.Player.Transform.Position;
        Touch(f, "Barrel", "Barrel", RunnerLayers.Breakable);
        var pieces = f.Runtime.Scenes.Find("BrokenBarrel")!;
        // Measured from where the character stood before the touch. It runs on a little until it
        // hits, so pieces two ahead of it lie between 2 and 5 from there.
        Assert.InRange(pieces.Transform.Position.Z - at.Z, 2, 5);
        Assert.False(PlayerController.isBarrelBroken);
        f.Run(1.1);
        Assert.True(pieces.IsDestroyed);
    }

    [Fact]
    public void Magnet_ReachesACoinNineToTheSide_AndNewCoinsGetTheReachToo()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        Touch(f, "Thing", "Magnet");
        Assert.True(coinControl.isONMagetPower);
        var z = f.Player.Transform.Position.Z;
        var far = RunnerPickups.Coin();
        // Spawned after the magnet was picked up, so this coin has to get the wide collider on its
        // own. A box 20 wide reaches 10 to each side, enough for a coin 9 away.
        far.Transform.Position = new Vector3(9, 1, z + 15);
        f.Runtime.Spawn(far);
        f.Run(RunnerFixture.Frame);
        Assert.Equal(new Vector3(20, 15, 20), far.GetComponent<BoxCollider>()!.Size);
        // At about 20 units a second, 1.2 s take the character well past a coin 15 ahead.
        f.Run(1.2);
        Assert.True(far.IsDestroyed);
        Assert.Equal(1, f.Player.Coin);

        f.Player.switchOffMagnet();
        var near = RunnerPickups.Coin();
        // The same place with the magnet off: the normal box reaches half a unit sideways, so the
        // character runs past.
        near.Transform.Position = new Vector3(9, 1, f.Player.Transform.Position.Z + 15);
        f.Runtime.Spawn(near);
        f.Run(1.2);
        Assert.False(near.IsDestroyed);
        Assert.Equal(new Vector3(1, 1.6f, 1), near.GetComponent<BoxCollider>()!.Size);
    }

    [Theory]
    // store count, character level → seconds the magnet lasts (50 / (9 − level)); level 9 never ends
    [InlineData(1, 0, 6.25)]
    [InlineData(4, 0, 10)]
    [InlineData(1, 7, 50)]
    [InlineData(5, 4, double.PositiveInfinity)]
    public void TheMagnetLastsAsItsLevelSays(int storeCount, int characterLevel, double seconds)
    {
        var prefs = new Engine.Prefs.PreferencesStore();
        // The level is the sum of both values: 1 + 0 gives 50 / 8 = 6.25 s, 1 + 7 gives 50 / 1 =
        // 50 s, and 5 + 4 = 9 would divide by zero, hence no end. They are stored before the
        // fixture is built, so the level starts with them.
        prefs.SetInt("MagnetCount_Ingame", storeCount);
        prefs.SetInt("Player0Magnet", characterLevel);
        var f = new RunnerFixture(preferences: prefs);
        f.Run(0.5);
        Touch(f, "Thing", "Magnet");
        var start = f.Time;
        // The endless magnet is watched for 80 s, longer than the longest finite one. The others
        // get a second extra, so one that lasts too long still leaves the loop and fails the range
        // below.
        var limit = double.IsInfinity(seconds) ? 80 : seconds + 1;
        while (f.Player.isMagnetIndicator && f.Time - start < limit)
            f.Runtime.Tick(0.05);
        if (double.IsInfinity(seconds))
            Assert.True(f.Player.isMagnetIndicator);
        else
            Assert.InRange(f.Time - start, seconds - 0.15, seconds + 0.1);
    }

    [Fact]
    public void JetPack_FliesAtTen_UnderTheFlyView_ThenLandsAndClearsItsCoins()
    {
        var f = new RunnerFixture();
        // Set before the flight, because the coin lines are made from these templates when it
        // begins.
        f.Level.coins_FlyMode = RunnerPickups.FlyCoinLines();
        f.Run(0.5);
        Touch(f, "JetPack", "FlyMode");
        Assert.Equal(11, f.Level.upCoins.Count);
        Assert.True(f.Level.stopObsticalIns);
        Assert.True(f.Player.BoneSet!.Enabled);
        f.Run(3);
        Assert.Equal(Cam.flyModeCam, f.Camera.currentCam);
        Assert.InRange(f.Player.Transform.Position.Y, 9, 10.01f);
        Assert.Equal(0.5f, f.Runtime.Scenes.FindFirst<SoundController>()!.jetPackSound!.Volume);

        f.RunUntil(() => f.Player.CurrentState == PlayerStates.PlayerAlive, 5);
        // The camera and the coin lines are looked at one frame after the player's state has
        // changed back.
        f.Run(RunnerFixture.Frame);
        Assert.Equal(Cam.NormalCam, f.Camera.currentCam);
        Assert.All(f.Level.upCoins, line => Assert.True(line.IsDestroyed));
        Assert.False(f.Player.BoneSet.Enabled);
        // Gives the character time to fall from flying height to the ground, where obstacles are
        // allowed again.
        f.Run(2);
        Assert.Equal(0.99f, f.Player.Transform.Position.Y, 2);
        Assert.False(f.Level.stopObsticalIns);
    }
}
