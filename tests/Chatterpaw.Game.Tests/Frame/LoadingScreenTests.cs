/*
 * Checks the loading screens: how the bar fills, which scene follows and what happens when the
 * target is unknown or empty. UILoading moves its bar towards _fillTarget and lets the next scene
 * activate once the bar is drawn full. The tests load a loading scene through GameHarness, play
 * frames until the active scene changes or a set time has passed, and then read the scene, the bar
 * or the log.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Frame;

public sealed class LoadingScreenTests
{
    [Fact]
    public void DefaultSpeed_FillsTheBarInHalfASecond_AndActivatesOnlyOnceItShowsFull()
    {
        var game = new GameHarness().Load(SceneNames.Loading);
        // Held from the start, so the bar can still be read after the main scene has replaced this
        // one.
        var loader = game.Find<UILoading>();
        var frames = 0;
        while (game.ActiveScene == SceneNames.Loading)
        {
            game.Tick();
            frames++;
            // The bar of the last loading frame is what that frame drew before the new scene replaced it.
            if (game.ActiveScene != SceneNames.Loading)
                Assert.Equal(1f, loader.LoadingImage.FillAmount);
            // Ends the loop if the scene never changes; 200 frames are over four seconds at 45
            // fps, far more than the load needs.
            Assert.True(frames < 200, "the main scene never activated");
        }

        // 0.5 s of filling at 45 fps is 23 frames, plus the frame that starts the load and the activation frame.
        Assert.InRange(frames, 23, 27);
        Assert.Equal(SceneNames.Main, game.ActiveScene);
    }

    [Fact]
    public void Bar_NeverMovesPastItsTarget()
    {
        var game = new GameHarness().Load(SceneNames.Loading);
        var loader = game.Find<UILoading>();
        // One frame at this speed is a step of about 22 whole bars, so only a limit at the target
        // keeps the bar within it.
        loader.ProgressBarSpeed = 1000;
        game.Tick();
        Assert.InRange(loader.LoadingImage.FillAmount, 0, loader._fillTarget);
    }

    [Theory]
    [InlineData("MainScene", "MainScene")]
    [InlineData("MainScene2", "MainScene2")]
    public void TargetMainScene_ReturnsToTheMainSceneTheUserLeft(string before, string expected)
    {
        var game = new GameHarness();
        // Set after the harness is built, because a new run resets BeforeScene to its default.
        PlayerPrefsKey.BeforeScene = before;
        game.Load(SceneNames.LoadingBack);
        game.RunUntil(() => game.ActiveScene != SceneNames.LoadingBack);
        Assert.Equal(expected, game.ActiveScene);
    }

    [Fact]
    public void ATargetThatIsNotAScene_IsWarnedOf_AndTheMainSceneLoadsInstead()
    {
        var game = new GameHarness();
        PlayerPrefsKey.BeforeScene = "MainScene_Old";
        game.Load(SceneNames.LoadingBack);
        game.RunUntil(() => game.ActiveScene != SceneNames.LoadingBack);
        Assert.Equal(SceneNames.Main, game.ActiveScene);
        Assert.Contains("Loading target 'MainScene_Old' is not a scene; loading MainScene instead.", game.Log.Messages);
    }

    [Fact]
    public void EmptyTarget_StaysAndLoadsNothing()
    {
        var game = new GameHarness();
        game.Runtime.Scenes.LoadScene(SceneNames.Loading);
        // LoadScene above only asks for the scene; it activates in a later frame, so this handler
        // is still in time to empty the target before the loader uses it.
        game.Runtime.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == SceneNames.Loading)
                scene.FindFirst<UILoading>()!._sceneToLoad = "";
        };
        // Three seconds are six times the normal filling time, so a load that was going to start
        // would have done so.
        game.Run(3);
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        Assert.False(game.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void LoadingForcesItsOrientation()
    {
        var game = new GameHarness();
        // Starts in landscape, so the portrait read below must come from the loading scene.
        game.Runtime.Screen.Orientation = Engine.Core.ScreenOrientation.LandscapeLeft;
        game.Load(SceneNames.Loading);
        game.Tick();
        Assert.Equal(Engine.Core.ScreenOrientation.Portrait, game.Runtime.Screen.Orientation);
    }
}
