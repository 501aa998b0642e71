/*
 * Checks which friends come out on a walk, when meeting one opens the popup, and when its store
 * link is followed. The fixture's number is the build's own row, which the rotation passes over.
 * Two kinds of stored preference steer the results: "NewFriend" carries the rotation from walk to
 * walk, and a "MeetTime" key per friend holds the clock time of the last meeting.
 */
namespace Chatterpaw.Game.Tests.Friends;

public sealed class NewFriendsTests
{
    // b is the build's own row, never shown; "NewFriend" is the last friend that appeared.
    [Theory]
    [InlineData(3, 1, new[] { 2, 4 }, 4)]
    [InlineData(5, 24, new[] { 0, 1 }, 1)]
    [InlineData(0, 24, new[] { 1, 2 }, 2)]
    [InlineData(0, 0, new[] { 1, 2 }, 2)]
    [InlineData(24, 22, new[] { 0, 23 }, 0)]
    public void EachWalk_ShowsTwoMoreFriendsInRotation_SkippingTheBuildsOwn(int b, int stored, int[] shown, int storedAfter)
    {
        var f = new FriendsFixture(b);
        f.Game.Runtime.Preferences.SetInt("NewFriend", stored);

        f.Friends.ShowFriends();

        // Shown lists rows in ascending order, not in order of appearance: with build 24 and 22
        // stored, 23 comes first, 24 is skipped and the count wraps to 0, which gives { 0, 23 }
        // with 0 stored.
        Assert.Equal(shown, f.Shown);
        Assert.Equal(storedAfter, f.Game.Runtime.Preferences.GetInt("NewFriend", -1));
    }

    [Fact]
    public void AChickenBuild_FromAFreshInstall_ShowsFriendsOneTwoFourFive_AndHidesThemAll()
    {
        var f = new FriendsFixture(3);
        // With nothing stored the rotation starts as if from 0: 1 and 2 first, then 4 and 5
        // because 3 is the build's own.
        f.Friends.ShowFriends();
        f.Friends.ShowFriends();
        Assert.Equal(new[] { 1, 2, 4, 5 }, f.Shown);
        Assert.Equal(5, f.Game.Runtime.Preferences.GetInt("NewFriend", -1));

        f.Friends.HideFriends();
        Assert.Empty(f.Shown);
    }

    [Fact]
    public void TheSameFriend_PopsUpAgainOnlyAfterTenSecondsOfThisRun()
    {
        var f = new FriendsFixture(0);
        f.Game.Run(12);
        f.Friends.ShowMorePanel("Friend_4");
        Assert.True(f.Friends.MorePanel!.ActiveSelf);
        var met = f.Game.Runtime.Preferences.GetFloat("MeetTimeFriend_4", -1);
        Assert.Equal(f.Game.Runtime.Clock.Time, met, 0.001f);

        f.Friends.CloseMorePanel();
        f.Game.Run(9.5);
        // The refused try at 9.5 s must not renew the meeting time, or the one at 10.1 s would be
        // refused too.
        f.Friends.ShowMorePanel("Friend_4");
        Assert.False(f.Friends.MorePanel.ActiveSelf);
        f.Game.Run(0.6);
        f.Friends.ShowMorePanel("Friend_4");
        Assert.True(f.Friends.MorePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1000f, 12, true)]
    [InlineData(1f, 12, true)]
    [InlineData(5f, 12, false)]
    public void AMeetingTimeAheadOfTheClock_IsFromAnEarlierRun_AndDoesNotHoldThePopupBack(float storedTime, double runFor, bool opens)
    {
        var f = new FriendsFixture(0);
        f.Game.Runtime.Preferences.SetFloat("MeetTimeFriend_7", storedTime);
        // At about 12 s a meeting at 1 is some 11 s old, but one at 5 is 7 s old and still blocks;
        // 1000 lies ahead of the clock, so it cannot belong to this run.
        f.Game.Run(runFor);

        f.Friends.ShowMorePanel("Friend_7");

        Assert.Equal(opens, f.Friends.MorePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("Friend_3", "Store link: market://")]
    [InlineData("Friend", null)]
    [InlineData("Old_Friend_3", null)]
    [InlineData("Friend_x", "warning")]
    [InlineData("Friend_25", "warning")]
    [InlineData("Friend_-1", "warning")]
    public void DownLoad_OpensTheFriendsStorePage_OnlyForAWholeRowNumber(string name, string? logged)
    {
        var f = new FriendsFixture(0);
        f.Friends.CurrentName = name;
        var before = f.Game.Log.Lines.Count;

        f.Friends.DownLoad();

        var lines = f.Game.Log.Lines.Skip(before).ToList();
        Assert.Equal(logged == "Store link: market://" ? 1 : 0, lines.Count(l => l.Message.StartsWith("Store link: market://", StringComparison.Ordinal)));
        Assert.Equal(logged == "warning", lines.Any(l => l.Level == Engine.Log.LogLevel.Warning));
        if (logged is not null && logged != "warning")
            Assert.Contains(lines, l => l.Message == "Store link: " + PlayerPrefsKey.AnimalUrl[3]);
    }
}
