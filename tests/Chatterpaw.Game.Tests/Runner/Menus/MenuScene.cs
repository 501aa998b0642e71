/*
 * Builds bare menu and splash scenes and assigns their components' fields by hand. Tests pass
 * Catalog to a runtime, load Menu or Splash, and watch which objects the components switch on or
 * off. The panels are plain objects without widgets, so buttons are pressed by calling the
 * handlers.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner.Menus;

/// <summary>
/// The stand-alone runner menu and the splash, in scenes only tests open: the game never leads a player there
/// (their back key quits the app). The first chapter and the chapter map are empty stand-ins here.
/// </summary>
internal static class MenuScene
{
    public const string Menu = "RunnerMenu";
    public const string Splash = "RunnerSplash";

    /// <summary>
    /// "AfterSplash" is registered second on purpose: the splash goes on to the second scene.
    /// </summary>
    public static SceneCatalog Catalog() => new SceneCatalog()
        .Register(Splash, BuildSplash)
        .Register("AfterSplash", s => s.Create("Next"))
        .Register(Menu, BuildMenu)
        .Register("Scene_TrainWayRunner_Block", s => s.Create("Level"))
        .Register("SelectScene", s => s.Create("Map"));

    private static void BuildSplash(Scene scene)
    {
        var logo = scene.Create("Logo");
        // Starts hidden, so a test can see that the splash switched it on.
        logo.SetActive(false);
        scene.Create("Splash").AddComponent(new SpalshScreen { logo = logo });
    }

    private static void BuildMenu(Scene scene)
    {
        // Panels lie side by side in the scene, so hiding one never hides another.
        SceneObject Panel(string name, bool active = false)
        {
            var o = scene.Create(name);
            o.SetActive(active);
            return o;
        }

        var main = Panel("MainMenu", active: true);
        var loading = Panel("LoadingMenu");
        loading.AddComponent<LoadingMenu>();
        var popup = Panel("ByPopup");
        var notEnough = Panel("UnSufficentCoins");
        var store = Panel("Store");
        var coins = Panel("TotalCoins", active: true);
        var levels = Panel("LevelSelection");
        var controls = Panel("ControlSelection");
        var credits = Panel("Credits");
        var exit = Panel("Exit");

        // The controllers sit on objects of their own, so they keep running while the panels they
        // control are hidden. Several hold the same panel: main, loading, coins and levels are
        // shared, and a change made by one is seen by the others.
        scene.Create("Screens").AddComponent(new MainMenuScreens
        {
            MainMenuParent = main, LoadingMenuParent = loading, ByPopupMenuParent = popup,
            UnSufficentCoinsMenuParent = notEnough, StoreMenuParent = store, TotalCoinsParent = coins,
        });
        scene.Create("Levels").AddComponent(new levelSelection { LevelSelectionParent = levels });
        scene.Create("Controls").AddComponent(new ControlSelection
        {
            LoadingMenuParent = loading, ControlSelectionParent = controls, TotalCoinsParent = coins, LevelSelectionParent = levels,
        });
        scene.Create("CreditsMenu").AddComponent(new CreditsMenu { CreditsMenuParent = credits, MainMenuParent = main });
        scene.Create("ExitMenu").AddComponent(new ExitParent { exitParent = exit, mainMenuParent = main, totalCoinsParent = coins });
        scene.Create("More").AddComponent(new MorePanelController { MorePanel = Panel("MorePanel") });
    }
}
