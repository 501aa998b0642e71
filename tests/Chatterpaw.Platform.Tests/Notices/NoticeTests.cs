/*
 * Checks on-screen notices and the store links that use them. Notice.Show logs its text and puts
 * up a card that leaves after a set time; StoreLink.Open logs the link and shows a notice saying
 * what a phone would open. Each test ticks the runtime after the call and then looks in the scene
 * for live notices and in the memory log for the expected line.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Notices;
using Chatterpaw.Platform.Store;

namespace Chatterpaw.Platform.Tests.Notices;

public sealed class NoticeTests
{
    private readonly MemoryLogSink log = new();
    private readonly GameRuntime runtime;

    public NoticeTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { Log = new GameLog(log) });
        runtime.Tick(0);
    }

    /// <summary>
    /// Skips notices already marked as destroyed, so one that has expired or been replaced does not
    /// count even if the search still returns it.
    /// </summary>
    private int NoticesShowing() => runtime.Scenes.FindAll<Notice>().Count(n => !n.IsDestroyed);

    private void RunFor(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
            runtime.Tick(0.05);
    }

    [Fact]
    public void Notice_IsLogged_Shows_AndGoesAfterItsTime_EvenWhileTheGameIsFrozen()
    {
        // With the time scale at 0, the notice can only expire if it counts unscaled time. The
        // ticks add up to about 1.25 s against its 1 s.
        runtime.Clock.TimeScale = 0;
        Notice.Show(runtime, "Two\nlines", seconds: 1);
        runtime.Tick(0.05);

        // A line break in the text is logged as a space, which keeps a notice on one log line.
        Assert.True(log.Contains("Notice: Two lines"));
        Assert.Equal(1, NoticesShowing());
        RunFor(1.2);
        Assert.Equal(0, NoticesShowing());
    }

    [Fact]
    public void LongNotice_IsBrokenIntoLinesThatFitItsCard()
    {
        const string text = "Share via...\nI find a cool Talking Game, the link is market://details?id=com.chatterpaw.fox . Wish play with you.Come join me!";
        Notice.Show(runtime, text);
        runtime.Tick(0.05);

        var label = runtime.Scenes.FindAll<UiText>().Single(t => t.SceneObject.Name == "NoticeText");
        var box = label.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var lines = label.Text.Split('\n');
        // The text brings one line break of its own, so more than two lines means that wrapping
        // added at least one.
        Assert.True(lines.Length > 2, label.Text);
        Assert.All(lines, l => Assert.InRange(runtime.Overlay.MeasureText(l, label.FontSize).X, 0, box.Width));
        // Each line is reckoned at 1.15 times the font size, and the sum has to stay within the
        // height of the label's box.
        Assert.InRange(lines.Length * label.FontSize * 1.15f, 0, box.Height);
        // Joining the lines with spaces must give the text back, so wrapping may break only at
        // spaces and may neither drop a character nor split the long link.
        Assert.Equal(text.ReplaceLineEndings(" "), string.Join(" ", lines));
        Assert.True(log.Contains("Notice: " + text.ReplaceLineEndings(" ")));
    }

    [Fact]
    public void NewNotice_ReplacesTheOneShowing()
    {
        Notice.Show(runtime, "first");
        runtime.Tick(0.05);
        // Show returns the new notice, so the test can check that the survivor is this one and not
        // the first.
        var second = Notice.Show(runtime, "second");
        runtime.Tick(0.05);

        Assert.Equal(1, NoticesShowing());
        Assert.Equal("second", second.Text);
        Assert.False(second.IsDestroyed);
    }

    [Theory]
    [InlineData("market://details?id=com.chatterpaw.cat", "On a phone this opens the store:\nmarket://details?id=com.chatterpaw.cat")]
    [InlineData("https://example.org/chatterpaw", "On a phone this opens this page:\nhttps://example.org/chatterpaw")]
    public void StoreLink_SaysWhatAPhoneWouldOpen(string url, string notice)
    {
        StoreLink.Open(runtime, url);
        runtime.Tick(0.05);

        Assert.Equal(notice, runtime.Scenes.FindAll<Notice>().Single(n => !n.IsDestroyed).Text);
    }

    [Theory]
    [InlineData("market://details?id=com.chatterpaw.cat", "Store link: market://details?id=com.chatterpaw.cat", 1)]
    [InlineData("", "warning:Store link: empty link, nothing to open.", 0)]
    [InlineData("  ", "warning:Store link: empty link, nothing to open.", 0)]
    public void StoreLink_IsLoggedAndShown_AnEmptyOneWarns(string url, string expected, int notices)
    {
        StoreLink.Open(runtime, url);
        runtime.Tick(0.05);

        // The "warning:" prefix belongs to the test data, not to the log. It selects the log's
        // only warning instead of the first "Store link:" message, and is removed before the
        // comparison. A link of blanks is treated like an empty one.
        var line = expected.StartsWith("warning:", StringComparison.Ordinal)
            ? log.Lines.Single(l => l.Level == LogLevel.Warning).Message
            : log.Messages.First(m => m.StartsWith("Store link:", StringComparison.Ordinal));
        Assert.Equal(expected.Replace("warning:", "", StringComparison.Ordinal), line);
        Assert.Equal(notices, NoticesShowing());
    }
}
