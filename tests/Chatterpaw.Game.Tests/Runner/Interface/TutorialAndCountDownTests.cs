/*
 * Tests how a runner level opens: the count before the start, then the gesture lesson on early
 * starts. Level stores the "tutorials" number and loads the real level scene in a GameHarness.
 * Most tests then run just past the count and feed in keys, touches or swipe flags. They judge the
 * result by which scene objects are active, by the lesson's own fields and by the stored number.
 */
using Chatterpaw.Content.Textures;
using Chatterpaw.Engine.Input;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Runner.Interface;

public sealed class TutorialAndCountDownTests
{
    /// <summary>
    /// The number is stored before the load so that the level finds it when it starts. With 2 or
    /// more the lesson stays off and the HUD shows after the count.
    /// </summary>
    private static GameHarness Level(int tutorials)
    {
        var game = new GameHarness();
        game.Runtime.Preferences.SetInt("tutorials", tutorials);
        game.Load("Scene_TrainWayRunner_Block");
        return game;
    }

    /// <summary>
    /// Holds all the keys during the same frame and releases them together in the next, so several
    /// keys make one simultaneous press.
    /// </summary>
    private static void Press(GameHarness game, params Key[] keys)
    {
        foreach (var key in keys)
            game.Runtime.Input.Raw.KeysHeld.Add(key);
        game.Tick();
        foreach (var key in keys)
            game.Runtime.Input.Raw.KeysHeld.Remove(key);
        game.Tick();
    }

    [Fact]
    public void CountDown_ShowsThreeTwoOneGo_ThenGoes_AndStartsTheLevel()
    {
        var game = Level(2);
        game.Tick(); // it starts on the level's first frame
        var countdown = game.Find<CountDown>();
        var image = countdown.countImage!;
        var seen = new List<(object? Picture, float Scale)>();
        // The count destroys itself when it is over, which ends the loop.
        while (!countdown.IsDestroyed)
        {
            // Adds an entry only when a visible picture differs from the last one, so each picture
            // counts once though it stays for many frames. The scale is the one on the first frame
            // it is seen.
            if (image.Enabled && (seen.Count == 0 || !ReferenceEquals(seen[^1].Picture, image.Sprite)))
                seen.Add((image.Sprite, countdown.Transform.LocalScale.X));
            // Checked before every frame of the count: obstacles may be scheduled only once it has
            // gone.
            Assert.False(GameController.Static!.IsCallScheduled(nameof(GameController.GenerateObstacles)));
            game.Tick();
        }

        Assert.Equal(CountDownPictures.Set, seen.Select(s => s.Picture));
        Assert.Equal([6f, 6f, 6f, 3f], seen.Select(s => s.Scale));
        Assert.InRange(game.Runtime.Clock.TimeSinceSceneLoad, CountDown.StepSeconds * 4, CountDown.StepSeconds * 4 + 0.2f);
        Assert.True(GameController.Static!.IsCallScheduled(nameof(GameController.GenerateObstacles)));
        Assert.True(game.Runtime.Scenes.Find("HUD")!.ActiveSelf);
    }

    [Fact]
    public void Hud_ShowsTheWeaponsTheLevelStartsWith()
    {
        var game = Level(2);
        // The count may end up to 0.2 s after its four steps, as the test above allows, so 0.3 s
        // is enough to be past it.
        game.Run(CountDown.StepSeconds * 4 + 0.3);

        Assert.Equal(20, GameController.Static!.TotalProjectileCount);
        Assert.Equal("20", game.Find<Tul_IngameUiControl>().ProjectileCountText!.Text);
    }

    [Theory]
    // "tutorials" before, whether the lesson runs, "tutorials" after
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    [InlineData(7, false, 7)]
    public void Lesson_RunsOnTheFirstTwoStartsOnly(int before, bool runs, int after)
    {
        var game = Level(before);
        game.Run(CountDown.StepSeconds * 4 + 0.3);

        // The lesson component is there even on starts without a lesson; showTuto tells whether it
        // runs.
        var lesson = game.Find<Tutorials>();
        Assert.Equal(runs, lesson.showTuto);
        Assert.Equal(runs, game.Runtime.Scenes.Find("Tutorial")!.ActiveSelf);
        // The lesson and the HUD take turns: exactly one of them is shown after the count.
        Assert.Equal(!runs, game.Runtime.Scenes.Find("HUD")!.ActiveSelf);
        Assert.Equal(after, game.Runtime.Preferences.GetInt("tutorials"));
    }

