/*
 * Handles the buttons of a menu's panels: each component takes the pressed button's name as a
 * string, switches the panels it holds on or off and plays a click through MenuClick. Names must
 * match exactly, case included; an unknown name changes nothing and makes no sound. Some handlers
 * also set MainMenuScreens.currentScreen, which decides what the back key does there, so panels
 * and that value have to be changed together. A panel reference left null is skipped.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The level list of the stand-alone menu; the chosen level's name is kept, though nothing reads it.</summary>
public sealed class levelSelection : Component
{
    private static readonly RuntimeStatic<string> chosen = new(static () => "");

    public SceneObject? LevelSelectionParent;

    public static string levelName { get => chosen.Value; set => chosen.Value = value; }

    public void OnButtonClick(string name)
    {
        switch (name)
        {
            case "Level1": Choose("GamePlay"); break;
            case "Level2": Choose("cityGameplay"); break;
            case "Level3": Choose("NightGameplay"); break;
            // This list expects "BACK" in capitals, while the control and credits panels expect
            // "Back".
            case "BACK": LevelSelectionParent?.SetActive(false); break;
            // Returns instead of breaking, so an unknown name does not reach the click below.
            default: return;
        }

        MenuClick.Play();
    }

    /// <summary>
    /// Keeps the level's name, hides the list and moves the shared screen value on, so that the
    /// next Escape in MainMenuScreens takes its ControlselectionMenu branch and steps back to
    /// LevelSelectionMenu.
    /// </summary>
    private void Choose(string level)
    {
        levelName = level;
        LevelSelectionParent?.SetActive(false);
        MainMenuScreens.currentScreen = MainMenuScreens.MenuScreens.ControlselectionMenu;
    }
}

/// <summary>The control choice of the stand-alone menu: either choice shows the loading menu (it is not stored).</summary>
public sealed class ControlSelection : Component
{
    public SceneObject? LoadingMenuParent;
    public SceneObject? ControlSelectionParent;
    public SceneObject? TotalCoinsParent;
    public SceneObject? LevelSelectionParent;

    public void OnButtonClick(string name)
    {
        switch (name)
        {
            case "AccelarationMode" or "ButtonMode":
                LoadingMenuParent?.SetActive(true);
                ControlSelectionParent?.SetActive(false);
                TotalCoinsParent?.SetActive(false);
                break;
            case "Back":
                ControlSelectionParent?.SetActive(false);
                LevelSelectionParent?.SetActive(true);
                break;
            default:
                return;
        }

        MenuClick.Play();
    }
}

public sealed class CreditsMenu : Component
{
    public SceneObject? CreditsMenuParent;
    public SceneObject? MainMenuParent;

    public void OnButtonClick(string name)
    {
        if (name != "Back")
            return;
        CreditsMenuParent?.SetActive(false);
        MainMenuParent?.SetActive(true);
        MenuClick.Play();
    }
}

/// <summary>The quit question: "Yes" quits the app, "No" returns to the main menu.</summary>
public sealed class ExitParent : Component
{
    public SceneObject? exitParent;
    public SceneObject? mainMenuParent;
    public SceneObject? totalCoinsParent;

    public void OnButtonClick(string name)
    {
        switch (name)
        {
            case "Yes":
                MenuClick.Play();
                Runtime.Quit();
                return;
            case "No":
                exitParent?.SetActive(false);
                mainMenuParent?.SetActive(true);
                totalCoinsParent?.SetActive(true);
                // With the main screen recorded, the next Escape press in MainMenuScreens quits
                // the app instead of stepping back.
                MainMenuScreens.currentScreen = MainMenuScreens.MenuScreens.mainmenu;
                MenuClick.Play();
                return;
        }
    }
}

public sealed class UnsufficentCoinsMenu : Component
{
    public SceneObject? MainPanel;
    public SceneObject? UnsufficentMenu;

    public void OnButtonClick(string name)
    {
        if (name != "Ok")
            return;
        MainPanel?.SetActive(true);
        UnsufficentMenu?.SetActive(false);
        MainMenuScreens.currentScreen = MainMenuScreens.MenuScreens.mainmenu;
        MenuClick.Play();
    }
}

public sealed class UnsufficentCoinsForPlayerselection : Component
{
    public SceneObject? UnsufficentCoinsForPlayerselectionMenu;
    public SceneObject? MainPanel;

    public void OnButtonClick(string name)
    {
        // The name here is "ok" in lower case; UnsufficentCoinsMenu answers to "Ok".
        if (name != "ok")
            return;
        UnsufficentCoinsForPlayerselectionMenu?.SetActive(false);
        MainPanel?.SetActive(true);
        MainMenuScreens.currentScreen = MainMenuScreens.MenuScreens.mainmenu;
        MenuClick.Play();
    }
}

internal static class MenuClick
{
    /// <summary>
    /// Without a sound controller the click is skipped, so the handlers work in a scene that has
    /// none.
    /// </summary>
    public static void Play() => SoundController.Static?.playSoundFromName("Click");
}
