/*
 * Builds a level's whole interface in code and wires it to the components that run it. Build
 * creates one canvas carrying Tul_IngameUiControl and ProgressBar, and each helper adds its part
 * and stores the resulting objects in those components' fields. The HUD, the panels and the
 * tutorial start inactive, while the banners stay active and are moved by animators. Panel buttons
 * report to one handler, OnButtonClick, with their own name as the argument. The countdown has a
 * canvas of its own; it is given the HUD, and its end activates the tutorial by name.
 */
using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// A runner level's interface: the HUD (coins, distance, multiplier, power-up bars, the pause and throw buttons),
/// the power-up, best-distance and mission banners, the start countdown and the first runs' tutorial, the pause
/// menu, the continue offer with its clock, the not-enough-coins panel, the end panel that counts the run up, and
/// the loading cover of a restart. Buttons are named as the interface's <see cref="Tul_IngameUiControl.OnButtonClick"/>
/// matches them.
/// </summary>
public static class RunnerHud
{
    /// <summary>
    /// Length given to the continue clock's animation; it is public so that code timing the offer
    /// can use the same number and stay in step with the bar.
    /// </summary>
    public const float ContinueClockSeconds = 5f;

    private static readonly Color Shadow = new(0.1f, 0.1f, 0.16f, 0.55f);
    private static readonly Color Gold = Color.FromHex("#ffe06a");

    /// <summary>
    /// Returns the filled control component for the caller to keep. The HUD must exist before the
    /// tutorial and the countdown, because both are handed a reference to it.
    /// </summary>
    public static Tul_IngameUiControl Build(Scene scene, InputController input, GameController level)
    {
        var canvas = UiFactory.Canvas(scene, "IngameUI", sortOrder: 10);
        var bars = canvas.AddComponent<ProgressBar>();
        var ui = canvas.AddComponent<Tul_IngameUiControl>();
        // The same ProgressBar is passed to Indicators, which gives it the four fill images; the
        // control component reaches them through this field.
        ui.progressBarScript = bars;
        canvas.AddComponent<TotalCoins>();

        var hud = UiFactory.Image(canvas, "HUD", Color.Clear);
        hud.GetComponent<UiRect>()!.Stretch();
        // The HUD's root spans the screen with a clear image, so it must let touches through or it
        // would cover the play area.
        hud.GetComponent<UiImage>()!.RaycastTarget = false;
        ui.HUD = hud;
        // Hidden while the scene starts; the countdown receives this object as hudParent.
        hud.SetActive(false);
        Counters(hud, ui);
        Indicators(hud, ui, bars);
        // "Pause" is given twice, as the object's name and as the argument OnButtonClick receives;
        // the second decides what the click does, so keep the two alike.
        UiFactory.Button(hud, "Pause", "II", ui, nameof(Tul_IngameUiControl.OnButtonClick), Palette.Sky, "Pause")
            .At(UiFactory.Top, new Vector2(0, -14), new Vector2(64, 56));
        // Calls the input controller directly instead of going through OnButtonClick, so it needs
        // no name to be matched.
        var throwButton = UiFactory.Button(hud, "ThrowButton", "Throw", input, nameof(InputController.ThrowShuriken), Palette.Accent)
            .At(new Vector2(1, 0), new Vector2(-14, 74), new Vector2(120, 64));
        // Shows the level's count as it is at build time; later changes reach the label through
        // ProjectileCountText. It is a child of the button and so hides and moves with it.
        ui.ProjectileCountText = UiFactory.Label(throwButton.SceneObject, "ProjectileCount", level.TotalProjectileCount.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, Gold)
            .At(new Vector2(1, 1), new Vector2(-6, 6), new Vector2(44, 26));

        Banners(canvas, ui);
        Tutorial(scene, canvas, hud);
        ui.ResumeMenuParent = PauseMenu(canvas, ui);
        ContinueOffer(canvas, ui);
        // Uses the same button names as the continue offer, "YesBtn" and "Okay", so OnButtonClick
        // receives the same arguments from both panels. Changing what one of them does affects the
        // other.
        ui.unSufficentCoins = Panel(canvas, "UnSufficentCoins", "Not enough coins", "A video keeps you running too.", ui,
            [("YesBtn", "Watch a video", Palette.Sky), ("Okay", "End the run", Palette.Accent)]);
        EndPanel(canvas, ui);
        LoadingCover(canvas, ui);
        CountDown(scene, hud);
        // In a developer's run this looks up the root tagged "Player" and the "Main Camera" right
        // away, and whichever is not in the scene yet stays null in the angle read-out. Build the
        // player and the camera before the interface.
        RunnerDevAids.Add(scene, level: true);
        return ui;
    }

