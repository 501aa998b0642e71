/*
 * Plays the chapter map through simulated clicks, drags and keys and checks what the player would
 * meet: the chapter shown, the open panels, the stored coins and the loaded scene. Apart from the
 * plain level lookup, each test builds its own HubRig, which loads the map on a manual clock, so
 * nothing moves until the test ticks. Chapter moves are followed by Settle, because the map drops
 * requests while its camera travels. Coins and opened chapters pass between test and map through
 * the stored preferences.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Input;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Runner.Hub;

public sealed class HubTests
{
    private static readonly Vector2 Middle = new(240, 560); // above the buttons, over the map

    [Theory]
    // horizontal travel in pixels on a 480-wide screen, vertical travel, chapter after (starting at 2)
    [InlineData(2.5f, 0f, 1)]    // more than 1/240 of the width, to the right: the previous chapter
    [InlineData(-2.5f, 0f, 3)]   // to the left: the next
    [InlineData(2f, 0f, 2)]      // exactly 1/240 is still a tap
    [InlineData(-2f, 0f, 2)]
    [InlineData(1f, 300f, 2)]    // a long vertical drag is a tap, whatever its length
    public void Swipes_AreWiderThanA240thOfTheScreen_EverythingElseIsATap(float dx, float dy, int chapter)
    {
        // The map opens on chapter 1. One settled move puts it on 2, where a chapter lies on
        // either side, so a swipe read the wrong way round shows up as a wrong number.
        var rig = new HubRig();
        rig.Map.NextScene();
        rig.Settle();

        rig.Drag(Middle, Middle + new Vector2(dx, dy));
        rig.Settle();

        Assert.Equal(chapter, rig.Map.currentChapter);
        Assert.False(rig.Shows("SelectPlayer"));
    }

    [Fact]
    public void FingerSwipes_MoveTheMapToo()
    {
        var rig = new HubRig();
        rig.Swipe(Middle, Middle - new Vector2(150, 0));
        rig.Settle();

        Assert.Equal(2, rig.Map.currentChapter);
    }

    [Fact]
    public void ArrowButtons_ShowOnlyWhereThereIsAChapterThatWay_AndTheEndsHold()
    {
        var rig = new HubRig();
        Assert.Equal((false, true), (rig.Shows("LeftBtn"), rig.Shows("RightBtn")));

        rig.Click("RightBtn");
        rig.Settle();
        Assert.Equal((2, true, true), (rig.Map.currentChapter, rig.Shows("LeftBtn"), rig.Shows("RightBtn")));

        rig.Click("RightBtn");
        rig.Settle();
        Assert.Equal((3, true, false), (rig.Map.currentChapter, rig.Shows("LeftBtn"), rig.Shows("RightBtn")));
        // The position is kept and later compared without tolerance: a swipe past the last chapter
        // must not nudge the camera at all, which the chapter number alone would not reveal.
        var z = rig.Object("CameraRig").Transform.Position.Z;
        rig.Drag(Middle, Middle - new Vector2(200, 0));
        rig.Settle();
        Assert.Equal(3, rig.Map.currentChapter);
        Assert.Equal(z, rig.Object("CameraRig").Transform.Position.Z);

        rig.Map.PreviousScene();
        rig.Settle();
        rig.Map.PreviousScene();
        rig.Settle();
        Assert.Equal((1, false, true), (rig.Map.currentChapter, rig.Shows("LeftBtn"), rig.Shows("RightBtn")));
        rig.Drag(Middle, Middle + new Vector2(200, 0));
        rig.Settle();
        Assert.Equal(1, rig.Map.currentChapter);
    }

    [Fact]
    public void CameraMove_TakesAboutHalfASecond_WhateverTheTimeScale_AndIgnoresInputMeanwhile()
    {
        var rig = new HubRig();
        var start = rig.Object("CameraRig").Transform.Position.Z;
        rig.Map.NextScene();
        rig.Map.NextScene(); // ignored: a move is under way
        // Counts ticks until the camera stops. 0.48 s × 45 frames a second is 21.6, and the range
        // below leaves about two frames of room on either side.
        var frames = 0;
        while (rig.Map.moving)
        {
            rig.Tick();
            frames++;
        }

        // 0.48 s at 45 frames a second
        Assert.InRange(frames, 20, 24);
        // Chapter 2 rather than 3 shows that the second request was dropped and not queued.
        // Neighbouring chapters lie 40 units apart along Z.
        Assert.Equal(2, rig.Map.currentChapter);
        Assert.Equal(start + 40, rig.Object("CameraRig").Transform.Position.Z, 3);
    }

    [Fact]
    public void LockedChapter_ShowsItsLockInfoAndPrice_AndHidesTheStart()
    {
        var rig = new HubRig();
        Assert.False(rig.Shows("LockPanel"));
        Assert.True(rig.Shows("PlayButton"));

        rig.Map.NextScene();
        rig.Settle();
        rig.Tick();

        Assert.True(rig.Shows("LockPanel"));
        Assert.True(rig.Shows("LockInfo2"));
        Assert.False(rig.Shows("LockInfo3"));
        Assert.False(rig.Shows("PlayButton"));
        // Either state passes, because how far the opening animation has got depends on the ticks
        // run since the lock panel appeared.
        Assert.True(rig.Object("LockPanel").GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Showing")
            || rig.Object("LockPanel").GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        Assert.Equal("10000", rig.Object("LockInfo2").Transform.FindDeep("Price")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text);

        rig.Map.PreviousScene();
        rig.Settle();
        Assert.False(rig.Shows("LockPanel"));
        Assert.True(rig.Shows("PlayButton"));
    }

    [Fact]
    public void ExactlyTenThousand_OpenChapterTwo_AndChapterThreeIsThenShort()
    {
        // Exactly the price is enough here and may empty the wallet, unlike the coin continue
        // during a run, which refuses to take the last coin.
        var rig = new HubRig(coins: 10000);
        rig.Map.NextScene();
        rig.Settle();

        rig.Click("Unlock2");
        Assert.Equal(0, rig.Coins);
        Assert.Equal(1, rig.Runtime.Preferences.GetInt("Chapter2"));
        Assert.True(rig.Shows("PlayButton")); // the unlock button also shows the lock state at once
        Assert.False(rig.Shows("LockPanel"));

        // Asking again for a chapter that is already open, now with an empty wallet, must leave
        // the balance at 0 and not drive it negative.
        rig.Map.UnlockChapter(2);
        Assert.Equal(0, rig.Coins);

        // What paid for chapter 2 does not cover chapter 3. The refusal must take nothing, leave
        // Chapter3 at 0 and show the panel that says so.
        rig.Runtime.Preferences.SetInt("TotalCoins", 10000);
        rig.Map.UnlockChapter(3);
        rig.Tick();
        Assert.Equal(10000, rig.Coins);
        Assert.Equal(0, rig.Runtime.Preferences.GetInt("Chapter3"));
        Assert.True(rig.Shows("ChapterNotEnough"));
    }

    [Theory]
    [InlineData(1, "Scene_TrainWayRunner_Block")]
    [InlineData(2, "Scene_OneWayRoadForest")]
    [InlineData(3, "Scene_OneWayRoad")]
    public void OpenChapter_StartsItsLevel_WithTheRunnersSoundPlayer(int chapter, string level)
    {
        var rig = new HubRig();
        // Both are written after the rig has loaded the map, so the test relies on the map reading
        // the stored state later than its own start.
        rig.Runtime.Preferences.SetInt("Chapter2", 1);
        rig.Runtime.Preferences.SetInt("Chapter3", 1);
        for (var c = 1; c < chapter; c++)
        {
            rig.Map.NextScene();
            rig.Settle();
        }

        rig.Click("PlayButton");
        rig.Tick();

        Assert.Equal(level, rig.Harness.ActiveScene);
        Assert.NotNull(SoundController.Static);
    }

    [Theory]
    [InlineData(1, "Scene_TrainWayRunner_Block")]
    [InlineData(2, "Scene_OneWayRoadForest")]
    [InlineData(3, "Scene_OneWayRoad")]
    public void EachChapter_StartsItsLevel(int chapter, string level) => Assert.Equal(level, SelectScene.LevelOf(chapter));

    [Fact]
    public void Keys_MoveStartAndLeave_ButALockedChapterCannotBeStarted()
    {
        var rig = new HubRig();
        rig.Press(Key.RightArrow);
        rig.Settle();
        Assert.Equal(2, rig.Map.currentChapter);

        // Chapter 2 is locked without a stored unlock, so Enter must leave the scene unchanged.
        rig.Press(Key.Enter);
        rig.Tick();
        Assert.Equal("SelectScene", rig.Harness.ActiveScene);

        // Back on chapter 1 with no panel open, Escape leaves the map; with a panel open the same
        // key just closes that panel.
        rig.Press(Key.LeftArrow);
        rig.Settle();
        rig.Press(Key.Escape);
        rig.Tick();
        Assert.Equal("LoadingSceneBack", rig.Harness.ActiveScene);
    }

    [Theory]
    [InlineData("StoreButton", "StoreMenu")]
    [InlineData("UpgradesButton", "Upgrades")]
    [InlineData("MissionsButton", "MissionsPanel")]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("MoreButton", "MorePanel")]
    public void BackKeyOnAPanel_ClosesThePanel_AndStaysOnTheMap(string opener, string panel)
    {
        var rig = new HubRig();
        rig.Click(opener);
        rig.Tick();
        Assert.True(rig.Shows(panel));
        rig.Press(Key.RightArrow); // the panel's focus moves, the map stays
        Assert.Equal(1, rig.Map.currentChapter);

        rig.Press(Key.Escape);
        rig.Tick();

        Assert.False(rig.Shows(panel));
        Assert.True(rig.Shows("HubMenu"));
        Assert.Equal("SelectScene", rig.Harness.ActiveScene);
    }

    [Fact]
    public void EnterOnAnOpenChapter_StartsIt()
    {
        var rig = new HubRig();
        rig.Press(Key.Enter);
        rig.Tick();

        Assert.Equal("Scene_TrainWayRunner_Block", rig.Harness.ActiveScene);
    }

    [Fact]
    public void TapOnTheCharacter_OpensTheSelectPanel_AndOnTheGiftTheVideoOffer()
    {
        var rig = new HubRig();
        // The gift needs a rewarded ad that is ready. The rig has already run 0.5 s, enough for
        // 0.05 s of start-up and 0.05 s of loading.
        Assert.True(rig.Shows("GiftBox"));

        rig.Tap(rig.ScreenPointOf(rig.Object("GiftBox")));
        Assert.True(rig.Shows("AdsPanel"));
        rig.Click("NoThanksButton");
        Assert.False(rig.Shows("AdsPanel"));

        // The character on show is taken as the first child of IdlePos. The tag check makes sure
        // the tap is aimed at it and not at some other object.
        var character = rig.Object("IdlePos").Transform.GetChild(0).SceneObject;
        Assert.Equal("Player", character.Tag);
        rig.Tap(rig.ScreenPointOf(character));
        Assert.True(rig.Shows("SelectPlayer"));
        Assert.False(rig.Shows("IdlePos"));
        Assert.True(rig.Shows("SelectStage"));

        rig.Click("CloseButton");
        rig.Tick();
        Assert.False(rig.Shows("SelectPlayer"));
        Assert.True(rig.Shows("IdlePos"));
    }

    [Fact]
    public void UpgradeBuyButton_ShowsTheNextLevelsPrice()
    {
        // The panel is built hidden; its price texts must be found all the same.
        var prefs = new Chatterpaw.Engine.Prefs.PreferencesStore();
        // Stored before the rig loads the map, so the panel finds the level from the start. A
        // magnet at level 2 must offer its next level for 2000.
        prefs.SetInt("Player0Magnet", 2);
        var rig = new HubRig(prefs: prefs);
        rig.Click("UpgradesButton");
        rig.Tick();

        var price = rig.Object("MagnetBuy").Transform.FindDeep("Text")!.SceneObject.GetComponent<Chatterpaw.Engine.UI.UiText>()!;
        Assert.True(price.SceneObject.ActiveInHierarchy);
        Assert.Equal("2000", price.Text);
    }

    [Fact]
    public void BackKeyOnTheCharacterPanel_ClosesIt_AndStaysOnTheMap()
    {
        var rig = new HubRig();
        rig.Tap(rig.ScreenPointOf(rig.Object("IdlePos").Transform.GetChild(0).SceneObject));
        Assert.True(rig.Shows("SelectPlayer"));

        rig.Press(Key.Escape);
        rig.Tick(3);

        Assert.False(rig.Shows("SelectPlayer"));
        Assert.True(rig.Shows("IdlePos"));
        Assert.Equal("SelectScene", rig.Harness.ActiveScene);
    }

    [Fact]
    public void PressOnAButton_IsNeverAlsoASwipeOrATap()
    {
        var rig = new HubRig();
        var ui = rig.Runtime.Service<Engine.UI.UiSystem>();
        var arrow = ui.ScreenRectOf("RightBtn")!.Value.Center;

        // Pressed on the arrow, slid far to the left over the map and released there: neither a click nor a swipe.
        rig.Drag(arrow, arrow - new Vector2(300, 0));
        rig.Settle();
        Assert.Equal(1, rig.Map.currentChapter);

        // The video offer's "no" button, with the character standing right under it: closing the panel is all it does.
        rig.Tap(rig.ScreenPointOf(rig.Object("GiftBox")));
        // Read while the panel is open and kept, because the last tap reuses this point after the
        // button has gone.
        var no = ui.ScreenRectOf("NoThanksButton")!.Value.Center;
        var character = rig.Object("IdlePos").Transform.GetChild(0);
        // Turns the button's centre into a ray through the scene and stands the character 9 units
        // along it. ScreenPointOf aims 0.7 above an object's origin, so 0.7 is taken off the
        // height here and the aim point lands back on the button.
        var ray = Engine.Rendering.Camera.Main!.ScreenPointToRay(no);
        character.Position = ray.Origin + ray.Direction * 9 - new Vector3(0, 0.7f, 0);
        rig.Tick();
        // Guards the set-up: if the character were not behind the button, the check that its panel
        // stays closed would pass for the wrong reason.
        Assert.Equal(no.X, rig.ScreenPointOf(character.SceneObject).X, 1);

        rig.Click("NoThanksButton");
        rig.Tick(2);

        Assert.False(rig.Shows("AdsPanel"));
        Assert.False(rig.Shows("SelectPlayer"));
        rig.Tap(no);
        Assert.True(rig.Shows("SelectPlayer")); // the same point, with no panel over it, is a tap on the character
    }

    public enum AdEnd { Watched, ClosedEarly }

    [Theory]
    [InlineData(AdEnd.Watched, 50)]
    [InlineData(AdEnd.ClosedEarly, 0)]
    public void RewardedAd_Pays50CoinsOnlyForItsReward(AdEnd end, int paid)
    {
        // Starting from 7 tells adding the reward, which gives 57, apart from setting the wallet
        // to 50.
        var rig = new HubRig(coins: 7);
        rig.Map.ShowAds();
        rig.Tick();
        var ad = rig.Networks.Presenter.Current!;
        Assert.Equal(FullScreenAdKind.Rewarded, ad.Kind);
        if (end == AdEnd.Watched)
        {
            // 1.1 s passes the display time of 1 s, so Close is accepted with the reward earned.
            // In the other branch 0.3 s passes the skip delay of 0.2 s but not the display time,
            // so the ad ends unpaid.
            rig.Harness.Run(1.1);
            Assert.True(ad.Close());
        }
        else
        {
            rig.Harness.Run(0.3);
            Assert.True(ad.Skip());
        }

        rig.Harness.Run(0.2);
        Assert.Equal(7 + paid, rig.Coins);
        Assert.Equal(paid > 0, rig.Shows("RewardCoinsMenu"));
    }

    [Fact]
    public void EveryRewardedAdWatched_PaysOnce()
    {
        var rig = new HubRig();
        for (var i = 0; i < 3; i++)
        {
            // Each round waits until a rewarded ad is ready again after the last one was shown. A
            // reward paid twice, or lost between rounds, would make the sum differ from 3 × 50 =
            // 150.
            rig.Harness.RunUntil(() => MobileAdsManager.Instance!.IsRewardedAdReady, timeout: 3);
            rig.Map.ShowAds();
            rig.Tick();
            rig.Harness.Run(1.1);
            rig.Networks.Presenter.Current!.Close();
            rig.Harness.Run(0.2);
            rig.Map.CloseRewardCoinsPanel();
        }

        Assert.Equal(150, rig.Coins);
    }

    [Theory]
    [InlineData(false, 50)] // the rewarded video: watched, paid
    [InlineData(true, 50)]  // it fails to show: paid all the same
    public void RewardedVideo_PaysWhenWatchedOrWhenItFailsToShow(bool failToShow, int paid)
    {
        var settings = new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f, DisplayTime = 1, SkipDelay = 0.2f };
        // With no rewarded ad to be had, ShowAds falls back on the rewarded video.
        settings.ModeByFormat[AdFormat.Rewarded] = AdFillMode.Empty;
        if (failToShow)
            settings.FailToShow.Add(AdFormat.RewardedVideo);
        var rig = new HubRig(ads: settings);

        rig.Map.ShowAds();
        rig.Tick();
        // When showing fails there is no ad to watch or close, so that case goes straight to the
        // payment.
        if (!failToShow)
        {
            rig.Harness.Run(1.1);
            rig.Networks.Presenter.Current!.Close();
        }

        rig.Harness.Run(0.2);
        Assert.Equal(paid, rig.Coins);
    }

    [Fact]
    public void GiftBoxes_ShowWhileEitherRewardedAdIsReady()
    {
        // Empty mode keeps both kinds of ad from loading, so the gift starts hidden and the flag
        // set by hand below is what brings it out. One tick is enough for the box to follow the
        // flag either way.
        var rig = new HubRig(ads: new AdNetworkSettings { Mode = AdFillMode.Empty, InitializationLatency = 0.05f, LoadLatency = 0.05f });
        Assert.False(rig.Shows("GiftBox"));

        var manager = MobileAdsManager.Instance!;
        manager.IsVideoRewardAdsReady = true;
        rig.Tick();
        Assert.True(rig.Shows("GiftBox"));

        manager.IsVideoRewardAdsReady = false;
        rig.Tick();
        Assert.False(rig.Shows("GiftBox"));
    }
}
