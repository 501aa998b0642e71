using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Game;

/// <summary>
/// The stand-alone main menu's screen keeper: which screen the menu believes is open, and the back key, which
/// steps back a screen or, on the main screen, quits the app. No scene of the game opens this menu.
/// </summary>
public sealed class MainMenuScreens : Component
{
    public enum MenuScreens
    {
        mainmenu = 0,
        playerSelectionMenu = 1,
        ControlselectionMenu = 2,
        CredtsMenu = 3,
        ByPopupMenu = 4,
        UnSufficentCoinsMenu = 5,
        LevelSelectionMenu = 6,
        StoreMenu = 7,
        Missions = 9,
    }

    private static readonly RuntimeStatic<MenuScreens> screen = new();

    public SceneObject? MainMenuParent;
    public SceneObject? LoadingMenuParent;
    public SceneObject? ByPopupMenuParent;
    public SceneObject? UnSufficentCoinsMenuParent;
    public SceneObject? StoreMenuParent;
    public SceneObject? TotalCoinsParent;

    /// <summary>The screen the menu believes is open.</summary>
    public static MenuScreens currentScreen { get => screen.Value; set => screen.Value = value; }

    protected override void OnStart()
    {
        currentScreen = MenuScreens.mainmenu;
        DeActive();
        MainMenuParent?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape))
            return;
        switch (currentScreen)
        {
            case MenuScreens.mainmenu:
                Runtime.Quit();
                break;
            case MenuScreens.ControlselectionMenu:
                DeActive();
                currentScreen = MenuScreens.LevelSelectionMenu;
                TotalCoinsParent?.SetActive(true);
                break;
            case MenuScreens.ByPopupMenu:
                DeActive();
                break;
            case MenuScreens.LevelSelectionMenu:
                DeActive();
                currentScreen = MenuScreens.playerSelectionMenu;
                break;
            default:
                DeActive();
                MainMenuParent?.SetActive(true);
                break;
        }
    }

    /// <summary>Hides the menu's five panels.</summary>
    public void DeActive()
    {
        MainMenuParent?.SetActive(false);
        LoadingMenuParent?.SetActive(false);
        ByPopupMenuParent?.SetActive(false);
        UnSufficentCoinsMenuParent?.SetActive(false);
        StoreMenuParent?.SetActive(false);
    }
}