    [Fact]
    public void Lesson_AsksForEachGestureInTurn_OneStepAFrame_AndEndsWithAThrow()
    {
        var game = Level(0);
        game.Run(CountDown.StepSeconds * 4 + 0.3);
        var lesson = game.Find<Tutorials>();
        string Text() => lesson.swipeInfo!.Text;
        bool Shows(string name) => game.Runtime.Scenes.Find(name)!.ActiveSelf;

        Assert.Equal(("Swipe to Move", true), (Text(), Shows("SwipeLeft")));
        Press(game, Key.RightArrow); // not the gesture asked for
        Assert.True(Shows("SwipeLeft"));

        // The left arrow finishes its step, and the right arrow of that same frame is not carried
        // into the step it opens. That is why the right arrow is pressed again below.
        Press(game, Key.LeftArrow, Key.RightArrow); // both at once: one step
        Assert.Equal(("Swipe to Move", false, true), (Text(), Shows("SwipeLeft"), Shows("SwipeRight")));
        Press(game, Key.RightArrow);
        Assert.Equal(("Swipe up to Jump", true), (Text(), Shows("SwipeUp")));
        Press(game, Key.UpArrow);
        Assert.Equal(("Swipe Down to Roll", true), (Text(), Shows("SwipeDown")));
        Press(game, Key.DownArrow);
        // The throw step has no arrow picture, so the last one must be hidden and only the text
        // remains.
        Assert.Equal(("Single Tap to throw Ball", false), (Text(), Shows("SwipeDown")));
        Assert.True(lesson.showTuto);

        InputController.Static!.ThrowShuriken(); // what the throw button and E do
        game.Tick();

        Assert.False(lesson.showTuto);
        Assert.False(lesson.Enabled);
        Assert.Equal("", Text());
        Assert.False(Shows("Tutorial"));
        Assert.True(Shows("HUD"));
    }

    [Fact]
    public void Lesson_LastStep_TakesATapOnTheTrack_AsItsThrow()
    {
        // With only a mouse or a finger the lesson must end too: its throw button is hidden with the HUD.
        var game = Level(0);
        game.Run(CountDown.StepSeconds * 4 + 0.3);
        var lesson = game.Find<Tutorials>();
        var touches = game.Runtime.Input.Raw.Touches;
        void Tap()
        {
            // The finger stays on one spot for two frames and then lifts, so there is no movement
            // to read as a swipe.
            touches[0] = new System.Numerics.Vector2(240, 500);
            game.Tick();
            game.Tick();
            touches.Remove(0);
            game.Tick();
        }

        Tap(); // a tap before the throw is asked for is not kept for it
        Press(game, Key.LeftArrow);
        Press(game, Key.RightArrow);
        Press(game, Key.UpArrow);
        Press(game, Key.DownArrow);
        Assert.True(lesson.showTuto);
        // Read after the early tap and the gestures, so the drop of one below belongs to the last
        // tap alone: it ends the lesson and also throws.
        var weapons = GameController.Static!.TotalProjectileCount;

        Tap();

        Assert.False(lesson.showTuto);
        Assert.True(game.Runtime.Scenes.Find("HUD")!.ActiveSelf);
        Assert.Equal(weapons - 1, GameController.Static.TotalProjectileCount);
    }

    [Fact]
    public void Lesson_TakesSwipesToo()
    {
        var game = Level(0);
        game.Run(CountDown.StepSeconds * 4 + 0.3);
        var lesson = game.Find<Tutorials>();

        // Sets the flag directly instead of moving a finger, so this covers how the lesson reads a
        // swipe, not how one is recognised.
        InputController.Static!.swipeLeft = true;
        game.Tick();

        Assert.False(InputController.Static.swipeLeft); // the step used it
        // The right swipe is the step after the left one, so the lesson has moved on.
        Assert.True(lesson.swipeRight);
    }
}
