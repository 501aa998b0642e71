/*
 * Checks what the level lays out along the track and clears away again: blocks, coin lines, flight
 * coins, thrown weapons, the bend of the world and static event handlers. A test builds a fixture,
 * gives the level its templates, then either lets time run so the timed generators work or calls a
 * generator directly. It then searches the active scene by object name or position. The bend and
 * the handlers are global, so their tests also load another scene and check that nothing is left
 * behind.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerTrackTests
{
    /// <summary>
    /// Builds a bare object with the template's name, so a block found in the scene can be traced
    /// back to its template.
    /// </summary>
    private static Template Named(string name) => new(name, () => new SceneObject(name));

    [Theory]
    // templates in the world's list → which of them new blocks are made of
    [InlineData(1, "A")]
    [InlineData(2, "A")]
    [InlineData(3, "AB")]
    public void NewBlocks_ComeFromTheWorldsList_NeverItsLastEntry(int templates, string used)
    {
        var f = new RunnerFixture();
        // Takes the first letters of "ABC": 2 gives BlockA and BlockB, of which only A may appear.
        // A single template is used even though it is also the last.
        f.Level.World1 = [.. "ABC"[..templates].Select(c => Named("Block" + c))];
        f.Level.NewWayDistance = 20;
        f.Level.distanceToStopWorlds = 1000;
        f.Run(20);
        var blocks = f.Runtime.Scenes.ActiveScene.AllObjects().Where(o => o.Name.StartsWith("Block", StringComparison.Ordinal)).ToList();
        Assert.True(blocks.Count > 10);
        // The last letter of each name, without repeats and sorted, gives a string such as "AB" to
        // compare.
        Assert.Equal(used, string.Concat(blocks.Select(b => b.Name[^1]).Distinct().Order()));
        // The first lies 3 blocks out; each next one a block further; all turned about.
        Assert.Equal(60, blocks[0].Transform.LocalPosition.Z, 3);
        // Blocks are 20 long here, so the first lies at 3 × 20 = 60 and the second at 4 × 20 = 80.
        Assert.Equal(80, blocks[1].Transform.LocalPosition.Z, 3);
        Assert.Equal(180, blocks[0].Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void TimedGenerators_StartWithTheCountdown_AndStopAtTheEnd()
    {
        var f = new RunnerFixture();
        f.Level.coins = RunnerPickups.CoinLines();
        // Runs just past the four countdown steps; the times below count from there. One coin line
        // is there after about 2 s and a second within 10 s.
        f.Run(CountDown.StepSeconds * 4 + 0.1);
        var started = f.Time;
        f.Run(2.05);
        Assert.Single(f.Runtime.Scenes.ActiveScene.Roots, o => o.Name.StartsWith("Coin ", StringComparison.Ordinal));
        f.Run(8);
        var lines = f.Runtime.Scenes.ActiveScene.Roots.Where(o => o.Name.StartsWith("Coin ", StringComparison.Ordinal)).ToList();
        // On failure the message lists each root with its Z and the character's, which tells a
        // missing line from a misplaced one.
        Assert.True(lines.Count == 2, string.Join(",", f.Runtime.Scenes.ActiveScene.Roots.Select(r => r.Name + "@" + r.Transform.Position.Z)) + " me " + f.Player.Transform.Position.Z);
        Assert.Equal(1, f.Log.Count("GeneratePowerUps"));
        _ = started;

        f.Level.ONGameEnd();
        f.Run(30);
        // After two lines the counter stands at 3, and the 30 seconds since the end must not have
        // moved it.
        Assert.Equal(3, f.Level.newCoins);
        Assert.Equal(1, f.Log.Count("GeneratePowerUps"));
    }

    [Fact]
    public void CoinLines_LieEightyTimesTheirNumberAhead()
    {
        var f = new RunnerFixture();
        f.Level.coins = RunnerPickups.CoinLines();
        f.Run(0.2);
        for (var n = 1; n <= 3; n++)
        {
            var z = f.Player.Transform.Position.Z;
            f.Level.GenerateCoins();
            var line = f.Runtime.Scenes.ActiveScene.Roots.Last();
            // Names count from 0 and distances from 1: the first line is "Coin 0" at 80 ahead, the
            // third "Coin 2" at 240. No tick passes between the calls, so z stays the same.
            Assert.Equal("Coin " + (n - 1), line.Name);
            Assert.Equal(new Vector3(0, 1.5f, z + 80 * n), line.Transform.Position);
        }
    }

    [Theory]
    // "FlyPower_Ingame" → coin lines of a flight, 80 apart
    [InlineData(0, 11)]
    [InlineData(2, 13)]
    public void AFlight_Gets11LinesAndOneMorePerFlyLevel(int flyPower, int lines)
    {
        var f = new RunnerFixture();
        f.Level.coins_FlyMode = RunnerPickups.FlyCoinLines();
        // Set on a level that is already running, so the value has to be read when the flight's
        // coins are made: 11 + 2 = 13 lines.
        f.Runtime.Preferences.SetInt("FlyPower_Ingame", flyPower);
        f.Run(0.2);
        var z = f.Player.Transform.Position.Z;
        f.Level.GenerateCoins_FlyMode();
        Assert.Equal(lines, f.Level.upCoins.Count);
        Assert.Equal(Enumerable.Range(1, lines).Select(i => z + 80f * i), f.Level.upCoins.Select(l => l.Transform.Position.Z));
        Assert.All(f.Level.upCoins, l => Assert.Equal(f.Level.coinHeight, l.Transform.Position.Y));
        // The spare template belongs to the list but must not be laid out.
        Assert.DoesNotContain(f.Level.upCoins, l => l.Name == "FlyCoinsSpare");
        f.Level.onDestoryUPCoinsCall();
        // The list is checked a frame after the call that clears the lines.
        f.Run(RunnerFixture.Frame);
        Assert.Empty(f.Level.upCoins);
    }

    [Theory]
    // time scale, weapons before → weapons after
    [InlineData(1f, 20, 19)]
    [InlineData(1.3f, 20, 19)]
    [InlineData(0f, 20, 20)]
    [InlineData(0.5f, 20, 20)]
    [InlineData(1f, 0, 0)]
    public void AThrow_NeedsTheGameRunningAndAWeaponLeft(float timeScale, int before, int after)
    {
        var f = new RunnerFixture();
        f.Run(0.2);
        f.Level.TotalProjectileCount = before;
        var thrown = 0;
        // The event serves other actions too, so only those sent by the string "projectileTween"
        // count as a throw.
        EventHandler onAction = (sender, _) => thrown += sender as string == "projectileTween" ? 1 : 0;
        TulEvents.TulActionCall += onAction;
        // Set after the run and directly before the throw, with no tick between that could change
        // it. Half speed refuses a throw just as a stopped game does.
        f.Runtime.Clock.TimeScale = timeScale;
        f.Level.GenerateWeapon();
        // The event is static, so the handler is taken off before the checks; a failing one would
        // otherwise leave it there for later tests.
        TulEvents.TulActionCall -= onAction;
        Assert.Equal(after, f.Level.TotalProjectileCount);
        Assert.Equal(before - after, thrown);
        // The ball is named after the count before the throw, so the first of 20 is
        // "Projectile20".
        Assert.Equal(before != after, f.Runtime.Scenes.ActiveScene.Roots.Any(o => o.Name == "Projectile" + before));
    }

    [Fact]
    public void AThrownBall_BreaksTheBarrelAhead_LeavingItsPiecesWhereItStood()
    {
        var f = new RunnerFixture();
        f.Run(0.2);
        var barrel = RunnerPickups.Barrel();
        // In the 0.35 s below the character covers about 7 of these 14 units, so it is the ball
        // and not the character that breaks the barrel.
        var at = f.Player.Transform.Position with { Y = 0 } + new Vector3(0, 0, 14);
        barrel.Transform.Position = at;
        f.Runtime.Spawn(barrel);
        f.Level.GenerateWeapon();
        f.Run(0.35);
        Assert.True(barrel.IsDestroyed);
        Assert.True(ShurikenController.isShurikenTouches);
        Assert.Equal(-1, f.Runtime.Preferences.GetInt("DailyMissionDestroyBarrelCount", 0));
        Assert.Equal(at, f.Runtime.Scenes.Find("BrokenBarrel")!.Transform.Position);
    }

    [Fact]
    public void TheBend_SwingsRightThenLeftEveryThirtySeconds()
    {
        var f = new RunnerFixture(scene => scene.Create("Bend").AddComponent<curverSetter>());
        f.Run(15);
        Assert.Equal(new Vector4(18, -12, 0, 0), Shader.GetGlobalVector("_Offset"));
        // 45 s in, the bend is on its way from right to left: X is already negative but need not
        // have arrived. The 12 s below let it reach -18.
        f.Run(30);
        var halfway = Shader.GetGlobalVector("_Offset");
        Assert.True(halfway.X < 0);
        f.Run(12);
        Assert.Equal(new Vector4(-18, -12, 0, 0), Shader.GetGlobalVector("_Offset"));
        // The offset is a global shader value, so without a reset the next scene would be drawn
        // bent.
        f.Load("Elsewhere");
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_Offset"));
    }

    [Fact]
    public void TheBend_MovesAtMost0Point04AFrame()
    {
        var f = new RunnerFixture(scene => scene.Create("Bend").AddComponent<curverSetter>());
        var last = Shader.GetGlobalVector("_Offset");
        for (var i = 0; i < 30; i++)
        {
            f.Runtime.Tick(RunnerFixture.Frame);
            var now = Shader.GetGlobalVector("_Offset");
            // Measures X and Y together as one distance; the 1e-5 allows for float rounding.
            Assert.InRange(Vector4.Distance(now, last), 0, 0.04f + 1e-5f);
            last = now;
        }
    }

    [Fact]
    public void ReloadingTheLevel_LeavesNoHandlerBehind()
    {
        var f = new RunnerFixture(scene =>
        {
            // A coin line is part of the scene so that handlers its coins may add are in the count
            // as well.
            var line = RunnerPickups.CoinLines()[0].Build();
            line.Transform.Position = new Vector3(0, 1.5f, 40);
            scene.Add(line);
        });
        // Taken after the first load as the measure: a single handler left behind per load would
        // add 20 in the loop.
        var once = PlayerController.StaticHandlerCount;
        Assert.True(once > 2);
        for (var i = 0; i < 20; i++)
            f.Load();
        Assert.Equal(once, PlayerController.StaticHandlerCount);
        f.Load("Elsewhere");
        Assert.Equal(0, PlayerController.StaticHandlerCount);
    }

    [Fact]
    public void PassedBlocksAndPickups_AreRemoved()
    {
        var f = new RunnerFixture();
        f.Level.World1 = [TrackBlocks.Template(RunnerTheme.TownRoad, 0, 0), TrackBlocks.Template(RunnerTheme.TownRoad, 0, 1)];
        f.Level.coins = RunnerPickups.CoinLines();
        f.Level.NewWayDistance = TrackBlocks.Length;
        f.Level.distanceToStopWorlds = 400;
        // About 800 units at running speed, far enough for many blocks and coin lines to fall
        // behind.
        f.Run(40);
        var z = f.Player.Transform.Position.Z;
        var roots = f.Runtime.Scenes.ActiveScene.AllObjects().Where(o => o.GetComponent<groundDestroyer>() is { canBeDestroyed: true }).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(roots);
        // What may be destroyed can lie at most 128 + 40 = 168 behind the character.
        Assert.All(roots, o => Assert.True(o.Transform.LocalPosition.Z > z - 128 - 40, o.Name + " at " + o.Transform.LocalPosition.Z));
    }
}
