/*
 * Tests the stand-alone menu's buttons and back key, and the splash. Each test creates a Menu,
 * which loads one of MenuScene's scenes into a fresh runtime, then calls a component's handler or
 * feeds in a key or touch. Results are read from the active scene, the panels, the log and the
 * quit request. The open screen and the chosen level are static and not part of a runtime, so they
 * carry over from one Menu to the next.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner.Menus;

public sealed class MenuTests
{
    private sealed class Menu
    {
        public Menu(string scene = MenuScene.Menu)
        {
            Runtime = new GameRuntime(new RuntimeOptions
            {
                Scenes = MenuScene.Catalog(),
                Log = new GameLog(Log),
                App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            });
            Runtime.Scenes.LoadScene(scene);
            Runtime.Tick(0);
            Runtime.Tick(0); // the scene's components have started
        }

        public GameRuntime Runtime { get; }
        public MemoryLogSink Log { get; } = new();
        public string Scene => Runtime.Scenes.ActiveScene.Name;
        public bool Shows(string name) => Runtime.Scenes.Find(name)!.ActiveSelf;
        /// <summary>
        /// Includes inactive objects, since most panels start hidden.
        /// </summary>
        public T Find<T>() where T : class => Runtime.Scenes.FindFirst<T>(includeInactive: true)!;

        public void Run(double seconds)
        {
            // Ends on the first frame at or past the target; the small allowance stops rounding
            // from adding one more.
            var until = Runtime.Clock.UnscaledTimeAsDouble + seconds - 1e-9;
            while (Runtime.Clock.UnscaledTimeAsDouble < until)
                Runtime.Tick(1.0 / 45);
        }

        public void Press(Key key)
        {
            Runtime.Input.Raw.KeysHeld.Add(key);
            Runtime.Tick(1.0 / 45);
            Runtime.Input.Raw.KeysHeld.Remove(key);
            Runtime.Tick(1.0 / 45);
        }
    }

    [Fact]
    public void ControlChoice_PressedTwice_LoadsTheFirstChapterOnce()
    {
        var menu = new Menu();
        var controls = menu.Find<ControlSelection>();

        // The first choice starts the load. The second arrives a frame later, before the second of
        // running that lets it finish, and must not start another.
        controls.OnButtonClick("AccelarationMode");
        menu.Runtime.Tick(1.0 / 45);
        controls.OnButtonClick("ButtonMode");
        menu.Run(1);

        Assert.Equal("Scene_TrainWayRunner_Block", menu.Scene);
        Assert.Single(menu.Log.Messages, m => m == "Scene loaded: Scene_TrainWayRunner_Block");
    }

    /// <summary>
    /// 1 and 8 are the ends of the valid range, 0 and 9 lie just outside it. " 3" is there because
    /// ordinary integer parsing accepts a leading space, while a tile name must match strictly.
    /// </summary>
    [Theory]
    [InlineData("1", "com.chatterpaw.cat")]
    [InlineData("8", "com.chatterpaw.turtle")]
    [InlineData("0", null)]
    [InlineData("9", null)]
    [InlineData("three", null)]
    [InlineData(" 3", null)]
    public void PromotedApps_OpenOnlyOneToEight(string tile, string? app)
    {
        var menu = new Menu();

        menu.Find<MorePanelController>().clickPanelContent(tile);

        // A store link shows only as a log line, so a refused tile must leave no line with this
        // prefix.
        var opened = menu.Log.Messages.Where(m => m.StartsWith("Store link: ", StringComparison.Ordinal)).ToList();
        if (app is null)
            Assert.Empty(opened);
        else
            Assert.Equal(["Store link: market://details?id=" + app], opened);
    }

    [Fact]
    public void BackOnTheMainMenu_Quits()
    {
        // The open screen is not set here, so the test depends on a newly started menu being at
        // the main menu.
        var menu = new Menu();
        menu.Press(Key.Escape);
        Assert.True(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void AfterNoOnTheExitPanel_BackQuitsAgain()
    {
        var menu = new Menu();
        // With the popup believed open, the back key does not quit, as BackKey_StepsBackAScreen
        // shows. "No" must therefore reset the current screen as well as show the main menu, or
        // the key press below would not quit.
        MainMenuScreens.currentScreen = MainMenuScreens.MenuScreens.ByPopupMenu;
        menu.Find<ExitParent>().OnButtonClick("No");
        Assert.True(menu.Shows("MainMenu"));

        menu.Press(Key.Escape);

        Assert.True(menu.Runtime.QuitRequested);
    }

    [Theory]
    // screen the menu believes open, screen after the back key, main menu shown after, coins shown after
    [InlineData(MainMenuScreens.MenuScreens.ControlselectionMenu, MainMenuScreens.MenuScreens.LevelSelectionMenu, false, true)]
    [InlineData(MainMenuScreens.MenuScreens.ByPopupMenu, MainMenuScreens.MenuScreens.ByPopupMenu, false, true)]
    [InlineData(MainMenuScreens.MenuScreens.LevelSelectionMenu, MainMenuScreens.MenuScreens.playerSelectionMenu, false, true)]
    [InlineData(MainMenuScreens.MenuScreens.StoreMenu, MainMenuScreens.MenuScreens.StoreMenu, true, true)]
    public void BackKey_StepsBackAScreen(MainMenuScreens.MenuScreens from, MainMenuScreens.MenuScreens to, bool mainShown, bool coinsShown)
    {
        var menu = new Menu();
        // Set after the menu has started, so that its start cannot overwrite the value.
        MainMenuScreens.currentScreen = from;

        menu.Press(Key.Escape);

        Assert.False(menu.Runtime.QuitRequested);
        Assert.Equal(to, MainMenuScreens.currentScreen);
        Assert.Equal(mainShown, menu.Shows("MainMenu"));
        Assert.Equal(coinsShown, menu.Shows("TotalCoins"));
    }

    [Theory]
    [InlineData("Level1", "GamePlay")]
    [InlineData("Level2", "cityGameplay")]
    [InlineData("Level3", "NightGameplay")]
    public void LevelChoice_IsKept_AndMovesToTheControls(string button, string level)
    {
        var menu = new Menu();
        // No frame follows the click, so both the choice and the move to the controls must happen
        // inside the call.
        menu.Find<levelSelection>().OnButtonClick(button);

        Assert.Equal(level, levelSelection.levelName);
        Assert.Equal(MainMenuScreens.MenuScreens.ControlselectionMenu, MainMenuScreens.currentScreen);
    }

    [Fact]
    public void Splash_LoadsTheSecondSceneAfterASecond_OrAtOnceOnATouch_AndKeepsTheScreenAwake()
    {
        // The three cases use a runtime each, because each one ends by leaving the splash or
        // quitting.
        var waited = new Menu(MenuScene.Splash);
        Assert.Equal(ScreenInfo.NeverSleep, waited.Runtime.Screen.SleepTimeout);
        // 0.9 s is 41 frames, or 0.91 s, still short of the second; 0.2 s more is 9 frames and
        // brings it to 1.11 s.
        waited.Run(0.9);
        Assert.Equal(MenuScene.Splash, waited.Scene);
        Assert.True(waited.Shows("Logo"));
        waited.Run(0.2);
        Assert.Equal("AfterSplash", waited.Scene);

        var touched = new Menu(MenuScene.Splash);
        // The finger stays down for all five frames, so the single load line below also shows that
        // a lasting touch does not load the scene again.
        touched.Runtime.Input.Raw.Touches[0] = new System.Numerics.Vector2(100, 100);
        touched.Run(0.1);
        Assert.Equal("AfterSplash", touched.Scene);
        Assert.Single(touched.Log.Messages, m => m == "Scene loaded: AfterSplash");

        var quit = new Menu(MenuScene.Splash);
        // Three frames with the key held are enough: quitting does not wait for its release or for
        // the splash to end.
        quit.Runtime.Input.Raw.KeysHeld.Add(Key.Escape);
        quit.Run(0.05);
        Assert.True(quit.Runtime.QuitRequested);
    }
}