    /// <summary>
    /// Creates the coin, distance and multiplier labels and hands them to the control component.
    /// Their texts here are starting values, shown until the first update.
    /// </summary>
    private static void Counters(SceneObject hud, Tul_IngameUiControl ui)
    {
        var coins = UiFactory.Image(hud, "CoinBox", Shadow, cornerRadius: 18).At(new Vector2(0, 1), new Vector2(14, -14), new Vector2(150, 52));
        NoTouch(UiFactory.Image(coins, "CoinIcon", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40)));
        ui.coinsCountText = UiFactory.Label(coins, "CoinsCount", "000", 28, Color.White).At(new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(96, 40));
        var distance = UiFactory.Image(hud, "DistanceBox", Shadow, cornerRadius: 18).At(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(170, 52));
        ui.distanceCountText = UiFactory.Label(distance, "DistanceCount", "000000", 30, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(160, 44));
        ui.multiplierCountText = UiFactory.Label(hud, "MultiplierCount", "x 1", 24, Gold).At(new Vector2(1, 1), new Vector2(-20, -72), new Vector2(90, 30));
    }

    private static void Indicators(SceneObject hud, Tul_IngameUiControl ui, ProgressBar bars)
    {
        // Each call yields two things: the box, which the control component keeps, and through the
        // out parameter the fill image, which goes to ProgressBar below. The number is the row
        // from the top.
        ui.magnetIndicator = Indicator(hud, "MagnetIndicator", "M", Color.FromHex("#ff5a5a"), 0, out var magnetBar);
        ui.multiplierIndicator = Indicator(hud, "MultiplierIndicator", "2x", Color.FromHex("#8a3dff"), 1, out var multiplierBar);
        ui.playerInFlyIndicator = Indicator(hud, "FlyIndicator", "J", Color.FromHex("#3d8bff"), 2, out var flyBar);
        ui.playerInJumpIndicator = Indicator(hud, "JumpIndicator", "S", Color.FromHex("#2fc3a0"), 3, out var jumpBar);
        bars.magnetProgressBar = magnetBar;
        bars.multiplierProgressBar = multiplierBar;
        bars.flyModeProgressBar = flyBar;
        bars.jumpModeProgressbar = jumpBar;
    }

    private static SceneObject Indicator(SceneObject hud, string name, string letter, Color colour, int row, out UiImage bar)
    {
        // Rows are 48 apart and 40 high, leaving 8 between them: rows 0 to 3 sit at -80, -128,
        // -176 and -224. A row keeps its place even when those above it are hidden.
        var box = UiFactory.Image(hud, name, Shadow, cornerRadius: 14).At(new Vector2(0, 1), new Vector2(14, -80 - row * 48), new Vector2(140, 40));
        var badge = UiFactory.Image(box, "Badge", colour, cornerRadius: 14).At(new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(34, 34));
        UiFactory.Label(badge, "Letter", letter, 18, Color.White).SceneObject.GetComponent<UiRect>()!.Stretch();
        var track = UiFactory.Image(box, "Track", new Color(1, 1, 1, 0.25f), cornerRadius: 6).At(new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(86, 12));
        bar = UiFactory.Image(track, "Fill", colour, cornerRadius: 6).GetComponent<UiImage>()!;
        // The fill is stretched over the track and cut horizontally by FillAmount, so an amount of
        // 0.5 shows 43 of the track's 86 units. It starts full at 1.
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1;
        bar.SceneObject.GetComponent<UiRect>()!.Stretch();
        box.SetActive(false);
        return box;
    }

    /// <summary>The three banners slide in on their animators' triggers and out again; they start out of view.</summary>
    private static void Banners(SceneObject canvas, Tul_IngameUiControl ui)
    {
        var power = UiFactory.Image(canvas, "PowerUpBanner", Palette.Accent.WithAlpha(0.94f), cornerRadius: 20).At(UiFactory.Top, new Vector2(0, -150), new Vector2(300, 56));
        NoTouch(power);
        ui.powerUpIndicatorText = UiFactory.Label(power, "PowerUpText", "", 28, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(290, 50));
        // The two trigger names are plain strings, so code that fires them must spell them the
        // same way. The offset of 260 lifts the banner from -150 to 110 above the top edge, which
        // is more than its height of 56.
        ui.powerIndicatorAnim = power.AddComponent(new Animator { Controller = UiAnimations.Banner(power.Name, "ShowPowerUp", "HidePowerUps", new Vector3(0, 260, 0)) });

        var best = UiFactory.Image(canvas, "BestBanner", Palette.Paper.WithAlpha(0.94f), cornerRadius: 20).At(UiFactory.Top, new Vector2(0, -215), new Vector2(260, 64));
        NoTouch(best);
        UiFactory.Label(best, "BestLabel", "Best", 20, Palette.Accent).At(UiFactory.Top, new Vector2(0, -4), new Vector2(240, 26));
        ui.highestScoreText = UiFactory.Label(best, "HighestScore", "0", 28, Palette.Ink).At(UiFactory.Bottom, new Vector2(0, 4), new Vector2(240, 34));
        // Waits 420 to the left instead of above; at 260 wide its right edge is then 290 left of
        // the centre line.
        ui.highestScoreAnim = best.AddComponent(new Animator { Controller = UiAnimations.Banner(best.Name, "ShowHighestScore", "HideHighestScore", new Vector3(-420, 0, 0)) });

        var mission = UiFactory.Image(canvas, "MissionBanner", Palette.Leaf.WithAlpha(0.95f), cornerRadius: 20).At(UiFactory.Center, new Vector2(0, 190), new Vector2(400, 64));
        NoTouch(mission);
        ui.missionCompletedText = UiFactory.Label(mission, "MissionText", "", 22, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(390, 58));
        ui.missionCompletedIndicator = mission;
        // Waits 460 to the right, which puts the left edge of the 400 wide banner 260 from the
        // centre. Its triggers follow another naming pattern than the two banners above.
        ui.moveIndicatorAnim = mission.AddComponent(new Animator { Controller = UiAnimations.Banner(mission.Name, "NewPosition", "Previous", new Vector3(460, 0, 0)) });
    }

    /// <summary>
    /// Builds the lesson's card and four arrow hints and leaves the whole inactive. The root's name
    /// is what the countdown's closing action searches for, so renaming it here alone would keep
    /// the lesson from starting.
    /// </summary>
    private static void Tutorial(Scene scene, SceneObject canvas, SceneObject hud)
    {
        var root = UiFactory.Image(canvas, "Tutorial", Color.Clear);
        root.GetComponent<UiRect>()!.Stretch();
        NoTouch(root);
        // The component sits on the root it controls, so it stays inactive together with it until
        // the root is activated.
        var tutorial = root.AddComponent<Tutorials>();
        tutorial.tutorialParent = root;
        tutorial.hud = hud;
        var card = UiFactory.Image(root, "TutorialCard", Shadow, cornerRadius: 22).At(UiFactory.Top, new Vector2(0, -265), new Vector2(380, 70));
        NoTouch(card);
        tutorial.swipeInfo = UiFactory.Label(card, "SwipeInfo", "", 28, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(370, 60));
        // The arrow's angle and the nudge must agree: 180 degrees goes with -x, 0 with +x, 90 with
        // +y and 270 with -y.
        tutorial.swipeLeft_Obj = Hint(root, "SwipeLeft", RunnerIcons.Arrow(180), new Vector3(-50, 0, 0));
        tutorial.swiperight_Obj = Hint(root, "SwipeRight", RunnerIcons.Arrow(0), new Vector3(50, 0, 0));
        tutorial.swipeUp_Obj = Hint(root, "SwipeUp", RunnerIcons.Arrow(90), new Vector3(0, 50, 0));
        tutorial.swipeDown_Obj = Hint(root, "SwipeDown", RunnerIcons.Arrow(270), new Vector3(0, -50, 0));
        root.SetActive(false);
        _ = scene;
    }

    /// <summary>
    /// All hints share one spot in the middle of the screen, so they are meant to be shown one at a
    /// time; each starts hidden and is reached through the reference kept by Tutorials.
    /// </summary>
    private static SceneObject Hint(SceneObject parent, string name, Texture2D arrow, Vector3 nudge)
    {
        var o = UiFactory.Image(parent, name, Color.White, sprite: arrow).At(UiFactory.Center, new Vector2(0, -10), new Vector2(150, 150));
        NoTouch(o);
        o.AddComponent(new Animator { Controller = UiAnimations.Nudge(name, nudge) });
        o.SetActive(false);
        return o;
    }

    private static SceneObject PauseMenu(SceneObject canvas, Tul_IngameUiControl ui)
    {
        // The card's height comes to 230 + 3 * 76 + 70 = 528; the extra 70 makes room for the row
        // of two smaller buttons added at its foot.
        var menu = Panel(canvas, "ResumeMenu", "Paused", "", ui, [("Resume", "Resume", Palette.Leaf), ("Restart", "Restart", Palette.Sky), ("Home", "Chapters", Palette.Accent)], extraHeight: 70);
        // Relies on Panel adding the card as the cover's first child. Anything put under the cover
        // ahead of it would receive these buttons instead.
        var card = menu.Transform.GetChild(0).SceneObject;
        UiFactory.Button(card, "Share", "Share", ui, nameof(Tul_IngameUiControl.OnButtonClick), Palette.Sky, "Share")
            .At(UiFactory.Bottom, new Vector2(-85, 24), new Vector2(150, 48));
        UiFactory.Button(card, "FbLike", "Follow us", ui, nameof(Tul_IngameUiControl.OnButtonClick), Palette.Sky, "FbLike")
            .At(UiFactory.Bottom, new Vector2(85, 24), new Vector2(150, 48));
        return menu;
    }

    private static void ContinueOffer(SceneObject canvas, Tul_IngameUiControl ui)
    {
        // The buttons start at 210 instead of the usual 175, which frees a strip under the text
        // for the clock, and the card grows by 40 to make up for it.
        var offer = Panel(canvas, "ContinueScreen", "Keep running?", "Before the clock runs out!", ui,
            [("CoinContinue", "Continue", Palette.Leaf), ("YesBtn", "Watch a video", Palette.Sky), ("Okay", "No, thanks", Palette.Accent)], extraHeight: 40, buttonsTop: 210);
        var card = offer.Transform.GetChild(0).SceneObject;
        var price = card.Transform.FindDeep("CoinContinue")!.SceneObject;
        // The button's own caption is narrowed by 90 and shifted 30 to the left, so that the coin
        // and the price fit beside it at the right end.
        var caption = price.Transform.FindDeep("Text")!.SceneObject.GetComponent<UiRect>()!;
        caption.SizeDelta = new Vector2(-90, 0);
        caption.AnchoredPosition = new Vector2(-30, 0);
        NoTouch(UiFactory.Image(price, "Coin", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(1, 0.5f), new Vector2(-58, 0), new Vector2(30, 30)));
        // The "50" is only the starting text; the label is kept in continueCoinsText so that the
        // real price can replace it.
        ui.continueCoinsText = UiFactory.Label(price, "Price", "50", 22, Gold).At(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(46, 30));

        // The clock: a dial that beats each second beside a bar that runs out.
        var dial = UiFactory.Image(card, "ClockDial", Palette.Accent, cornerRadius: 20).At(UiFactory.Top, new Vector2(-150, -148), new Vector2(40, 40));
        NoTouch(dial);
        NoTouch(UiFactory.Image(dial, "Face", Palette.Paper, cornerRadius: 15).At(UiFactory.Center, Vector2.Zero, new Vector2(30, 30)));
        var track = UiFactory.Image(card, "ClockTrack", Palette.Ink.WithAlpha(0.15f), cornerRadius: 6).At(UiFactory.Top, new Vector2(25, -161), new Vector2(270, 14));
        NoTouch(track);
        var bar = UiFactory.Image(track, "ClockBar", Palette.Accent, cornerRadius: 6);
        bar.GetComponent<UiRect>()!.Stretch();
        // With the pivot on the left edge, a change of horizontal scale keeps that end in place,
        // so the bar runs out from right to left instead of shrinking towards its middle.
        bar.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        NoTouch(bar);
        ui.continueScreen = offer;
        // The animator is on the offer and finds the bar and the dial by name below it; passing
        // bar.Name and dial.Name keeps the clip right if those names change.
        ui.InGameAnimator = offer.AddComponent(new Animator { Controller = UiAnimations.ContinueClock(bar.Name, dial.Name, ContinueClockSeconds) });
    }

    /// <summary>
    /// Lays out its own card instead of using Panel, because the counted numbers need separate rows
    /// and handles. GameEnd gets the labels, the badge and the button group, and the control
    /// component gets the cover.
    /// </summary>
    private static void EndPanel(SceneObject canvas, Tul_IngameUiControl ui)
    {
        var cover = UiFactory.Image(canvas, "GameEndMenu", new Color(0, 0, 0, 0.5f));
        cover.GetComponent<UiRect>()!.Stretch();
        cover.AddComponent<UiNavigator>();
        var card = UiFactory.Image(cover, "Card", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 20), new Vector2(400, 520));
        var end = cover.AddComponent<GameEnd>();
        UiFactory.Label(card, "Title", "Run over", 38, Palette.Ink).At(UiFactory.Top, new Vector2(0, -44), new Vector2(380, 50));
        UiFactory.Label(card, "ScoreLabel", "Distance", 22, Palette.Accent).At(UiFactory.Top, new Vector2(0, -100), new Vector2(380, 30));
        end.finalScore = UiFactory.Label(card, "FinalScore", "0", 56, Palette.Ink).At(UiFactory.Top, new Vector2(0, -132), new Vector2(380, 70));
        // Lets the number take the Kick message sent by the actions added at the end of this
        // method; the coin count gets one for the same reason.
        end.finalScore.SceneObject.AddComponent<ScalePulse>();
        var coins = UiFactory.Image(card, "CoinsRow", Color.Clear).At(UiFactory.Top, new Vector2(0, -214), new Vector2(380, 50));
        NoTouch(coins);
        NoTouch(UiFactory.Image(coins, "Coin", Color.White, sprite: RunnerIcons.Coin).At(UiFactory.Center, new Vector2(-60, 0), new Vector2(42, 42)));
        end.finalCoins = UiFactory.Label(coins, "FinalCoins", "0", 36, Palette.Ink).At(UiFactory.Center, new Vector2(20, 0), new Vector2(160, 46));
        end.finalCoins.SceneObject.AddComponent<ScalePulse>();
        UiFactory.Label(card, "BestLabel", "Best", 20, Palette.Accent).At(UiFactory.Top, new Vector2(0, -276), new Vector2(380, 28));
        end.bestScore = UiFactory.Label(card, "BestScore", "0", 30, Palette.Ink).At(UiFactory.Top, new Vector2(0, -302), new Vector2(380, 40));
        var badge = UiFactory.Image(card, "NewBestBadge", Palette.Leaf, cornerRadius: 16).At(new Vector2(1, 1), new Vector2(-14, -96), new Vector2(120, 40));
        NoTouch(badge);
        UiFactory.Label(badge, "Text", "New best!", 20, Color.White).SceneObject.GetComponent<UiRect>()!.Stretch();
        // Hidden from the start and handed to GameEnd, so that the badge shows up for a new best
        // and not for each run.
        badge.SetActive(false);
        end.newBestScore_Image = badge;

        // One parent for the three buttons, so GameEnd can switch them together through
        // buttonGroup. Being clear, it is also kept from taking touches.
        var buttons = UiFactory.Image(card, "Buttons", Color.Clear).At(UiFactory.Bottom, new Vector2(0, 20), new Vector2(380, 150));
        NoTouch(buttons);
        UiFactory.Button(buttons, "Restart", "Run again", ui, nameof(Tul_IngameUiControl.OnButtonClick), Palette.Leaf, "Restart")
            .At(UiFactory.Top, new Vector2(0, 0), new Vector2(260, 62));
        UiFactory.Button(buttons, "Home", "Chapters", ui, nameof(Tul_IngameUiControl.OnButtonClick), Palette.Accent, "Home")
            .At(UiFactory.Bottom, new Vector2(-70, 8), new Vector2(170, 56));
        UiFactory.Button(buttons, "Share", "Share", ui, nameof(Tul_IngameUiControl.OnButtonClick), Palette.Sky, "Share")
            .At(UiFactory.Bottom, new Vector2(105, 8), new Vector2(130, 56));
        end.buttonGroup = buttons;

        // The counts kick their numbers each frame they climb.
        Kick(cover, "DistanceTween", end.finalScore.SceneObject.Name);
        // Binds the coin count to its own action name, separate from the distance's, so each
        // number is kicked by its own count.
        Kick(cover, "CoinEndTween", end.finalCoins.SceneObject.Name);
        // Done last, when the labels, buttons and actions are in place, so the end panel is
        // complete the first time it is activated.
        cover.SetActive(false);
        ui.GameEndMenuParent = cover;
    }

    /// <summary>
    /// The action waits to be called from a script under the given action name, then sends Kick to
    /// the object with the target name. The method name comes from nameof, so a rename of
    /// ScalePulse.Kick carries over, but the action name is a bare string that the caller must
    /// match.
    /// </summary>
    private static void Kick(SceneObject on, string action, string target) =>
        on.AddComponent(new TulAction
        {
            SelectionState = ActionState.ScriptCall,
            ScriptName = action,
            selectedTask = TaskType.SendMessage,
            functionName = nameof(ScalePulse.Kick),
            findMethod = TargetFindMedhtod.byName,
            value = target,
        });

    private static void LoadingCover(SceneObject canvas, Tul_IngameUiControl ui)
    {
        var cover = UiFactory.Image(canvas, "Loading", new Color(0.1f, 0.1f, 0.16f, 0.9f));
        cover.GetComponent<UiRect>()!.Stretch();
        var label = UiFactory.Label(cover, "LoadingText", "Loading", 36, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(300, 60));
        // The label's first text equals the first entry of the array, so the cover reads the same
        // before and after the component first sets it.
        cover.AddComponent(new loadingText { loading = label, TextArray = ["Loading", "Loading.", "Loading..", "Loading..."] });
        cover.SetActive(false);
        ui.loadingParent = cover;
    }

    /// <summary>The countdown's pictures punch in at six times their size (the "go" at three) and settle.</summary>
    private static void CountDown(Scene scene, SceneObject hud)
    {
        // Sort order 20 puts the countdown above the interface's 10. The closing action is
        // attached to this canvas and not to the countdown's root, so it is still there to run
        // once that root has gone.
        var canvas = UiFactory.Canvas(scene, "CountDownCanvas", sortOrder: 20);
        var root = new SceneObject("CountDown", canvas.Transform) { Layer = Layers.UI };
        root.AddComponent<UiRect>().Place(UiFactory.Center, new Vector2(0, 80), new Vector2(100, 100));
        var digit = UiFactory.Image(root, "Digit", Color.White, sprite: CountDownPictures.Set[0]).At(UiFactory.Center, Vector2.Zero, new Vector2(170, 100));
        var image = digit.GetComponent<UiImage>()!;
        // Keeps each picture's proportions inside the 170 by 100 box, since digits and the "go"
        // need not have the same shape.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var countdown = root.AddComponent<Game.CountDown>();
        // The spread copies the pictures into a new collection, so the component does not share
        // the static set.
        countdown.CountDownTextures = [.. CountDownPictures.Set];
        countdown.countImage = image;
        countdown.hudParent = hud;
        // The animator is on the root and moves the child by name, which leaves the root's own
        // placement alone.
        root.AddComponent(new Animator { Controller = UiAnimations.CountDownPunch(digit.Name, 0.3f) });
        // When it has gone, the first runs' lesson begins.
        canvas.AddComponent(new TulAction
        {
            SelectionState = ActionState.ScriptCall, ScriptName = Game.CountDown.EndedAction,
            selectedTask = TaskType.Activate, findMethod = TargetFindMedhtod.byName, value = "Tutorial",
        });
    }

    /// <summary>
    /// Common frame of the pause, continue and not-enough-coins panels: a dimmed cover, a card with
    /// title and text, and a column of buttons. Returns the cover inactive with the card as its
    /// first child, which callers use to add more. An empty text still keeps its line's space.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, string text, Tul_IngameUiControl ui, (string Name, string Caption, Color Colour)[] buttons, float extraHeight = 0, float buttonsTop = 175)
    {
        var cover = UiFactory.Image(canvas, name, new Color(0, 0, 0, 0.45f));
        cover.GetComponent<UiRect>()!.Stretch();
        cover.AddComponent<UiNavigator>();
        // The height grows with the buttons: two of them without extra height give 230 + 2 * 76 =
        // 382.
        var card = UiFactory.Image(cover, "Card", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 20), new Vector2(380, 230 + buttons.Length * 76 + extraHeight));
        UiFactory.Label(card, "Title", title, 38, Palette.Ink).At(UiFactory.Top, new Vector2(0, -50), new Vector2(360, 50));
        UiFactory.Label(card, "Text", text, 20, Palette.Ink).At(UiFactory.Top, new Vector2(0, -100), new Vector2(360, 40));
        // Buttons are 62 high and placed 76 apart, leaving 14 between them; from the default top
        // they sit at -175, -251 and -327. The name serves as both object name and click argument.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, colour) = buttons[i];
            UiFactory.Button(card, buttonName, caption, ui, nameof(Tul_IngameUiControl.OnButtonClick), colour, buttonName)
                .At(UiFactory.Top, new Vector2(0, -buttonsTop - i * 76), new Vector2(260, 62));
        }

        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// Stops an image from taking touches, so decoration does not block what lies under it. It
    /// returns the same object, which lets a call wrap the creation of an image; an object without
    /// an image passes through unchanged.
    /// </summary>
    private static SceneObject NoTouch(SceneObject o)
    {
        if (o.GetComponent<UiImage>() is { } image)
            image.RaycastTarget = false;
        return o;
    }
}
