/*
 * Drives the main screen between talking, walking, the "more" panel and the rate panel, and checks
 * what has changed at which moment of the fade. A switch acts in two steps: some parts change at
 * the call, and others, CurrentState among them, in a settle step near the darkest point. The
 * checks place that step between 0.4 and 0.55 seconds after the call, so the fixture's Settle, at
 * 0.6 seconds, gets past it. The step waits on the game clock, which the rate panel stops.
 */
using Chatterpaw.Platform.TouchControls;
using static Chatterpaw.Game.RepeatStateMachine;
using static Chatterpaw.Game.UIMainScene;

namespace Chatterpaw.Game.Tests.MainScreen;

public sealed class ModeSwitchTests
{
    [Fact]
    public void Walking_SettlesAtTheFadesDarkest_WithEverySwitchTheModeNeeds()
    {
        var f = new MainScreenFixture();
        var screen = f.Screen;
        // The sound mixer stands at −80 dB while the pet talks and at 0 dB while it walks.
        Assert.Equal(-80, f.SoundLevel);

        screen.GoWalkState();
        f.Game.Run(0.4);
        // Halfway through the fade-in nothing has changed but the panel and the banner.
        Assert.Equal(PlayerState.Talking, screen.CurrentState);
        Assert.False(screen.TalkingPanel!.ActiveSelf);
        Assert.False(f.Walker.Enabled);

        f.Game.Run(0.2);
        Assert.Equal(PlayerState.Walking, screen.CurrentState);
        Assert.True(f.Walker.Enabled);
        Assert.True(screen.MovePanel!.ActiveSelf);
        Assert.True(TouchControls.Enabled);
        Assert.Equal(RepeatStates.Stop, f.Voice.currentState);
        Assert.True(screen.PlayerControl!.isMove);
        Assert.All(f.TouchZones, z => Assert.False(z.Enabled));
        Assert.Equal((0f, 20f), (screen.vcam!.GetWeight(0), screen.vcam.GetWeight(1)));
        Assert.Equal(screen.PlayerControl.Transform, screen.CameraSet2!.Follow);
        Assert.Equal((0f, 0f), (f.SoundLevel, f.MusicLevel));
        Assert.True(MobileAdsManager.Instance!.IsUpperBanner);
    }

    [Fact]
    public void Talking_MutesAtOnce_AndSettlesBackToAListeningPet()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();

        f.Screen.GoTalkingState();
        // Read without running a frame: muting and hiding the move panel belong to the call
        // itself, not to the settle step.
        Assert.Equal(-80, f.SoundLevel);
        Assert.False(f.Screen.MovePanel!.ActiveSelf);
        f.Settle();

