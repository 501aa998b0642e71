/*
 * Checks the puzzle menu's volume sliders, its stored settings and the buttons that lead to other
 * scenes. OpenMenu loads the menu scene and runs one frame, after which tests set slider values or
 * click widgets by name and read the preferences, the sprites and the audio sources. Volumes and
 * the chosen picture pass to the game scene through the preference store. A test about stored
 * values must therefore fill the store before it opens the menu.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.DDP;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class MenuTests
{
    /// <summary>
    /// With null the harness is left to its own preferences, which is how a first visit is played
    /// out.
    /// </summary>
    private static (GameHarness Game, UIDragMenu Menu) OpenMenu(PreferencesStore? preferences = null)
    {
        var game = new GameHarness(preferences: preferences);
        game.Load(SceneNames.PuzzleMenu);
        game.Tick();
        return (game, game.Find<UIDragMenu>());
    }

    /// <summary>
    /// The limit is inclusive: 0.01 still shows the muted face, and 0.0101 does not.
    /// </summary>
    public static TheoryData<float, bool> SliderValues => new()
    {
        // value, muted face
        { 0, true },
        { 0.01f, true },
        { 0.0101f, false },
        { 0.5f, false },
        { 1, false },
    };

    [Theory]
    [MemberData(nameof(SliderValues))]
    public void Sliders_ShowTheMutedFaceAtOrBelowOneHundredth_AndStillStoreAndApplyTheValue(float value, bool muted)
    {
        var (game, menu) = OpenMenu();

        // Setting the value is enough to trigger the slider's handler; no frame is run before the
        // checks.
        menu.MusicSlider!.Value = value;
        menu.SoundSlider!.Value = value;

        // Index 1 holds the muted sprite and index 0 the normal one.
        Assert.Same(menu.MusicSprites[muted ? 1 : 0], menu.MusicButton!.Sprite);
        Assert.Same(menu.SoundSprites[muted ? 1 : 0], menu.SoundButton!.Sprite);
        // The default of -1 lies outside the slider range, so a value that was never stored cannot
        // pass as a match.
        Assert.Equal(value, game.Runtime.Preferences.GetFloat(PuzzlePrefs.MusicVolume, -1));
        Assert.Equal(value, game.Runtime.Preferences.GetFloat(PuzzlePrefs.SoundVolume, -1));
        Assert.Equal(value, menu.MusicAudio!.Volume);
        Assert.Equal(value, menu.SoundAudio!.Volume);
    }

    [Fact]
    public void FirstVisit_StoresHalfMusic_SoTheGamePlaysItAtHalfThoughItsOwnDefaultIsFull()
    {
        var (game, menu) = OpenMenu();
        Assert.Equal(0.5f, game.Runtime.Preferences.GetFloat(PuzzlePrefs.MusicVolume, -1));
        Assert.Equal(0.5f, menu.MusicSlider!.Value);
        Assert.Equal(1f, menu.SoundSlider!.Value);
        Assert.True(menu.MusicAudio!.IsPlaying);

        game.Runtime.Service<UiSystem>().FindWidget<UiButton>("Puzzle_2")!.Click();
        game.Tick();
        // The first tick changes the scene and the second gives the new scene a frame of its own
        // before its objects are inspected.
        game.Tick();

        Assert.Equal(SceneNames.PuzzleGame, game.ActiveScene);
        Assert.Equal("Puzzle_2", game.Runtime.Preferences.GetString(PuzzlePrefs.TextureName));
        var sounds = game.Find<DDP.AudioManager>();
        Assert.Equal(0.5f, sounds.MusicVolume);
        Assert.Equal(0.5f, sounds._musicPlaybackSource!.Volume);
        Assert.Equal(1f, sounds.SFXVolume);
        Assert.Same(game.Runtime.Resources.Load<Engine.Rendering.Texture2D>("PuzzleTexture/Puzzle_2"), game.Find<DPPuzzleController>().PuzzleImage);
    }

    /// <summary>
    /// Numbers out of range go to the nearest end, so 3 becomes 1 and -0.5 becomes 0. NaN or a
    /// value stored as another type gives 0.5, and that includes the integer 1, which is not
    /// converted to 1.0.
    /// </summary>
    public static TheoryData<string, float> StoredVolumes => new()
    {
        // what the file held, the volume used
        { "float 3", 1 },
        { "float -0.5", 0 },
        { "float NaN", 0.5f },
        { "string loud", 0.5f },
        { "int 1", 0.5f },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void AStoredVolumeOutsideZeroToOne_IsClamped_AndAnUnreadableOne_TakesItsDefault(string stored, float used)
    {
        var preferences = new PreferencesStore();
        var (kind, text) = (stored.Split(' ')[0], stored.Split(' ')[1]);
        // The first word selects the setter, so the same key can be stored with the wrong type.
        // Parsing is culture-invariant, so -0.5 reads the same on any machine.
        switch (kind)
        {
            case "float": preferences.SetFloat(PuzzlePrefs.MusicVolume, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "int": preferences.SetInt(PuzzlePrefs.MusicVolume, int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: preferences.SetString(PuzzlePrefs.MusicVolume, text); break;
        }

        var (_, menu) = OpenMenu(preferences);

        Assert.Equal(used, menu.MusicSlider!.Value);
        Assert.Equal(used, menu.MusicAudio!.Volume);
    }

    [Theory]
    [InlineData("BackButton", "LoadingSceneBack")]
    [InlineData("Puzzle_6", "PuzzleGame")]
    public void MenuButtons_ClickAndLeave_AndTheClickIsHeardOut(string button, string scene)
    {
        var (game, _) = OpenMenu();

        game.Runtime.Service<UiSystem>().FindWidget<UiButton>(button)!.Click();
        game.Tick();

        Assert.Equal(scene, game.ActiveScene);
        // The click plays from a separate object that must outlive the menu scene; otherwise
        // leaving would cut the sound off.
        Assert.Contains(game.Runtime.Scenes.FindAll<Engine.Audio.AudioSource>(), s => s.SceneObject.Name == "OneShot PuzzleClick" && s.IsPlaying);
    }
}
