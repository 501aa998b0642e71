/*
 * Checks PlayerPrefsKey, the static access to saved settings, coins and state that lasts for one
 * run, along with the store links of the sister apps. The static members work on the current run,
 * so a test builds a GameHarness before using them, even where it has no other use for it. Some
 * tests read or write the raw preferences as well, to pin down the stored form and not just the
 * value handed back. The last ones play touches and a mouse over a small button scene to test
 * IsMouseOverUI.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Frame;

public sealed class PlayerPrefsKeyTests
{
    /// <summary>
    /// The whole product name has to match, case included. Whatever matches nothing, the empty name
    /// too, gets 0, which is also Fox's own index, so a 0 does not prove that the name was known.
    /// </summary>
    [Theory]
    [InlineData("Chatterpaw Fox", 0)]
    [InlineData("Chatterpaw Cat", 1)]
    [InlineData("Chatterpaw Elephant", 8)]
    [InlineData("Chatterpaw Turtle", 24)]
    [InlineData("chatterpaw cat", 0)] // letter case matters
    [InlineData("Chatterpaw Bull", 0)] // an animal without a build of its own
    [InlineData("", 0)]
    public void GetBuildIndex_MatchesProductNameExactly(string productName, int expected)
    {
        // The harness is not used again; building it sets the product name that GetBuildIndex
        // reads.
        _ = new GameHarness(productName);
        Assert.Equal(expected, PlayerPrefsKey.GetBuildIndex());
    }

    [Fact]
    public void AnimalUrl_HoldsAStoreLinkPerSisterAppInBuildOrder()
    {
        _ = new GameHarness();
        var urls = PlayerPrefsKey.AnimalUrl;
        // One link for each build index from 0 to 24, so the last, Turtle's, is at 24.
        Assert.Equal(25, urls.Length);
        Assert.All(urls, u => Assert.StartsWith("market://details?id=", u));
        Assert.Equal(25, urls.Distinct().Count());
        Assert.Equal("market://details?id=com.chatterpaw.turtle", urls[24]);
    }

    [Fact]
    public void FreshInstall_ReadsTheDefaults()
    {
        _ = new GameHarness();
        Assert.True(PlayerPrefsKey.IsAutoWeather);
        Assert.Equal(11, PlayerPrefsKey.WeatherID);
        Assert.Equal(50, PlayerPrefsKey.GetGameCoins());
        Assert.Equal("MainScene", PlayerPrefsKey.BeforeScene);
        Assert.Equal(new Rect(0, 0, 480, 800), PlayerPrefsKey.SafeArea);
    }

    /// <summary>
    /// The stored number is 1 when automatic weather is off and 0 when it is on, so code that reads
    /// the preference directly has to turn it round. The -1 default tells a missing entry from
    /// either.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void IsAutoWeather_IsStoredInverted(bool value, int stored)
    {
        var game = new GameHarness();
        PlayerPrefsKey.IsAutoWeather = value;
        Assert.Equal(stored, game.Runtime.Preferences.GetInt("IsAutoWeather", -1));
        Assert.Equal(value, PlayerPrefsKey.IsAutoWeather);
    }

    [Fact]
    public void ASisterAppWithoutAnId_GetsAnEmptyLink_AndOneWarning()
    {
        // Takes the real build values and drops two ids, so the gaps at 3 and 21 are the only
        // difference from a full build.
        var values = Content.Config.BuildConfiguration.ForProduct("Chatterpaw Fox").BuildValues
            .Where(kv => kv.Key is not ("SisterAppId.3" or "SisterAppId.21"))
            .ToDictionary(kv => kv.Key, kv => kv.Value);
        var game = new GameHarness();
        var app = new AppIdentity("Chatterpaw Fox", "com.chatterpaw.fox", values);
        var warnings = new List<string>();

        var rows = SisterApps.Rows(app, warnings.Add);

        Assert.Equal(["", ""], [rows[3].StoreLink, rows[21].StoreLink]);
        Assert.Equal("market://details?id=com.chatterpaw.cat", rows[1].StoreLink);
        // Both gaps are reported in one message, not one message each; the rows stay in place with
        // empty links, so indexes do not shift.
        Assert.Equal(["The build has no application id for sister apps 3, 21; their store links are empty."], warnings);

        // An empty link opens nothing.
        Platform.Store.StoreLink.Open(game.Runtime, rows[3].StoreLink);
        Assert.DoesNotContain(game.Log.Messages, m => m.StartsWith("Store link: market", StringComparison.Ordinal));
    }

    /// <summary>
    /// The sum has to be worked out in something wider than int or checked before it wraps: the
    /// first row goes 95 past the largest int and is held there, and 10 plus int.MinValue is far
    /// below zero and becomes 0.
    /// </summary>
    [Theory]
    // balance, coins added → balance after: a large wallet stays full instead of overflowing to 0
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, int.MinValue, 0)]
    [InlineData(50, 25, 75)]
    public void AddGameCoins_StaysBetweenZeroAndTheLargestBalance(int balance, int added, int expected)
    {
        var game = new GameHarness();
        game.Runtime.Preferences.SetInt("GameCoins", balance);
        PlayerPrefsKey.AddGameCoins(added);
        Assert.Equal(expected, PlayerPrefsKey.GetGameCoins());
    }

    [Fact]
    public void AddGameCoins_NeverGoesBelowZero_AndStillRaisesTheEventAfterStoring()
    {
        var game = new GameHarness();
        var seen = new List<int>();
        // Reads the preference inside the handler, so the list shows what was already stored when
        // the event came. The wallet starts at 50: taking 80 gives 0, not -30, and adding 30 then
        // gives 30.
        PlayerPrefsKey.OnCoinChange += () => seen.Add(game.Runtime.Preferences.GetInt("GameCoins", -1));
        PlayerPrefsKey.AddGameCoins(-80);
        PlayerPrefsKey.AddGameCoins(30);
        Assert.Equal([0, 30], seen);
    }

    [Fact]
    public void RunTimeState_StartsFreshInEveryRun()
    {
        _ = new GameHarness();
        PlayerPrefsKey.BeforeScene = "MainScene2";
        // A second harness stands for a new run; the static value set in the first must not carry
        // over.
        _ = new GameHarness();
        Assert.Equal("MainScene", PlayerPrefsKey.BeforeScene);
    }

    [Fact]
    public void IsMouseOverUI_HoldsHalfASecondAfterThePanel_ThenFollowsTheFirstTouch()
    {
        var game = new GameHarness(scenes: new Engine.Scenes.SceneCatalog().Register("ui", BuildButtonScene));
        game.Load("ui");
        game.Run(1);
        // Opens the half-second hold: 0.4 s later it still applies, and after another 0.2 s, at
        // 0.6 s, it is over.
        PlayerPrefsKey.MoreCloseTime = game.Runtime.Clock.Time;
        game.Run(0.4);
        Assert.True(PlayerPrefsKey.IsMouseOverUI); // no finger down, still inside the half second

        game.Run(0.2);
        Assert.False(PlayerPrefsKey.IsMouseOverUI); // no touch at all

        // Slot 3 and not 0 is used, because the first touch is whichever finger is down and its id
        // need not be 0.
        game.Runtime.Input.Raw.Touches[3] = new Vector2(240, 400); // over the button
        game.Tick();
        Assert.True(PlayerPrefsKey.IsMouseOverUI);
        game.Runtime.Input.Raw.Touches[3] = new Vector2(20, 20); // off it
        game.Tick();
        Assert.False(PlayerPrefsKey.IsMouseOverUI);
    }

    [Fact]
    public void IsMouseOverUI_IgnoresAMousePointerThatIsNotPressed()
    {
        var game = new GameHarness(scenes: new Engine.Scenes.SceneCatalog().Register("ui", BuildButtonScene));
        game.Load("ui");
        game.Run(1);
        // The same point over the button that counts for a touch; a mouse that only hovers there
        // must not.
        game.Runtime.Input.Raw.MousePosition = new Vector2(240, 400);
        game.Tick();
        Assert.False(PlayerPrefsKey.IsMouseOverUI);
    }

    /// <summary>
    /// Places a 200 by 100 button in the middle of the 480 by 800 screen. It covers x 140 to 340
    /// and y 350 to 450, so (240, 400) hits it and (20, 20) misses.
    /// </summary>
    private static void BuildButtonScene(Engine.Scenes.Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var button = new SceneObject("Button", canvas.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        button.AddComponent<UiImage>();
    }
}
