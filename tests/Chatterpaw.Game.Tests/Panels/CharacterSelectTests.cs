/*
 * Covers two halves of picking a character: the UISelect screen that browses and stores an index,
 * and PlayerChange, which reads that index and places the matching model in whichever scene it
 * wakes in. Panel and Placement each build a one-scene catalog in memory, seed the "PlayerIndex"
 * preference, load the scene and tick it, so the components have already run when a test asserts.
 * The preference is the only link between the halves, and it has to be written before the scene
 * loads. Two tests use GameHarness instead, to follow the real scene names from the selection
 * screen back to the main scene.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Panels;

public sealed class CharacterSelectTests
{
    /// <summary>
    /// Builds a select screen with the given number of characters. The scene callback assigns the
    /// captured variable, so the component can be used only once the scene has been loaded.
    /// </summary>
    private static (GameRuntime Runtime, UISelect Select, MemoryLogSink Log) Panel(int characters, int? stored = null)
    {
        UISelect? select = null;
        var catalog = new SceneCatalog().Register("Select", scene =>
        {
            var o = scene.Create("Select");
            select = o.AddComponent<UISelect>();
            select.Players = Enumerable.Range(0, characters).Select(i => scene.Create("Character" + i)).ToArray();
            select.Button_Select = scene.Create("SelectButton");
        });
        var prefs = new PreferencesStore();
        // A null leaves the key absent instead of writing 0, so the no-preference start is a case
        // of its own.
        if (stored is { } s)
            prefs.SetInt("PlayerIndex", s);
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Preferences = prefs, Log = new GameLog(log) });
        runtime.Scenes.LoadScene("Select");
        runtime.Tick(0);
        runtime.Tick(0.02);
        return (runtime, select!, log);
    }

    /// <summary>
    /// Gives the first active character, or -1 when none is active. It cannot notice a second
    /// active one, which is why the start test also counts them.
    /// </summary>
    private static int Shown(UISelect select) => Array.FindIndex(select.Players, p => p!.ActiveSelf);

    /// <summary>
    /// With three characters the valid indexes are 0 to 2. Both 3, one past the end, and -1 fall
    /// back to character 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Start_ShowsTheStoredCharacter_AndHidesTheSelectButton(int? stored, int shown)
    {
        var (_, select, log) = Panel(3, stored);

        Assert.Equal(shown, Shown(select));
        Assert.Equal(1, select.Players.Count(p => p!.ActiveSelf));
        Assert.False(select.Button_Select!.ActiveSelf);
        // The comparison works both ways: the two invalid indexes must log a warning, and the
        // absent or valid ones must log none.
        Assert.Equal(stored is 3 or -1, log.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Three characters again: previous from 0 gives 2 and next from 2 gives 0, while the two rows
    /// from 1 check plain steps in each direction.
    /// </summary>
    [Theory]
    [InlineData(0, "previous", 2)]
    [InlineData(2, "next", 0)]
    [InlineData(1, "next", 2)]
    [InlineData(1, "previous", 0)]
    public void Paging_WrapsAtBothEnds(int from, string way, int to)
    {
        var (_, select, _) = Panel(3, from);
        if (way == "next")
            select.ClickNext();
        else
            select.ClickPrevious();

        Assert.Equal(to, select.currentIndex);
        Assert.Equal(to, Shown(select));
    }

    /// <summary>
    /// The button follows the difference between the browsed and the stored index. Starting at 0,
    /// next moves to 1 and shows it, and previous returns to 0 and hides it.
    /// </summary>
    [Fact]
    public void Browsing_ShowsTheSelectButton_SelectStoresAndHidesIt_AndBrowsingBackHidesItToo()
    {
        var (runtime, select, _) = Panel(3);
        select.ClickNext();
        Assert.True(select.Button_Select!.ActiveSelf);
        select.ClickPrevious();
        Assert.False(select.Button_Select.ActiveSelf);

        // From 0 this wraps to 2, so the value stored next differs from the default of 0 that
        // GetInt would return for a missing key.
        select.ClickPrevious();
        select.ClickSelect();
        Assert.Equal(2, runtime.Preferences.GetInt("PlayerIndex", 0));
        Assert.Equal(2, select.selectIndex);
        Assert.False(select.Button_Select.ActiveSelf);
    }

    [Theory]
    [InlineData(Engine.Input.Key.RightArrow, 1)]
    [InlineData(Engine.Input.Key.LeftArrow, 2)]
    public void ArrowKeys_Page(Engine.Input.Key key, int to)
    {
        var (runtime, select, _) = Panel(3);
        // The key joins the held set just before a single tick, so exactly one page step is
        // expected: right gives 1, and left wraps from 0 to 2.
        runtime.Input.Raw.KeysHeld.Add(key);
        runtime.Tick(0.02);

        Assert.Equal(to, select.currentIndex);
    }

    [Fact]
    public void BackToMain_GoesThroughTheReturnLoadingScreen()
    {
        var game = new GameHarness().Load("CharacterSelect");
        game.Find<UISelect>().BackToMain();
        // The scene change is checked after a tick, not directly after the call.
        game.Tick();

        Assert.Equal("LoadingSceneBack", game.ActiveScene);
    }

    [Fact]
    public void AScriptedPick_ReachesTheNextMainScene()
    {
        var game = new GameHarness().Load("CharacterSelect");
        game.Tick();
        var select = game.Find<UISelect>();
        // Two steps forward from the first character reach index 2, the index the main scene must
        // log and turn into the Tiger pet.
        select.ClickNext();
        select.ClickNext();
        select.ClickSelect();
        select.BackToMain();
        game.RunUntil(() => game.ActiveScene == "MainScene", timeout: 20);
        // One more tick after the scene becomes active lets its objects run before the log and the
        // pet are read.
        game.Tick();

        Assert.True(game.Log.Contains("selectIndex == 2"));
        var pet = game.Find<PlayerAniController>();
        Assert.Equal(PlayerAniController.PlayerType.Tiger, pet.CurrentPlayerType);
    }

    /// <summary>A scene of the given name holding a PlayerChange whose lists name registered one-object resources.</summary>
    private static (GameRuntime Runtime, PlayerChange Change, MemoryLogSink Log) Placement(string sceneName, int index, bool registered = true)
    {
        PlayerChange? change = null;
        Transform? idle = null, ui = null;
        var catalog = new SceneCatalog().Register(sceneName, scene =>
        {
            // Idle spot, UI spot and PlayerChange get different positions, so the final position
            // of a model shows which of them was used.
            idle = scene.Create("IdlePos").Transform;
            idle.Position = new Vector3(10, 0, 0);
            ui = scene.Create("UIPos").Transform;
            ui.Position = new Vector3(0, 5, 0);
            var holder = scene.Create("Holder");
            // PlayerChange sits under a named parent, so a test can tell a model attached to that
            // parent from one left at the top level.
            var o = new SceneObject("PlayerChange", holder.Transform);
            o.Transform.Position = new Vector3(1, 2, 3);
            change = o.AddComponent<PlayerChange>();
            change.IdlePos = idle;
            change.UIPos = ui;
            // Turns "Main" into "Main/A" and "Main/B", so index 0 means A and index 1 means B in
            // all four lists.
            string[] Paths(string kind) => [kind + "/A", kind + "/B"];
            change.Players_Main = Paths("Main");
            change.Players_RunIdle = Paths("Idle");
            change.Players_RunUI = Paths("UI");
            change.Players_Run = Paths("Run");
        });
        var prefs = new PreferencesStore();
        prefs.SetInt("PlayerIndex", index);
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Preferences = prefs, Log = new GameLog(log) });
        // When registered is false the lists still name their paths, but nothing is registered
        // under them, so loading the model fails.
        if (registered)
        {
            foreach (var kind in new[] { "Main", "Idle", "UI", "Run" })
            {
                foreach (var who in new[] { "A", "B" })
                {
                    var name = kind + "/" + who;
                    runtime.Resources.Register(name, new Template(name, () =>
                    {
                        var model = new SceneObject(name);
                        // The template carries an offset of its own, which reveals whether
                        // placement keeps it, adds it to a spot or clears it.
                        model.Transform.Position = new Vector3(0, 0, 2);
                        return model;
                    }));
                }
            }
        }

        runtime.Scenes.LoadScene(sceneName);
        runtime.Tick(0);
        return (runtime, change!, log);
    }

    /// <summary>
    /// Searches only the active scene and returns null when the model was not placed.
    /// </summary>
    private static SceneObject? Named(GameRuntime runtime, string name) =>
        runtime.Scenes.ActiveScene.AllObjects().FirstOrDefault(o => o.Name == name);

    [Theory]
    [InlineData("MainScene", new[] { "Main/B" })]
    [InlineData("MainScene2", new[] { "Main/B" })]
    [InlineData("SelectScene", new[] { "Idle/B", "UI/B" })]
    [InlineData("Scene_OneWayRoad", new[] { "Run/B" })]
    [InlineData("Scene_OneWayRoadForest", new[] { "Run/B" })]
    [InlineData("Scene_TrainWayRunner_Block", new[] { "Run/B" })]
    [InlineData("PuzzleMenu", new string[0])]
    public void PlayerChange_PlacesWhatItsSceneShows_AndLogsTheIndex(string scene, string[] placed)
    {
        var (runtime, _, log) = Placement(scene, 1);

        Assert.True(log.Contains("selectIndex == 1"));
        // All eight names are checked, so a model too many fails the test just as a missing one
        // does. PuzzleMenu expects none, yet the index is still logged.
        foreach (var kind in new[] { "Main", "Idle", "UI", "Run" })
        {
            foreach (var who in new[] { "A", "B" })
                Assert.Equal(placed.Contains(kind + "/" + who), Named(runtime, kind + "/" + who) is not null);
        }
    }

    [Fact]
    public void PlayerChange_PutsEachModelWhereItsSceneWantsIt()
    {
        var main = Placement("MainScene", 0);
        // In the main scene the model takes PlayerChange's own position, and the template's (0, 0,
        // 2) is not added.
        Assert.Equal(new Vector3(1, 2, 3), Named(main.Runtime, "Main/A")!.Transform.Position);

        var map = Placement("SelectScene", 0);
        // The stored pose becomes the offset from the idle spot.
        Assert.Equal(new Vector3(10, 0, 2), Named(map.Runtime, "Idle/A")!.Transform.Position);
        // The UI model follows the same sum: (0, 5, 0) plus (0, 0, 2) gives (0, 5, 2).
        Assert.Equal(new Vector3(0, 5, 2), Named(map.Runtime, "UI/A")!.Transform.Position);

        // In a run scene the model becomes a child of PlayerChange's parent at local zero, so the
        // template's offset is dropped.
        var run = Placement("Scene_OneWayRoad", 0);
        var runner = Named(run.Runtime, "Run/A")!.Transform;
        Assert.Equal("Holder", runner.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, runner.LocalPosition);
    }

    [Fact]
    public void PlayerChange_WithAnIndexOutsideItsLists_WarnsAndPlacesTheFirst()
    {
        // Each list has two entries, so 7 is out of range. The fallback also has to reset
        // selectIndex to 0, not just place model A.
        var (runtime, change, log) = Placement("MainScene", 7);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("PlayerIndex 7", StringComparison.Ordinal));
        Assert.NotNull(Named(runtime, "Main/A"));
        Assert.Equal(0, change.selectIndex);
    }

    [Fact]
    public void PlayerChange_WithAResourceThatDoesNotLoad_LogsAnErrorAndPlacesNothing()
    {
        // Index 1 asks for "Main/B", and the error must quote that path. No model A is
        // substituted, because the index itself is valid.
        var (runtime, change, log) = Placement("MainScene", 1, registered: false);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Main/B'", StringComparison.Ordinal));
        Assert.Null(change.Placed);
        Assert.Null(Named(runtime, "Main/B"));
    }
}
