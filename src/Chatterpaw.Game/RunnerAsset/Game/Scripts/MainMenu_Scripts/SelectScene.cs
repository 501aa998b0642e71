/*
 * Runs the chapter map from OnFrame, which refreshes the gift boxes, then reads keys, then the
 * pointer, and does none of it while the time scale is zero. Buttons, keys and swipes all change
 * chapter through GoNext and GoPrevious, which set currentChapter first and then start MoveCamera.
 * The moving flag blocks further changes until the slide ends, when UpdateMapState shows whether
 * the chapter is locked. Coins pass through the TotalCoins wallet if there is one and otherwise
 * straight through the preferences. Ad results come back later, through OnRewardAdClosed or the
 * video listener methods, and pay out in GrantGift.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game;

/// <summary>
/// The chapter map, on the hub's camera: one chapter in view at a time along the world's z axis. A press whose
/// horizontal travel exceeds 1/240 of the screen width is a swipe to the next or previous chapter, anything else
/// a tap on a gift box or the character. Locked chapters are bought with runner coins. Gift boxes show while a
/// rewarded ad is ready and pay 50 coins per ad watched to its reward. On the desktop the mouse is read (touches
/// too, for scripts); Left and Right (or the d-pad) change chapter, Enter (pad A) starts it, Escape goes back.
/// </summary>
public sealed class SelectScene : Component, IVideoAdsShowListener
{
    public const int GiftCoins = 50;
    public const int ChapterPrice = 10000;

    /// <summary>
    /// True from the start of a camera slide to its end. Chapter changes, starting by key and new
    /// presses are refused meanwhile, and ChapterTitle waits for it before it names the chapter.
    /// </summary>
    public bool moving;
    public Vector2 pressendPoint;
    public Vector2 beginPoint;
    public int currentChapter = 1;
    public int totalChapter = 2;
    public SceneObject? panda;
    /// <summary>
    /// World distance along z between two neighbouring chapters; each slide moves the camera by
    /// exactly this much.
    /// </summary>
    public float betweenDistance;
    public SceneObject? LeftBtn;
    public SceneObject? RightBtn;
    public SceneObject? LockPanel;
    /// <summary>
    /// Lock details by chapter from 2: index 0 belongs to chapter 2, index 1 to chapter 3.
    /// </summary>
    public SceneObject?[] LockInfo = [];
    /// <summary>
    /// Objects shown only while the chapter in view is unlocked; StartShows reads them to decide
    /// whether Enter may start it.
    /// </summary>
    public SceneObject?[] HideObj = [];
    public Animator? lockPanelAnim;
    public Material?[] skyboxs = [];
    public Color[] fogColors = [];
    public float dis;
    public Transform? _transform;
    public Vector3 position;
    public Vector3 targetPosition;
    public Camera? m_Camera;
    public Ray ray;
    public RaycastHit hit;
    public SceneObject?[] GiftVideos = [];
    public SceneObject? RewardCoinsMenu;
    public SceneObject? unSufficentCoin;
    public SceneObject? selectPlayer;
    /// <summary>
    /// The state last given to the gift boxes, so that ShowGifts touches them only when readiness
    /// changes.
    /// </summary>
    public bool isShowGift;
    public SceneObject? AdsPanel;

    /// <summary>Texts showing each locked chapter's price, by chapter from 2 (scene data may leave it empty).</summary>
    public UiText?[] priceTexts = [];

    private bool pressOverUi;
    /// <summary>
    /// True between a press that began on the free map and its release; a release without it is
    /// ignored.
    /// </summary>
    private bool tracking;
    /// <summary>
    /// The handler added to RewardAdClosed, kept so that it can be taken off again after the ad or
    /// when the map is destroyed.
    /// </summary>
    private MobileAdsManager.EventHandler? rewardClosed;

    /// <summary>The level scene a chapter starts.</summary>
    public static string LevelOf(int chapter) => chapter switch
    {
        1 => "Scene_TrainWayRunner_Block",
        2 => "Scene_OneWayRoadForest",
        _ => "Scene_OneWayRoad",
    };

    public static string ChapterKey(int chapter) => "Chapter" + chapter.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rises by one ChapterPrice per chapter: chapter 1 costs 0, chapter 2 costs 10000 and chapter
    /// 3 costs 20000.
    /// </summary>
    public static int PriceOf(int chapter) => (chapter - 1) * ChapterPrice;

    /// <summary>
    /// Chapter 1 needs no stored value; any other is open once its key, such as "Chapter2", holds
    /// more than 0.
    /// </summary>
    public bool IsUnlocked(int chapter) => chapter == 1 || Runtime.Preferences.GetInt(ChapterKey(chapter), 0) > 0;

    protected override void OnStart()
    {
        m_Camera ??= GetComponent<Camera>();
        _transform ??= Transform;
        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
        for (var i = 0; i < priceTexts.Length; i++)
        {
            // Index 0 is chapter 2, hence i + 2: the first text reads 10000.
            if (priceTexts[i] is { } text)
                text.Text = PriceOf(i + 2).ToString(CultureInfo.InvariantCulture);
        }

        UpdateMapState(currentChapter);
    }

    protected override void OnDestroyed()
    {
        // The map can go while an ad is still open; a handler left on the manager would then call
        // into a destroyed component.
        if (rewardClosed is not null && MobileAdsManager.Instance is { } ads)
            ads.RewardAdClosed -= rewardClosed;
    }

    protected override void OnFrame()
    {
        if (Clock.TimeScale == 0)
            return;
        ShowGifts();
        HandleKeys();
        HandlePointer();
    }

    public void NextScene()
    {
        // A second slide started during the first would take a halfway position as its start and
        // leave the camera off the chapter spacing.
        if (moving)
            return;
        PlayClick();
        HideLockInfo();
        GoNext();
    }

    public void PreviousScene()
    {
        if (moving)
            return;
        PlayClick();
        HideLockInfo();
        GoPrevious();
    }

    /// <summary>Starts the chapter in view; a locked chapter cannot be started.</summary>
    public void GetChapterNumberTouch()
    {
        if (!IsUnlocked(currentChapter))
            return;
        MobileAdsManager.Instance?.HideBannerAds();
        Runtime.Scenes.LoadScene(LevelOf(currentChapter));
    }

    /// <summary>Buys chapter <paramref name="n"/>; coins short show the not-enough panel.</summary>
    public void UnlockChapter(int n)
    {
        var prefs = Runtime.Preferences;
        // A chapter already bought is not charged again.
        if (prefs.GetInt(ChapterKey(n), 0) != 0)
            return;
        var price = PriceOf(n);
        var wallet = TotalCoins.Static;
        // The live wallet's count comes first; the stored one is used only when no wallet exists.
        // The payment below follows the same choice.
        var coins = wallet?.getCoinCount() ?? prefs.GetInt(TotalCoins.WalletKey, 0);
        if (coins >= price)
        {
            if (wallet is not null)
                wallet.AddCoins(-price);
            else
                prefs.SetInt(TotalCoins.WalletKey, coins - price);
            // Only stores the purchase. The lock stays in view until RefreshLock, or the end of a
            // later slide, calls UpdateMapState.
            prefs.SetInt(ChapterKey(n), 1);
            return;
        }

        unSufficentCoin?.SetActive(true);
    }

    /// <summary>Shows the lock state of the chapter in view now (the unlock button's second binding).</summary>
    public void RefreshLock()
    {
        HideLockInfo();
        UpdateMapState(currentChapter);
    }

    public void CloseUnSufficentCoin()
    {
        PlayClick();
        unSufficentCoin?.SetActive(false);
    }

    public void ShowAds()
    {
        AdsPanel?.SetActive(false);
        var ads = MobileAdsManager.Instance;
        // The rewarded ad is preferred, and the rewarded video is tried only when that one is not
        // ready. With neither ready, the panel just closes.
        if (ads is { IsRewardedAdReady: true })
        {
            rewardClosed ??= OnRewardAdClosed;
            ads.RewardAdClosed += rewardClosed;
            ads.ShowRewardedAd();
        }
        else if (ads is { IsRewardedVideoReady: true })
        {
            // Passing this component as the listener brings the outcome to the OnVideoAdsShow
            // methods below.
            ads.VideoAds.Show(ads.RewardedVideoPlacement, this);
        }
    }

    public void HideAdsPanel()
    {
        PlayClick();
        AdsPanel?.SetActive(false);
    }

    public void CloseRewardCoinsPanel()
    {
        PlayClick();
        RewardCoinsMenu?.SetActive(false);
    }

    public void ShowSelectPlayer()
    {
        PlayClick();
        MobileAdsManager.Instance?.HideBannerAds();
        selectPlayer?.SetActive(true);
    }

    public void HideSelectPlayer()
    {
        PlayClick();
        selectPlayer?.SetActive(false);
        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
    }

    public void BackMainScene()
    {
        MobileAdsManager.Instance?.HideBannerAds();
        Runtime.Scenes.LoadScene("LoadingSceneBack");
    }

    public void OnRewardAdClosed()
    {
        var ads = MobileAdsManager.Instance;
        if (ads is null)
            return;
        // Taken off before paying, because ShowAds adds the handler anew for each ad; left on, it
        // would pay again at later closings.
        if (rewardClosed is not null)
            ads.RewardAdClosed -= rewardClosed;
        // Closing the ad before its reward is earned pays nothing.
        if (ads.IsRewardFinished)
            GrantGift();
    }

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState)
    {
        // Reloads whatever the outcome, since a skipped video has been used up as much as a
        // completed one.
        MobileAdsManager.Instance?.ReloadVideoAds(placementId);
        switch (showCompletionState)
        {
            case VideoAdsShowCompletionState.Completed:
                Log.Info("The gift video completed.");
                GrantGift();
                break;
            case VideoAdsShowCompletionState.Skipped:
                Log.Info("The gift video was skipped.");
                break;
            default:
                Log.Info("The gift video ended undetermined.");
                break;
        }
    }

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message)
    {
        Log.Info($"{nameof(OnVideoAdsShowFailure)} [{error}] {message}");
        MobileAdsManager.Instance?.ReloadVideoAds(placementId);
        GrantGift();
    }

    public void OnVideoAdsShowStart(string placementId) => Log.Info($"{nameof(OnVideoAdsShowStart)} {placementId}");

    public void OnVideoAdsShowClick(string placementId) => Log.Info($"{nameof(OnVideoAdsShowClick)} {placementId}");

    private void GrantGift()
    {
        // The video listener is not withdrawn in OnDestroyed, so a result may still arrive after
        // the map is gone; it is then dropped, coins included.
        if (IsDestroyed)
            return;
        RewardCoinsMenu?.SetActive(true);
        if (TotalCoins.Static is { } wallet)
            wallet.AddCoins(GiftCoins);
        else
            Runtime.Preferences.SetInt(TotalCoins.WalletKey, Runtime.Preferences.GetInt(TotalCoins.WalletKey, 0) + GiftCoins);
    }

    private void ShowGifts()
    {
        var ads = MobileAdsManager.Instance;
        if (ads is null)
            return;
        var ready = ads.IsRewardedVideoReady || ads.IsRewardedAdReady;
        if (ready == isShowGift)
            return;
        foreach (var gift in GiftVideos)
            gift?.SetActive(ready);
        isShowGift = ready;
    }

    /// <summary>Whether the map, not a panel, has the player's attention.</summary>
    private bool MapHasFocus =>
        Runtime.Service<UiSystem>().Navigator is null && selectPlayer is not { ActiveInHierarchy: true }
        && Runtime.TryService<AdNetworks>()?.Presenter.Current is null;

    private void HandleKeys()
    {
        // While a panel or an ad has the attention, its keys must not also move the map or leave
        // it.
        if (!MapHasFocus)
            return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            PreviousScene();
        else if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            NextScene();
        else if ((input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A)) && !moving && StartShows())
            GetChapterNumberTouch();
        else if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
            BackMainScene();
    }

    /// <summary>
    /// Looks for one active object in HideObj, which UpdateMapState switches off for a locked
    /// chapter. An empty array gives false, so Enter then starts nothing.
    /// </summary>
    private bool StartShows()
    {
        foreach (var o in HideObj)
        {
            if (o is { ActiveInHierarchy: true })
                return true;
        }

        return false;
    }

    private void HandlePointer()
    {
        var input = Runtime.Input;
        Vector2 point;
        bool down, up;
        // The mouse counts only on the frames where its button goes down or up. Touches are read
        // only while the left button is not held, so one press is not followed through both
        // devices.
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0))
        {
            point = input.MousePosition;
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
        }
        else if (input.TouchCount > 0 && !input.GetMouseButton(0))
        {
            var touch = input.GetTouch(0);
            point = touch.Position;
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        else
        {
            return;
        }

        // A press that began on a button is the button's, release and all; it is never also a swipe or a tap.
        var overUi = PlayerPrefsKey.IsMouseOverUI || Runtime.Service<UiSystem>().IsOverControl(point);
        if (down)
        {
            pressOverUi = overUi;
            // Decided at the start of the press: one that begins during a slide stays ignored even
            // if it is released after the slide has ended.
            tracking = !overUi && !moving;
            if (tracking)
                beginPoint = point;
        }

        // Down is handled before up, so a press and release within a single frame still counts as
        // a tap.
        if (!up)
            return;
        // The release is checked as well as the start: ending over a control or during a slide
        // drops the gesture. The flags are cleared either way, so nothing carries over to the next
        // press.
        var handle = tracking && !pressOverUi && !overUi && !moving;
        tracking = false;
        pressOverUi = false;
        if (!handle)
            return;
        pressendPoint = point;
        HandlePress();
    }

    private void HandlePress()
    {
        dis = pressendPoint.X - beginPoint.X;
        var width = Runtime.Screen.Width;
        // Dragging right brings the previous chapter and dragging left the next. On a screen 1920
        // wide the limit is 8: a travel of 9 goes back, -9 goes forward, and 8 or less either way
        // is a tap.
        if (dis * 240 > width)
        {
            GoPrevious();
            return;
        }

        if (dis * 240 < -width)
        {
            GoNext();
            return;
        }

        // Without a camera swipes still work, but a tap has no ray to cast.
        if (m_Camera is null)
            return;
        ray = m_Camera.ScreenPointToRay(pressendPoint);
        // Collide lets the ray hit trigger colliders too; it reaches 1000 units, and a tap that
        // hits nothing does nothing.
        if (!Physics.Raycast(ray.Origin, ray.Direction, out hit, 1000f, Physics.DefaultRaycastLayers, QueryTriggers.Collide))
            return;
        if (hit.SceneObject.CompareTag("VideoGift"))
        {
            PlayClick();
            AdsPanel?.SetActive(true);
        }
        else if (hit.SceneObject.HasTagAbove("Player"))
        {
            ShowSelectPlayer();
        }
    }

    private void GoPrevious()
    {
        // Steps first and checks after: from 2 it slides to 1 and hides the left button, while
        // from 1 it reaches 0 and is put back to 1 without a slide. Callers make sure that no
        // slide is running.
        currentChapter--;
        if (currentChapter >= 1)
        {
            HideLockInfo();
            StartSequence(MoveCamera(new Vector3(0, 0, -betweenDistance)));
            LeftBtn?.SetActive(currentChapter != 1);
            RightBtn?.SetActive(true);
        }
        else
        {
            currentChapter = 1;
        }
    }

    private void GoNext()
    {
        // Mirrors GoPrevious at the far end: with two chapters, going on from 1 shows 2 and hides
        // the right button, while going on from 2 reaches 3 and is put back to 2.
        currentChapter++;
        if (currentChapter <= totalChapter)
        {
            HideLockInfo();
            RightBtn?.SetActive(currentChapter != totalChapter);
            LeftBtn?.SetActive(true);
            StartSequence(MoveCamera(new Vector3(0, 0, betweenDistance)));
        }
        else
        {
            currentChapter = totalChapter;
        }
    }

    private void HideLockInfo()
    {
        // The trigger is sent only to an animator that is active and enabled; the lock details are
        // hidden in either case.
        if (lockPanelAnim is { IsActiveAndEnabled: true })
            lockPanelAnim.SetTrigger("Hide");
        foreach (var info in LockInfo)
            info?.SetActive(false);
    }

    /// <summary>
    /// Slides the camera by the offset over several frames, one step per frame, with the character
    /// hidden on the way. Both ends are fixed at the start, so rounding in the steps does not add
    /// up.
    /// </summary>
    private IEnumerator MoveCamera(Vector3 offset)
    {
        var moved = _transform ?? Transform;
        moving = true;
        position = moved.Position;
        targetPosition = position + offset;
        panda?.SetActive(false);
        var t = 0f;
        while (t < 1)
        {
            // Speeds up towards the middle and slows down again: t grows by 0.5 a second at either
            // end and by 5.5 at the half. The 0.05 is what gets it going, since without it the
            // growth at t = 0 would be zero and the loop would not end.
            t += (0.5f - MathF.Abs(0.5f - t) + 0.05f) * Clock.UnscaledDeltaTime * 10;
            // The last step can carry t past 1; clamping it puts the camera exactly on the target.
            moved.Position = Vector3.Lerp(position, targetPosition, Math.Clamp(t, 0, 1));
            yield return null;
        }

        moving = false;
        panda?.SetActive(true);
        UpdateMapState(currentChapter);
    }

    /// <summary>
    /// Makes the panels match chapter n: an unlocked one hides the lock panel and shows the HideObj
    /// objects, a locked one does the reverse and adds its own lock details. Old details are not
    /// hidden here, so callers run HideLockInfo before a change.
    /// </summary>
    private void UpdateMapState(int n)
    {
        if (IsUnlocked(n))
        {
            LockPanel?.SetActive(false);
            foreach (var o in HideObj)
                o?.SetActive(true);
            return;
        }

        LockPanel?.SetActive(true);
        for (var k = 1; k <= LockInfo.Length; k++)
        {
            // For chapter 3 this matches at k = 2 and shows LockInfo[1]; a chapter beyond the
            // array shows the lock panel without details.
            if (k + 1 == n)
            {
                LockInfo[k - 1]?.SetActive(true);
                lockPanelAnim?.SetTrigger("Show");
            }
        }

        foreach (var o in HideObj)
            o?.SetActive(false);
    }

    private static void PlayClick() => SoundController.Static?.playSoundFromName("Click");
}

internal static class TagLookup
{
    /// <summary>Whether this object or one above it carries the tag: a tap lands on a part of the character.</summary>
    public static bool HasTagAbove(this SceneObject o, string tag)
    {
        // Begins with the object itself and climbs until a transform has no parent, so a hit on a
        // nested collider still finds a tag set on the root.
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.CompareTag(tag))
                return true;
        }

        return false;
    }
}
