/*
 * Builds the main screen's interface as object trees and hands their roots to the components that
 * show and hide them. Build makes the talking and walking panels on the caller's canvas, then the
 * vehicle buttons, and puts the touch controls, rate panel, gallery and friend popup on canvases
 * of their own. Buttons are bound by method name to the screen, gallery or friends component, so
 * the logic lives there and only layout and wiring here. The talking panel is left active, while
 * the walking panel and the overlays start inactive. The screen's object must already carry its
 * input and machine components when Build runs, or the driving panels are left out.
 */
using System.Numerics;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using GamepadButton = Chatterpaw.Engine.Input.GamepadButton;
using Key = Chatterpaw.Engine.Input.Key;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using Chatterpaw.Platform.TouchControls;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The main screen's panels, each button an object named after what it does: the talking panel (walk, voices,
/// more, rate, the mini-games) with the banner below it, the walking panel (talk, more, rate) with the banner above
/// it, the vehicle buttons, the on-screen stick and jump button, the gallery, the rate panel and the friend popup.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>Design units kept clear at the screen's edge for the banner.</summary>
    public const float BannerBand = 70;

    /// <returns>The talking panel's top bar, where the voice panel puts its button.</returns>
    public static SceneObject Build(Scene scene, SceneObject canvas, UIMainScene screen, UINewFriends friends, UIMore gallery)
    {
        var talking = Panel(canvas, "TalkingPanel");
        var top = Bar(talking, "TopBar", top: true, 10);
        UiFactory.Label(top, "ProductName", scene.Runtime.App.ProductName, 30, Palette.Ink).At(UiFactory.Top, new Vector2(0, -30), new Vector2(460, 44));
        // Rate and More hang from the bar's top left corner, 60 units apart and 52 high, which
        // leaves a gap of 8 between them.
        UiFactory.Button(top, "RateButton", "Rate", screen, nameof(UIMainScene.ShowRatePanel), Palette.Sky).At(new Vector2(0, 1), new Vector2(15, -70), new Vector2(120, 52));
        UiFactory.Button(top, "MoreButton", "More", screen, nameof(UIMainScene.ShowMore), Palette.Leaf).At(new Vector2(0, 1), new Vector2(15, -130), new Vector2(120, 52));
        // The inset is 70 + 10 = 80, so the bar stands 10 units above the banner's band.
        var bottom = Bar(talking, "BottomBar", top: false, BannerBand + 10);
        UiFactory.Button(bottom, "RunnerButton", "Runner", screen, nameof(UIMainScene.RunnerGames), Palette.Sky).At(new Vector2(0, 0), new Vector2(15, 10), new Vector2(140, 56));
        UiFactory.Button(bottom, "WalkButton", "Walk", screen, nameof(UIMainScene.GoWalkState), Palette.Accent).At(UiFactory.Bottom, new Vector2(0, 6), new Vector2(160, 64));
        UiFactory.Button(bottom, "PuzzleButton", "Puzzle", screen, nameof(UIMainScene.SmallGames), Palette.Leaf).At(new Vector2(1, 0), new Vector2(-15, 10), new Vector2(140, 56));
        screen.TalkingPanel = talking;

        // Walking: the banner is at the top, so the bar sits below it and the sticks keep the bottom.
        var move = Panel(canvas, "MovePanel");
        var moveTop = Bar(move, "TopBar", top: true, BannerBand + 10);
        UiFactory.Button(moveTop, "TalkButton", "Talk", screen, nameof(UIMainScene.GoTalkingState), Palette.Accent).At(UiFactory.Top, new Vector2(0, 0), new Vector2(160, 56));
        UiFactory.Button(moveTop, "MoreButton", "More", screen, nameof(UIMainScene.ShowMore), Palette.Leaf).At(new Vector2(0, 1), new Vector2(15, 0), new Vector2(120, 52));
        UiFactory.Button(moveTop, "RateButton", "Rate", screen, nameof(UIMainScene.ShowRatePanel), Palette.Sky).At(new Vector2(1, 1), new Vector2(-15, 0), new Vector2(120, 52));
        // Hidden at first, so the screen opens on the talking panel.
        move.SetActive(false);
        screen.MovePanel = move;

        VehicleButtons(canvas, screen);
        TouchControlsLayer(scene);
        screen.RatePanel = RatePanel(scene, screen);
        screen.MorePanel = GalleryPanel(scene, screen, gallery);
        // This MorePanel belongs to the friends component and holds the friend popup; the gallery
        // is the screen's MorePanel, set just above.
        friends.MorePanel = FriendPopup(scene, friends);
        return top;
    }

    private static SceneObject Panel(SceneObject canvas, string name)
    {
        // The panel has a stretched rect and no image, so it draws nothing itself. It groups its
        // children so that one SetActive shows or hides them together.
        var panel = new SceneObject(name, canvas.Transform) { Layer = Layers.UI };
        panel.AddComponent<UiRect>().Stretch();
        return panel;
    }

    /// <summary>
    /// A bar of the design width centred at the top or bottom, kept inside the safe area, <paramref name="inset"/> from
    /// the edge. Centred rather than stretched: in a landscape window the safe-area rules move a container anchored
    /// to the left edge onto that edge.
    /// </summary>
    private static SceneObject Bar(SceneObject panel, string name, bool top, float inset)
    {
        var bar = new SceneObject(name, panel.Transform) { Layer = Layers.UI };
        var rect = bar.AddComponent<UiRect>();
        // Equal anchors pin the rect to a single point, so SizeDelta below is its real size. The
        // pivot on the same edge makes a top bar hang down from that point and a bottom bar stand
        // up from it.
        rect.AnchorMin = new Vector2(0.5f, top ? 1 : 0);
        rect.AnchorMax = new Vector2(0.5f, top ? 1 : 0);
        rect.Pivot = new Vector2(0.5f, top ? 1 : 0);
        rect.SizeDelta = new Vector2(480, 200);
        var safe = bar.AddComponent<UIPosition>();
        safe.CurrentUIType = UIPosition.UIType.Anchored;
        safe.ContainerAnchored = rect;
        // Y grows upwards, so the inset changes sign with the edge: 80 becomes -80 for a top bar
        // and stays 80 for a bottom one.
        safe.Offset = new Vector3(0, top ? -inset : inset, 0);
        return bar;
    }

    /// <summary>The enter and get-off buttons, the horn beside get-off, the driving panels and the machine-mode sticks.</summary>
    private static void VehicleButtons(SceneObject canvas, UIMainScene screen)
    {
        var enter = UiFactory.Button(canvas, "CarButton", "Get in", screen, nameof(UIMainScene.EnterCar), Palette.Sky)
            .At(new Vector2(1, 0), new Vector2(-30, 250), new Vector2(140, 60)).SceneObject;
        enter.SetActive(false);
        screen.CarButton = enter;
        // Placed 70 + 80 = 150 units below the top edge, clear of the banner's band.
        var off = UiFactory.Button(canvas, "GetOffButton", "Get off", screen, nameof(UIMainScene.GetOffCar), Palette.Accent)
            .At(new Vector2(1, 1), new Vector2(-15, -(BannerBand + 80)), new Vector2(140, 56)).SceneObject;
        // The horn is a child of the get-off button, so it appears and disappears with it and
        // needs no switch of its own. Its negative x puts it to the left of its parent.
        var horn = UiFactory.Image(off, "HornButton", Palette.Leaf, cornerRadius: 16).At(new Vector2(0, 0.5f), new Vector2(-130, 0), new Vector2(120, 56));
        // Built by hand rather than with UiFactory.Button because the horn needs two events: it
        // starts on press and stops on release.
        var hold = horn.AddComponent<UiButton>();
        hold.OnPress.Bind(screen, nameof(UIMainScene.HornOn));
        hold.OnRelease.Bind(screen, nameof(UIMainScene.HornOff));
        UiFactory.Label(horn, "Text", "Horn", 24, Color.White).SceneObject.GetComponent<UiRect>()!.Stretch();
        off.SetActive(false);
        screen.GetOffButton = off;
        // Both components are looked up on the screen's own object. If either is absent, the
        // driving panels are skipped without an error and the rest of the method still runs.
        if (screen.GetComponent<InputSystem>() is { } input && screen.GetComponent<UIMachineControl>() is { } machines)
            VehiclePanelBuilder.Build(canvas, screen, input, machines);
        // At the keyboard: E (pad Y) gets in and out, H (pad B) sounds the horn, F (pad LB) flies and lands.
        Keys(screen, Key.E, GamepadButton.Y, hold: false, enter.GetComponent<UiButton>(), off.GetComponent<UiButton>());
        Keys(screen, Key.H, GamepadButton.B, hold: true, hold);
        // These two buttons are found by name, so this must come after the driving panels are
        // built. Renaming either object would silently unhook it from the key, as Find then gives
        // null.
        Keys(screen, Key.F, GamepadButton.LeftShoulder, hold: false, Find(canvas, "LandButton"), Find(canvas, "FlyButton"));
        // A Machine_UI that is already set is kept; otherwise an empty panel takes its place, so
        // the field is filled before it is switched off.
        screen.Machine_UI ??= Panel(canvas, "Machine_UI");
        screen.Machine_UI.SetActive(false);
    }

    private static void Keys(UIMainScene screen, Key key, GamepadButton pad, bool hold, params UiButton?[] buttons)
    {
        // Each call adds another ButtonKeys to the screen's object, one for each key and pad
        // button pair. The buttons array may hold nulls, since Find can come back empty.
        var keys = screen.SceneObject.AddComponent<ButtonKeys>();
        keys.Key = key;
        keys.PadButton = pad;
        keys.Hold = hold;
        keys.Buttons = buttons;
    }

    /// <summary>
    /// Gives null both when no object below the canvas has the name and when the object has no
    /// UiButton.
    /// </summary>
    private static UiButton? Find(SceneObject canvas, string name) => canvas.Transform.FindDeep(name)?.SceneObject.GetComponent<UiButton>();

    /// <summary>The stick at the bottom left and the jump button at the bottom right, shown by the touch controls' switch.</summary>
    private static void TouchControlsLayer(Scene scene)
    {
        // Sort order 5 keeps the stick and jump button beneath the gallery (20), the friend popup
        // (25) and the rate panel (30).
        var canvas = UiFactory.Canvas(scene, "TouchControls", sortOrder: 5);
        // The view sits on the canvas, not on the Controls object it switches, so it stays active
        // while the controls are hidden and can show them again.
        var view = canvas.AddComponent<TouchControlsView>();
        var controls = Panel(canvas, "Controls");
        view.Controls = controls;

        var pad = UiFactory.Image(controls, "Stick", new Color(1, 1, 1, 0.35f), cornerRadius: 80).At(new Vector2(0, 0), new Vector2(120, 130), new Vector2(170, 170));
        // With the pivot in the middle, the position above is the stick's centre: 120 across and
        // 170 wide, it spans 35 to 205 from the left edge.
        pad.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var area = pad.AddComponent<UiDragArea>();
        var knob = UiFactory.Image(pad, "Knob", new Color(1, 1, 1, 0.85f), cornerRadius: 36).At(UiFactory.Center, Vector2.Zero, new Vector2(76, 76));
        // The knob lies over the pad, so it must not catch touches itself; they have to reach the
        // pad's drag area beneath.
        knob.GetComponent<UiImage>()!.RaycastTarget = false;
        var stick = pad.AddComponent<TouchStick>();
        stick.Area = area;
        stick.Knob = knob.GetComponent<UiRect>();

        var jump = UiFactory.Image(controls, "JumpButton", Palette.Accent.WithAlpha(0.85f), cornerRadius: 50).At(new Vector2(1, 0), new Vector2(-100, 120), new Vector2(110, 110));
        // Centred like the stick: 100 in from the right and 110 wide, the button spans 45 to 155
        // from that edge.
        jump.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var press = jump.AddComponent<UiDragArea>();
        UiFactory.Label(jump, "Text", "Jump", 26, Color.White).SceneObject.GetComponent<UiRect>()!.Stretch();
        jump.AddComponent<TouchActionButton>().Area = press;
        controls.SetActive(false);
    }

    private static SceneObject RatePanel(Scene scene, UIMainScene screen)
    {
        var canvas = UiFactory.Canvas(scene, "RateCanvas", sortOrder: 30);
        // The half-transparent black image fills the screen and dims what lies behind the card. It
        // is also the object returned, so hiding it takes the card away too.
        var panel = UiFactory.Image(canvas, "RatePanel", new Color(0, 0, 0, 0.5f));
        panel.GetComponent<UiRect>()!.Stretch();
        var card = UiFactory.Image(panel, "Card", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 20), new Vector2(400, 300));
        UiFactory.Label(card, "Title", "Enjoying Chatterpaw?", 30, Palette.Ink).At(UiFactory.Top, new Vector2(0, -50), new Vector2(380, 44));
        UiFactory.Label(card, "Stars", "* * * * *", 40, Palette.Accent).At(UiFactory.Center, new Vector2(0, 20), new Vector2(380, 50));
        // The two buttons are 170 wide and centred 95 to either side of the middle, which leaves
        // 20 between them and 20 to each edge of the 400-wide card.
        UiFactory.Button(card, "RateNowButton", "Rate now", screen, nameof(UIMainScene.Rate), Palette.Accent).At(UiFactory.Bottom, new Vector2(-95, 55), new Vector2(170, 60));
        UiFactory.Button(card, "CloseButton", "Later", screen, nameof(UIMainScene.CloseRatePanel), Palette.Sky).At(UiFactory.Bottom, new Vector2(95, 55), new Vector2(170, 60));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject GalleryPanel(Scene scene, UIMainScene screen, UIMore gallery)
    {
        var canvas = UiFactory.Canvas(scene, "MoreCanvas", sortOrder: 20);
        // Unlike the rate panel, this one has no image, so the view behind stays visible around
        // the buttons.
        var panel = new SceneObject("MorePanel", canvas.Transform) { Layer = Layers.UI };
        panel.AddComponent<UiRect>().Stretch();
        var caption = UiFactory.Label(panel, "AnimalName", "", 34, Palette.Ink).At(UiFactory.Top, new Vector2(0, -60), new Vector2(460, 50));
        // The label starts empty. The captioner is given both the label and the gallery that
        // supplies its subject; the friend popup uses the same component with Friends set instead.
        var captioner = panel.AddComponent<MainScreenCaption>();
        captioner.Label = caption;
        captioner.Gallery = gallery;
        UiFactory.Button(panel, "PreviousButton", "<", gallery, nameof(UIMore.Previous), Palette.Sky).At(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(70, 90));
        UiFactory.Button(panel, "NextButton", ">", gallery, nameof(UIMore.Next), Palette.Sky).At(new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(70, 90));
        UiFactory.Button(panel, "GetButton", "Get it", gallery, nameof(UIMore.OpenUrl), Palette.Accent).At(UiFactory.Bottom, new Vector2(-100, 200), new Vector2(180, 64));
        // Back is bound to the screen, while the other three buttons go to the gallery, because
        // the screen holds this panel and closes it.
        UiFactory.Button(panel, "CloseButton", "Back", screen, nameof(UIMainScene.CloseMorePanel), Palette.Leaf).At(UiFactory.Bottom, new Vector2(100, 200), new Vector2(180, 64));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject FriendPopup(Scene scene, UINewFriends friends)
    {
        var canvas = UiFactory.Canvas(scene, "FriendCanvas", sortOrder: 25);
        var popup = UiFactory.Image(canvas, "FriendPopup", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 60), new Vector2(400, 240));
        var title = UiFactory.Label(popup, "Title", "", 28, Palette.Ink).At(UiFactory.Top, new Vector2(0, -50), new Vector2(380, 44));
        UiFactory.Label(popup, "Offer", "Take them home too?", 22, Palette.Ink).At(UiFactory.Center, new Vector2(0, 10), new Vector2(380, 40));
        var captioner = popup.AddComponent<MainScreenCaption>();
        captioner.Label = title;
        captioner.Friends = friends;
        // Both buttons call the friends component, which holds this popup as its MorePanel, so
        // closing it does not pass through the screen.
        UiFactory.Button(popup, "DownloadButton", "Get it", friends, nameof(UINewFriends.DownLoad), Palette.Accent).At(UiFactory.Bottom, new Vector2(-95, 50), new Vector2(170, 60));
        UiFactory.Button(popup, "CloseButton", "Close", friends, nameof(UINewFriends.CloseMorePanel), Palette.Sky).At(UiFactory.Bottom, new Vector2(95, 50), new Vector2(170, 60));
        popup.SetActive(false);
        return popup;
    }
}
