/*
 * Builds the widgets of one full-screen ad once, in the constructor, and afterwards only updates
 * them from the session. The presenter creates the view before the session begins, calls Refresh
 * in each sync and Remove when the session ends. Control runs the other way through the buttons,
 * which call Close, Skip and Click on the session; the view never decides by itself that the ad is
 * over.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.Ads;

/// <summary>
/// What a full-screen house ad looks like: a backdrop that takes every touch, a card with a paw print, the sister
/// app's name and a call to action, a countdown, and the close and skip buttons once they are offered. Its buttons
/// are named so scripted clicks can reach them.
/// </summary>
internal sealed class FullScreenAdView
{
    public const string RootName = "HouseAdScreen";
    public const string CloseButtonName = "AdCloseButton";
    public const string SkipButtonName = "AdSkipButton";
    public const string OpenButtonName = "AdOpenButton";

    // Above every game canvas; banners sit below it.
    private const int SortOrder = 30000;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private readonly FullScreenAdSession session;
    private readonly SceneObject root;
    private readonly UiText countdown;
    private readonly UiText? rewardNote;
    private readonly UiImage? progress;
    private readonly SceneObject closeButton;
    private readonly SceneObject? skipButton;

    public FullScreenAdView(GameRuntime runtime, FullScreenAdSession session)
    {
        this.session = session;
        // The palette depends only on the advertised name. Its dark backdrop colour (value 0.35)
        // doubles as the text colour on the light card (value 0.95).
        var palette = HouseAdPalette.For(session.Advertised);
        root = AdWidgets.Canvas(RootName, SortOrder, 0.5f);
        AdWidgets.Panel("AdBackdrop", root, r => r.Stretch(), palette.Backdrop);

        var badge = AdWidgets.Panel("AdBadge", root, r => r.Place(new Vector2(0, 1), new Vector2(16, -16), new Vector2(120, 36)), new Color(0, 0, 0, 0.35f), 10);
        // IsTestAd was fixed when the session was created, so a later change of the request
        // configuration leaves this badge as it is.
        AdWidgets.Label("AdBadgeLabel", badge.SceneObject, r => r.Stretch(), session.IsTestAd ? "Test ad" : "Ad", 20, Color.White);

        var card = AdWidgets.Panel("AdCard", root, r => r.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(380, 440), Centre), palette.Card, 28);
        var cardObject = card.SceneObject;
        // Pad offsets count from the card's centre. The card reaches 220 up, and the upper toes
        // end at 182 + 26 = 208, just inside it.
        AdWidgets.Pad("AdPawPad", cardObject, new Vector2(0, 70), new Vector2(120, 100), palette.Accent);
        AdWidgets.Pad("AdPawToe1", cardObject, new Vector2(-70, 150), new Vector2(44, 52), palette.Accent);
        AdWidgets.Pad("AdPawToe2", cardObject, new Vector2(-25, 182), new Vector2(44, 52), palette.Accent);
        AdWidgets.Pad("AdPawToe3", cardObject, new Vector2(25, 182), new Vector2(44, 52), palette.Accent);
        AdWidgets.Pad("AdPawToe4", cardObject, new Vector2(70, 150), new Vector2(44, 52), palette.Accent);
        AdWidgets.Label("AdTitle", cardObject, r => r.Place(Centre, new Vector2(0, -40), new Vector2(360, 50), Centre), session.Advertised, 34, palette.Backdrop);
        AdWidgets.Label("AdTagline", cardObject, r => r.Place(Centre, new Vector2(0, -88), new Vector2(360, 30), Centre), "A new friend to talk and play with!", 18, palette.Backdrop);
        // A click is only reported: the ad stays up, and each further tap before the end reports
        // again.
        AdWidgets.Button(OpenButtonName, cardObject, Centre, new Vector2(0, -160), new Vector2(220, 60), "Get it free", palette.Accent, session.Click);

        // The right edge sits 96 units in from the canvas edge, which leaves the corner to the
        // close button.
        countdown = AdWidgets.Label("AdCountdown", root, r => r.Place(new Vector2(1, 1), new Vector2(-96, -30), new Vector2(220, 40), new Vector2(1, 1)), "", 22, Color.White);
        closeButton = AdWidgets.Button(CloseButtonName, root, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(64, 64), "X", new Color(0, 0, 0, 0.6f), () => session.Close()).SceneObject;

        // Interstitials skip this block, so progress, skipButton and rewardNote stay null and
        // Refresh has to check them.
        if (session.IsVideo)
        {
            var track = AdWidgets.Panel("AdProgressTrack", root, r => r.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(480, 10), new Vector2(0.5f, 0)), new Color(1, 1, 1, 0.25f));
            progress = AdWidgets.Panel("AdProgress", track.SceneObject, r => r.Stretch(), palette.Accent);
            progress.FillMethod = FillMethod.Horizontal;
            skipButton = AdWidgets.Button(SkipButtonName, root, new Vector2(1, 0), new Vector2(-16, 40), new Vector2(150, 56), "Skip", new Color(0, 0, 0, 0.6f), () => session.Skip()).SceneObject;
            if (session.Kind is FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedVideo)
                rewardNote = AdWidgets.Label("AdRewardNote", root, r => r.Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(440, 36), Centre), "", 22, Color.White);
        }

        // Runs once every widget exists, so that the buttons start hidden or shown as the session
        // allows and the empty texts are filled before the first sync.
        Refresh();
        runtime.Scenes.Survivors.Add(root);
    }

    public void Refresh()
    {
        closeButton.SetActive(session.CanClose);
        skipButton?.SetActive(session.CanSkip);
        countdown.Text = CountdownText();
        // Elapsed 7.5 of a Duration of 30 fills a quarter of the track.
        if (progress is not null)
            progress.FillAmount = session.Elapsed / session.Duration;
        // Goes by VideoFinished because RewardGranted is set for the Rewarded kind alone, while
        // this note also serves RewardedVideo.
        if (rewardNote is not null)
            rewardNote.Text = session.VideoFinished ? "Reward earned!" : "Watch to the end for your reward";
    }

    public void Remove(GameRuntime runtime) => runtime.Destroy(root);

    private string CountdownText()
    {
        // With a close delay of 5 and 2.3 seconds elapsed this reads "Close in 3"; it empties once
        // the close button takes over.
        if (!session.IsVideo)
            return session.CanClose ? "" : $"Close in {Seconds(session.SecondsUntilClose)}";
        if (session.VideoFinished)
            return "";
        // With a skip delay of 5 and a Duration of 30, 2.3 seconds elapsed reads "Skip in 3" and 5
        // seconds reads "Ends in 25". For videos SecondsUntilClose counts to the end of the video.
        return session.CanSkip || session.SecondsUntilSkip <= 0
            ? $"Ends in {Seconds(session.SecondsUntilClose)}"
            : $"Skip in {Seconds(session.SecondsUntilSkip)}";
    }

    /// <summary>
    /// Rounds up, so 0.2 seconds left still shows 1 and 0 appears only when no time remains.
    /// </summary>
    private static int Seconds(float value) => (int)MathF.Ceiling(value);
}
