/*
 * Runs the full main scene in a GameHarness and works it as a player would, through raw touches at
 * screen positions. MainScene loads the scene and lets it settle; TapOn finds a named element on
 * screen and presses it. The tests then look at the pet, the voice mixer and the voice panel to
 * see that a touch reached the right component and that its effect was stored. Positions come from
 * the live layout, so the scene must have run before anything is tapped.
 */
using System.Numerics;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Scenes;

public sealed class MainSceneTests
{
    /// <summary>
    /// The product name decides which animal the scene shows, so tests that do not care about it
    /// use the fox.
    /// </summary>
    private static GameHarness MainScene(string product = "Chatterpaw Fox")
    {
        var game = new GameHarness(product).Load(SceneNames.Main);
        game.Run(2); // past the greeting and the first layout
        return game;
    }

    private static void TapOn(GameHarness game, string objectName)
    {
        // An element that is not on screen has no rectangle. Throwing here names the missing
        // element instead of letting the tap land nowhere and a later assertion fail.
        var rect = game.Runtime.Service<UiSystem>().ScreenRectOf(objectName) ?? throw new InvalidOperationException($"no {objectName} on screen");
        // The finger is held over two ticks and lifted before a third, so the UI sees a press, a
        // hold and a release as separate frames.
        game.Runtime.Input.Raw.Touches[0] = rect.Center;
        game.Tick();
        game.Tick();
        game.Runtime.Input.Raw.Touches.Remove(0);
        game.Tick();
    }

    /// <summary>
    /// A product name that matches none of the animals falls back to the fox, as the last row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("Chatterpaw Fox", PlayerAniController.PlayerType.Fox)]
    [InlineData("Chatterpaw Elephant", PlayerAniController.PlayerType.Elephant)]
    [InlineData("Chatterpaw Turtle", PlayerAniController.PlayerType.Turtle)]
    [InlineData("Somebody Else", PlayerAniController.PlayerType.Fox)]
    public void ThePet_IsTheBuildsOwnAnimal(string product, PlayerAniController.PlayerType expected)
    {
        var pet = MainScene(product).Find<PlayerAniController>();
        Assert.Equal(expected, pet.CurrentPlayerType);
        // The scene object carries the animal's name, so this also catches a pet whose type is
        // right but whose object is another animal.
        Assert.Equal(expected.ToString(), pet.SceneObject.Name);
    }

    [Fact]
    public void FreshInstall_SpeaksThroughChildAtFive_AndThePanelShowsIt()
    {
        var game = MainScene();
        // No voice has been chosen yet, so the mixer group and its volume are the defaults. The
        // panel opened afterwards must agree with them.
        var play = game.Find<RepeatStateMachine>().AudioSoucePlay!;
        Assert.Equal("Child", play.OutputGroup!.Name);
        Assert.True(play.OutputGroup.AudioMixer.GetFloat("ChildVolume", out var volume));
        Assert.Equal(5f, volume);

        TapOn(game, "VoiceButton");
        var panel = game.Find<UIMixer>();
        Assert.True(panel.MixerPanel!.ActiveInHierarchy);
        // Index 3 is the toggle that belongs to the Child voice.
        Assert.True(panel.EffectToggles[3]!.IsOn);
        Assert.Equal(5f, panel.VolumeSlider!.Value);
    }

    [Fact]
    public void ThePanel_KeepsItsTitleClearOfTheVoices_AndTheSlidersHandleClearOfDone()
    {
        var game = MainScene();
        TapOn(game, "VoiceButton");
        var card = game.Find<UIMixer>().MixerPanel!.Transform;
        Engine.Core.Rect On(string name) => card.FindDeep(name)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;

        // Screen points run upwards: a gap is the upper element's bottom less the lower element's top.
        var title = On("Title");
        // The tallest toggle of the first row comes closest to the title, so the larger top edge
        // is the one to measure. The last row below uses the smaller bottom edge for the same
        // reason.
        var firstRow = Math.Max(On("CommonToggle").YMax, On("RobotToggle").YMax);
        Assert.True(title.Y - firstRow >= 10, $"title bottom {title.Y}, first row top {firstRow}");
        var lastRow = Math.Min(On("CaveToggle").Y, On("ChipmunkToggle").Y);
        Assert.True(lastRow - On("VolumeLabel").YMax >= 10, $"last row bottom {lastRow}, volume label top {On("VolumeLabel").YMax}");
        // The slider is measured by its handle, which is what a finger aims at and could confuse
        // with the button beneath.
        var handle = On("Handle");
        Assert.True(handle.Y - On("CloseButton").YMax >= 20, $"handle bottom {handle.Y}, Done top {On("CloseButton").YMax}");
    }

    [Fact]
    public void ChoosingRobotOnThePanel_RoutesTheVoiceAndRemembersIt()
    {
        var game = MainScene();
        TapOn(game, "VoiceButton");
        TapOn(game, "RobotToggle");
        TapOn(game, "CloseButton");

        var play = game.Find<RepeatStateMachine>().AudioSoucePlay!;
        Assert.Equal("Robot", play.OutputGroup!.Name);
        // The choice must reach both the live audio route and the preferences; checking only one
        // would miss a voice that is lost on restart or not heard until then.
        Assert.Equal("Robot", game.Runtime.Preferences.GetString("MixerName", ""));
        Assert.True(play.OutputGroup.AudioMixer.GetFloat("RobotVolume", out var volume));
        Assert.Equal(5f, volume);
        Assert.False(game.Find<UIMixer>().MixerPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void ClosingThePanel_KeepsTouchesOffThePetForHalfASecond()
    {
        var game = MainScene();
        TapOn(game, "VoiceButton");
        TapOn(game, "CloseButton");
        // The flag is still set right after the closing tap, so the same touch cannot also reach
        // the pet behind the panel. Running 0.6 s goes just past the half second.
        Assert.True(PlayerPrefsKey.IsMouseOverUI);
        game.Run(0.6);
        Assert.False(PlayerPrefsKey.IsMouseOverUI);
    }

    [Fact]
    public void TappingThePetsBelly_OnScreen_StartsTheBellyReaction()
    {
        var game = MainScene();
        var pet = game.Find<PlayerAniController>();
        var belly = pet.SceneObject.Transform.FindDeep("Belly")!.SceneObject.GetComponent<Collider>()!;
        // The centre of the belly's collider is projected through the main camera, so the touch
        // follows the pet wherever the scene places it.
        var point = Engine.Rendering.Camera.Main!.WorldToScreenPoint(belly.Bounds.Center);
        var types = new List<int>();
        // The handler is attached before the touch, so the list holds each reaction the tap
        // causes: exactly one, of type 2.
        pet.TouchCall += (_, t) => types.Add(t);
        game.Runtime.Input.Raw.Touches[0] = new Vector2(point.X, point.Y);
        game.Tick();
        game.Runtime.Input.Raw.Touches.Remove(0);
        game.Tick();
        Assert.Equal([2], types);
    }
}
