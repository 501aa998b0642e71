/*
 * Checks the main screen's ways out and its handling of vehicles: trips to a mini-game and back, a
 * change of main scene, entering and leaving a car, and the choice of joysticks. ShowEnterButton
 * puts a vehicle at hand, EnterCar boards it, and GetOffCar exits and forgets it; HideEnterButton
 * forgets it before boarding. PlayerPrefsKey.BeforeScene holds the name of the scene left across a
 * load. CountingMachine records which vehicle calls the screen passes on.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.MainScreen;

public sealed class SceneAndVehicleTests
{
    [Theory]
    [InlineData(SceneNames.Main, nameof(UIMainScene.RunnerGames), SceneNames.Select)]
    [InlineData(SceneNames.Main2, nameof(UIMainScene.RunnerGames), SceneNames.Select)]
    [InlineData(SceneNames.Main2, nameof(UIMainScene.SmallGames), SceneNames.PuzzleMenu)]
    public void AMiniGameRoundTrip_LandsInTheMainSceneItLeft_EveryTime(string home, string operation, string miniGame)
    {
        var f = new MainScreenFixture(home);
        // The second trip starts from a reloaded scene, so it shows that the first return left
        // nothing stale behind.
        for (var trip = 0; trip < 2; trip++)
        {
            // The result is not looked at, since a call that failed would show as the wrong active
            // scene below.
            OperationCache.TryInvoke(f.Game.Find<UIMainScene>(), operation);
            f.Game.Tick();
            Assert.Equal(miniGame, f.Game.ActiveScene);
            Assert.Equal(home, PlayerPrefsKey.BeforeScene);

            // Every mini-game screen's way back is its "BackButton".
            f.Game.Runtime.Service<UiSystem>().FindWidget<UiButton>("BackButton")!.Click();
            // The way back takes more than a tick, so it is waited for, with a limit that fails
            // the test if it never ends.
            f.Game.RunUntil(() => f.Game.ActiveScene == home, timeout: 30);
            f.Game.Run(1);
        }

        // One load by the fixture plus one per trip makes 3.
        Assert.Equal(3, f.Game.Log.Messages.Count(m => m == "Scene loaded: " + home));
    }

    [Fact]
    public void ChangeScene_RemembersTheSceneLeft_FadesSlowly_AndLoadsInTheBackground()
    {
        var f = new MainScreenFixture();
        f.Screen.ChangeScene(SceneNames.Main2);
        Assert.Equal(SceneNames.Main, PlayerPrefsKey.BeforeScene);
        Assert.Equal(1.5f, FadeIn.Instance!.FadeTime);
        // The old scene is still active right after the call; the new one takes over once the fade
        // and the load allow it.
        Assert.Equal(SceneNames.Main, f.Game.ActiveScene);
        f.Game.RunUntil(() => f.Game.ActiveScene == SceneNames.Main2, timeout: 30);
    }

    [Fact]
    public void TheVehicleAtHand_IsEnteredAndLeft_AndForgottenWhenItsTriggerIsLeft()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        var car = f.Game.Runtime.Spawn(new SceneObject("Car")).AddComponent<CountingMachine>();

        // No vehicle is at hand yet, so the press is ignored.
        f.Screen.EnterCar();
        Assert.Equal(0, car.Entered);

        f.Screen.ShowEnterButton(car);
        Assert.True(f.Screen.CarButton!.ActiveSelf);
        f.Screen.EnterCar();
        Assert.Equal(1, car.Entered);
        Assert.True(f.Walker.IsInCar);
        Assert.False(f.Screen.CarButton.ActiveSelf);
        Assert.True(f.Screen.GetOffButton!.ActiveSelf);
        Assert.False(f.Screen.MovePanel!.ActiveSelf);
        Assert.False(f.Screen.PlayerSkin!.Enabled);
        // Boarding hands the vehicle to this reference too, so leaving has to clear both it and
        // machineTemp.
        Assert.Same(car, f.Screen.UIMachineSet!.machineControl);
        f.Screen.HornOn();
        f.Screen.HornOff();
        Assert.Equal((1, 1), (car.HornsOn, car.HornsOff));

        f.Screen.GetOffCar();
        Assert.False(f.Walker.IsInCar);
        Assert.True(f.Screen.MovePanel.ActiveSelf);
        Assert.False(f.Screen.GetOffButton.ActiveSelf);
        Assert.True(f.Screen.PlayerSkin.Enabled);
        Assert.Equal(1, car.Exited);
        Assert.Null(f.Screen.machineTemp);
        Assert.Null(f.Screen.UIMachineSet.machineControl);

        // A trigger left before the press forgets the vehicle, so a late press does nothing.
        f.Screen.ShowEnterButton(car);
        f.Screen.HideEnterButton();
        f.Screen.EnterCar();
        f.Screen.HornOn();
        // Both counts still stand at 1 from the first ride.
        Assert.Equal((1, 1), (car.Entered, car.HornsOn));
    }

    [Fact]
    public void GettingOff_WithAVehicleAtHandButNotInIt_OnlyExitsThatVehicle_AndForgetsIt()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        var car = f.Game.Runtime.Spawn(new SceneObject("Car")).AddComponent<CountingMachine>();
        f.Screen.ShowEnterButton(car);

        // Having the vehicle at hand is enough for GetOffCar to call ExitCar, hence one exit with
        // no entry, and the walker stays enabled.
        f.Screen.GetOffCar();

        Assert.Equal((0, 1), (car.Entered, car.Exited));
        Assert.Null(f.Screen.machineTemp);
        Assert.False(f.Screen.GetOffButton!.ActiveSelf);
        Assert.True(f.Screen.MovePanel!.ActiveSelf);
        Assert.True(f.Walker.Enabled);
    }

    [Theory]
    [InlineData(new[] { "StickA", "StickC" }, new[] { true, false, true })]
    [InlineData(new[] { "StickB" }, new[] { false, true, false })]
    [InlineData(new string[0], new[] { true, true, false })]
    public void ShowJoyStick_ShowsExactlyTheNamedSticks_AndAnEmptyListChangesNothing(string[] names, bool[] shown)
    {
        var f = new MainScreenFixture();
        var sticks = new[] { new SceneObject("StickA"), new SceneObject("StickB"), new SceneObject("StickC") };
        // Starting from on, on, off tells the cases apart: naming A and C turns B off and C on,
        // while an empty list leaves on, on, off.
        sticks[2].SetActive(false);
        f.Screen.JoySticks = sticks;

        f.Screen.ShowJoyStick(names);

        Assert.Equal(shown, sticks.Select(s => s.ActiveSelf));
    }

    private sealed class CountingMachine : MachineControl
    {
        public int Entered { get; private set; }
        public int Exited { get; private set; }
        public int HornsOn { get; private set; }
        public int HornsOff { get; private set; }

        public override void EnterCar() => Entered++;
        public override void ExitCar() => Exited++;
        public override void HornOn() => HornsOn++;
        public override void HornOff() => HornsOff++;
    }
}