        Assert.Equal(PlayerState.Talking, f.Screen.CurrentState);
        Assert.False(f.Walker.Enabled);
        Assert.False(TouchControls.Enabled);
        Assert.True(f.Screen.TalkingPanel!.ActiveSelf);
        Assert.All(f.TouchZones, z => Assert.True(z.Enabled));
        Assert.Equal("FollowTarget", f.Screen.CameraSet1!.Follow!.SceneObject.Name);
        Assert.True(MobileAdsManager.Instance!.IsLowerBanner);
        // The restarted machine listens again once its microphone has warmed up.
        f.Game.Run(0.6);
        Assert.Equal(RepeatStates.Idle, f.Voice.currentState);
    }

    [Fact]
    public void WalkThenTalkWithinTheFade_RunsBothSettleSteps_AndEndsTalking()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Game.Run(0.2);
        // Walk is called at 0 s and talk at 0.2 s. At 0.55 s the walk has settled but the talk has
        // not; at 0.85 s both have.
        f.Screen.GoTalkingState();
        f.Game.Run(0.35);
        Assert.Equal(PlayerState.Walking, f.Screen.CurrentState);

        f.Game.Run(0.3);
        Assert.Equal(PlayerState.Talking, f.Screen.CurrentState);
        // The talk step must undo what the walk step switched on after talking had been asked for.
        Assert.False(f.Walker.Enabled);
        Assert.False(f.Screen.MovePanel!.ActiveSelf);
        Assert.True(f.Screen.TalkingPanel!.ActiveSelf);
        Assert.Equal(-80, f.SoundLevel);
    }

    [Theory]
    [InlineData(PlayerState.Talking)]
    [InlineData(PlayerState.Walking)]
    public void TheMorePanel_HidesThePet_AndReturnsToTheModeItWasOpenedFrom(PlayerState from)
    {
        var f = new MainScreenFixture();
        if (from == PlayerState.Walking)
        {
            f.Screen.GoWalkState();
            f.Settle();
        }

        f.Screen.ShowMore();
        f.Settle();
        Assert.True(f.Screen.MorePanel!.ActiveSelf);
        Assert.False(f.Screen.PlayerSkin!.Enabled);
        Assert.False(f.Walker.Enabled);
        // The level is 0 dB whichever mode the panel was opened from, so closing has to restore
        // the sound as well as the mode.
        Assert.Equal(0, f.SoundLevel);
        // The panel is no state of its own: CurrentState keeps the mode to go back to.
        Assert.Equal(from, f.Screen.CurrentState);

        f.Screen.CloseMorePanel();
        f.Settle();
        Assert.False(f.Screen.MorePanel.ActiveSelf);
        Assert.True(f.Screen.PlayerSkin.Enabled);
        Assert.Equal(from, f.Screen.CurrentState);
        Assert.Equal(from == PlayerState.Walking, f.Walker.Enabled);
        Assert.Equal(from == PlayerState.Walking ? 0 : -80, f.SoundLevel);
        Assert.Equal(from == PlayerState.Walking, MobileAdsManager.Instance!.IsUpperBanner);
    }

    [Theory]
    [InlineData(nameof(UIMainScene.GoTalkingState))]
    [InlineData(nameof(UIMainScene.ShowMore))]
    public void AFriendsPopup_GoesWithTheWalk_WhenTheScreenLeavesForTalkingOrTheGallery(string leave)
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        var friends = f.Screen.FriendsSet!;
        // Met in an earlier run, so this run's first seconds do not hold the popup back.
        f.Game.Runtime.Preferences.SetFloat(UINewFriends.MeetTimeKey + "Friend_1", 1000);
        friends.ShowMorePanel("Friend_1");
        Assert.True(friends.MorePanel!.ActiveSelf);

        // Attribute data can carry only constants, so the method is called by its name; it must be
        // public and take no arguments.
        typeof(UIMainScene).GetMethod(leave)!.Invoke(f.Screen, null);
        f.Settle();

        Assert.False(friends.MorePanel.ActiveSelf);
    }

    [Fact]
    public void TheRatePanel_FreezesTheClock_SoAPendingSettleWaits_UntilItCloses()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Screen.ShowRatePanel();
        var frozenAt = f.Game.Runtime.Clock.Time;
        // Two seconds would be ample for the settle step, yet neither the clock nor the state
        // moves: the walk is held back, not cancelled.
        f.Game.Run(2);
        Assert.Equal(frozenAt, f.Game.Runtime.Clock.Time);
        Assert.Equal(PlayerState.Talking, f.Screen.CurrentState);
        Assert.True(f.Screen.RatePanel!.ActiveSelf);

        f.Screen.CloseRatePanel();
        f.Settle();
        Assert.Equal(1, f.Game.Runtime.Clock.TimeScale);
        Assert.False(f.Screen.RatePanel.ActiveSelf);
        Assert.Equal(PlayerState.Walking, f.Screen.CurrentState);
    }

    [Fact]
    public void RatingNow_ClosesThePanel_AndOpensTheAppsOwnStorePage()
    {
        var f = new MainScreenFixture(product: "Chatterpaw Cat");
        f.Screen.ShowRatePanel();
        // Rate has to bring the time scale back to 1 itself, or the game would still be frozen
        // afterwards.
        f.Screen.Rate();
        f.Game.Tick();

        Assert.Equal(1, f.Game.Runtime.Clock.TimeScale);
        Assert.False(f.Screen.RatePanel!.ActiveSelf);
        // The link is expected to carry the running app's id, not one of the AnimalUrl rows the
        // friends use.
        Assert.True(f.Game.Log.Contains("Store link: market://details?id=" + f.Game.Runtime.App.ApplicationId));
    }
}
