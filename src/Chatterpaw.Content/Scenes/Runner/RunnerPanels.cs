/*
 * Builds each panel on the hidden shade and card that Modal returns, then fills the fields of a
 * game component with the texts, images and objects it works on. Store and Upgrades add that
 * component to their own panel, while Missions and Settings wire one the caller already has.
 * Buttons are bound to a target component and an operation name, some with a text argument that
 * tells the rows apart. The panels come out inactive, and showing or hiding them is left to the
 * game components and to SwitchPanels.
 */
using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// The runner's menu panels, built in code: a modal card over a shade that takes every touch (so the map or the
/// run behind it never hears a press on it) and gives the keyboard and pad a focus, and the panels of the store,
/// the upgrades, the missions, the settings and the short messages. Buttons carry the names their panels match.
/// </summary>
public static class RunnerPanels
{
    public static readonly Color Card = Palette.Paper;
    public static readonly Color Shade = new(0.08f, 0.07f, 0.12f, 0.6f);

    /// <summary>A hidden modal panel named <paramref name="name"/>; returns the panel and its card.</summary>
    public static (SceneObject Panel, SceneObject Card) Modal(SceneObject canvas, string name, string title, Vector2 size)
    {
        var panel = UiFactory.Image(canvas, name, Shade);
        panel.GetComponent<UiRect>()!.Stretch();
        panel.AddComponent<UiNavigator>();
        var card = UiFactory.Image(panel, name + "Card", Card, cornerRadius: 24).At(UiFactory.Center, Vector2.Zero, size);
        UiFactory.Label(card, "Title", title, 32, Palette.Ink).At(UiFactory.Top, new Vector2(0, -42), new Vector2(size.X - 40, 46));
        // Callers go on adding children and components to the panel after this, so their building
        // code works on an inactive tree.
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>Escape (pad B) on the panel presses <paramref name="button"/>: its way back.</summary>
    public static UiButton CancelWith(SceneObject panel, UiButton button)
    {
        // The panel must come from Modal, which adds the navigator; on an object without one this
        // throws. There is a single cancel button, so a later call replaces the earlier choice.
        panel.GetComponent<UiNavigator>()!.CancelButton = button;
        return button;
    }

    /// <summary>A message with one or two buttons; Escape presses the last.</summary>
    public static SceneObject Message(SceneObject canvas, string name, string text, params (string Name, string Caption, Component Target, string Operation, object? Argument)[] buttons)
    {
        var (panel, card) = Modal(canvas, name, "", new Vector2(400, 250));
        UiFactory.Label(card, "Text", text, 24, Palette.Ink).At(UiFactory.Center, new Vector2(0, 30), new Vector2(360, 120));
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, target, operation, argument) = buttons[i];
            // One button sits in the middle. Two sit at -95 and 95, and being 170 wide they leave
            // a gap of 20 between them. A third would also land at 95, on top of the second, so
            // two is the limit.
            var x = buttons.Length == 1 ? 0 : (i == 0 ? -95 : 95);
            var button = UiFactory.Button(card, buttonName, caption, target, operation, i == 0 ? Palette.Leaf : Palette.Accent, argument)
                .At(UiFactory.Bottom, new Vector2(x, 50), new Vector2(170, 58));
            // Each pass overwrites the previous choice, which is how the last button ends up as
            // the one Escape presses.
            CancelWith(panel, button);
        }

        return panel;
    }

    /// <summary>
    /// The store component lives on the panel it controls. The "not enough coins" message is a
    /// separate modal on the canvas, returned through the out parameter and also given to the
    /// store.
    /// </summary>
    public static StoreMenu Store(SceneObject canvas, SceneObject mainMenu, out SceneObject notEnough)
    {
        var (panel, card) = Modal(canvas, "StoreMenu", "Power-up store", new Vector2(450, 640));
        var store = panel.AddComponent<StoreMenu>();
        store.StoreMenuParent = panel;
        store.mainMenuParent = mainMenu;
        (string Label, string Button)[] rows = [("Magnet", "BuyMagnet"), ("Score x2", "BuyMultiplier"), ("Jet pack", "BuyFlyPower"), ("Jump shoes", "BuyJumpPower")];
        // These arrays follow the order of the rows: magnet, multiplier, fly, jump. The
        // assignments after the loop pick entries by that index, so moving a row means moving its
        // assignments too.
        var indicators = new SceneObject?[4][];
        var prices = new UiText[4];
        var full = new UiText[4];
        for (var r = 0; r < rows.Length; r++)
        {
            var row = Row(card, rows[r].Button + "Row", r);
            Left(UiFactory.Label(row, "Name", rows[r].Label, 24, Palette.Ink).At(new Vector2(0, 0.5f), new Vector2(18, 18), new Vector2(170, 34)));
            indicators[r] = Segments(row, 4, new Vector2(4, -22));
            var coin = UiFactory.Image(row, "Coin", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(0, 0.5f), new Vector2(190, 18), new Vector2(28, 28));
            coin.GetComponent<UiImage>()!.RaycastTarget = false;
            prices[r] = Left(UiFactory.Label(row, "Price", "", 22, Palette.Ink).At(new Vector2(0, 0.5f), new Vector2(224, 18), new Vector2(84, 30)));
            full[r] = Left(UiFactory.Label(row, "Full", "", 22, Palette.Leaf).At(new Vector2(0, 0.5f), new Vector2(190, -20), new Vector2(110, 30)));
            // The button's name doubles as the argument passed to OnButtonClick, so renaming a
            // row's button also changes the value the store receives.
            UiFactory.Button(row, rows[r].Button, "Buy", store, nameof(StoreMenu.OnButtonClick), Palette.Leaf, rows[r].Button)
                .At(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(100, 60));
        }

        store.MagnetIndicators = indicators[0];
        store.multiplierIndicators = indicators[1];
        store.flyIndicators = indicators[2];
        store.jumpIndicators = indicators[3];
        (store.magnetCostText, store.multiplierCostText, store.flyCostText, store.jumpCostText) = (prices[0], prices[1], prices[2], prices[3]);
        (store.MagnetFull, store.MultiplayerFull, store.flyFullText, store.jumpFullText) = (full[0], full[1], full[2], full[3]);
        CancelWith(panel, UiFactory.Button(card, "Back", "Back", store, nameof(StoreMenu.OnButtonClick), Palette.Accent, "Back")
            .At(UiFactory.Bottom, new Vector2(0, 50), new Vector2(200, 60)));

        // The switcher and the message need each other: the message's button must have its target
        // when it is built, and Hide needs the finished message. So the component is made first
        // and its lists are filled afterwards. It sits on the canvas, outside the panels it
        // switches.
        var back = canvas.AddComponent<SwitchPanels>();
        notEnough = Message(canvas, "StoreNotEnough", "Not enough coins\nfor this level yet.", ("OkButton", "OK", back, nameof(SwitchPanels.Switch), null));
        back.Hide = [notEnough];
        back.Show = [panel];
        store.unSufficentCoinsParent = notEnough;
        return store;
    }

    /// <summary>
    /// Works like Store, with three level squares per row and two alternative buttons. The
    /// character's name only goes into the title.
    /// </summary>
    public static PlayerAttributes Upgrades(SceneObject canvas, string character, SceneObject mainMenu, out SceneObject panel)
    {
        var (upgrades, card) = Modal(canvas, "Upgrades", "Upgrades: " + character, new Vector2(450, 640));
        panel = upgrades;
        var attributes = upgrades.AddComponent<PlayerAttributes>();
        (string Label, string Key)[] rows = [("Magnet", "Magnet"), ("Score x2", "Multi"), ("Jet pack", "Fly"), ("Jump shoes", "Jump")];
        var fills = new SceneObject?[4][];
        var buys = new SceneObject[4];
        var frees = new SceneObject[4];
        var prices = new UiText?[4];
        for (var r = 0; r < rows.Length; r++)
        {
            var row = Row(card, rows[r].Key + "Row", r);
            Left(UiFactory.Label(row, "Name", rows[r].Label, 24, Palette.Ink).At(new Vector2(0, 0.5f), new Vector2(18, 18), new Vector2(170, 34)));
            fills[r] = Segments(row, 3, new Vector2(4, -22));
            // The caption is left blank because the button's own label is reused as the price
            // text, looked up a few lines below.
            var buy = UiFactory.Button(row, rows[r].Key + "Buy", "", attributes, nameof(PlayerAttributes.BuyButtonClicked), Palette.Leaf, rows[r].Key)
                .At(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(150, 60));
            var coin = UiFactory.Image(buy.SceneObject, "Coin", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30, 30));
            // The coin lies on the buy button, so it must let touches through or a press on it
            // would miss the button.
            coin.GetComponent<UiImage>()!.RaycastTarget = false;
            // The panel is already inactive here, so the search has to include inactive objects to
            // find the label.
            prices[r] = buy.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
            buys[r] = buy.SceneObject;
            // The free button has the same anchor, offset and size as the buy button, so the two
            // overlap whenever both are active. Both objects are handed to the component, row by
            // row.
            frees[r] = UiFactory.Button(row, rows[r].Key + "Free", "Free video", attributes, nameof(PlayerAttributes.FreeVideoClicked), Palette.Sky, rows[r].Key)
                .At(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(150, 60)).SceneObject;
        }

        attributes.PlayerTag = 0;
        (attributes.magnetFill, attributes.multiplierFill, attributes.flyFill, attributes.JumpFill) = (fills[0], fills[1], fills[2], fills[3]);
        (attributes.magnetBuy, attributes.multiplierBuy, attributes.flyBuy, attributes.JumpBuy) = (buys[0], buys[1], buys[2], buys[3]);
        (attributes.magnetFree, attributes.multiplierFree, attributes.flyFree, attributes.JumpFree) = (frees[0], frees[1], frees[2], frees[3]);
        attributes.priceTexts = prices;

        // Closing hides this panel and brings back the main menu; Escape does the same through the
        // cancel button.
        var close = upgrades.AddComponent<SwitchPanels>();
        close.Hide = [upgrades];
        close.Show = [mainMenu];
        CancelWith(upgrades, UiFactory.Button(card, "CloseButton", "Close", close, nameof(SwitchPanels.Switch), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 50), new Vector2(200, 60)));

        // Created before the message and filled after it, for the same reason as in Store. Only
        // Hide is set, so pressing OK names no panel to show.
        var ok = canvas.AddComponent<SwitchPanels>();
        attributes.UnSufficentCoins = Message(canvas, "UpgradesNotEnough", "Not enough coins\nfor this upgrade yet.", ("OkButton", "OK", ok, nameof(SwitchPanels.Switch), null));
        ok.Hide = [attributes.UnSufficentCoins];
        return attributes;
    }

    /// <summary>
    /// Adds no component of its own: it fills the given one with the panel, the main menu, and a
    /// text and tick for each of its three tasks.
    /// </summary>
    public static SceneObject Missions(SceneObject canvas, Missions missions, SceneObject mainMenu)
    {
        var (panel, card) = Modal(canvas, "MissionsPanel", "Missions", new Vector2(450, 520));
        missions.MissionParent = panel;
        missions.mainMenuParent = mainMenu;
        var texts = new UiText[3];
        var ticks = new SceneObject[3];
        for (var r = 0; r < 3; r++)
        {
            // Rows are 88 tall and 100 apart, which leaves a gap of 12; their offsets are -95,
            // -195 and -295.
            var row = UiFactory.Image(card, "Task" + (r + 1), Palette.Ink.WithAlpha(0.06f), cornerRadius: 14).At(UiFactory.Top, new Vector2(0, -95 - r * 100), new Vector2(420, 88));
            texts[r] = Left(UiFactory.Label(row, "Text", "", 21, Palette.Ink).At(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(320, 80)));
            ticks[r] = UiFactory.Image(row, "Tick", Color.White, sprite: RunnerIcons.Tick).At(new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(56, 56));
            ticks[r].GetComponent<UiImage>()!.RaycastTarget = false;
        }

        (missions.task1, missions.task2, missions.task3) = (texts[0], texts[1], texts[2]);
        (missions.task1_Tickmark, missions.task2_Tickmark, missions.task3_Tickmark) = (ticks[0], ticks[1], ticks[2]);
        // The plain name Missions means this method in an expression, so the type is named through
        // its namespace.
        CancelWith(panel, UiFactory.Button(card, "CloseButton", "Close", missions, nameof(Game.Missions.Close), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 50), new Vector2(200, 60)));
        return panel;
    }

    /// <summary>
    /// Fills the given manager with the panel, the icon sets and the two icon images. Each button
    /// starts with entry 0 of its set.
    /// </summary>
    public static SceneObject Settings(SceneObject canvas, SettingManager settings)
    {
        var (panel, card) = Modal(canvas, "SettingsPanel", "Settings", new Vector2(420, 400));
        settings.SettingPanel = panel;
        settings.SoundSprite = RunnerIcons.Sound;
        settings.MusicSprite = RunnerIcons.Music;
        settings.SoundBtn = IconButton(card, "SoundButton", "Sound", RunnerIcons.Sound[0], settings, nameof(SettingManager.SoundButton), new Vector2(-90, 10));
        settings.MusicBtn = IconButton(card, "MusicButton", "Music", RunnerIcons.Music[0], settings, nameof(SettingManager.MusicButton), new Vector2(90, 10));
        CancelWith(panel, UiFactory.Button(card, "CloseButton", "Close", settings, nameof(SettingManager.CloseSettingPanel), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 50), new Vector2(200, 60)));
        return panel;
    }

    /// <summary>A round icon button with a caption under it; returns its image.</summary>
    public static UiImage IconButton(SceneObject parent, string name, string caption, Engine.Rendering.Texture2D icon, Component target, string operation, Vector2 at)
    {
        // A corner radius of 60 on a square of 120 turns it into a circle; resize both together.
        var o = UiFactory.Image(parent, name, Palette.Sky.WithAlpha(0.18f), cornerRadius: 60).At(UiFactory.Center, at, new Vector2(120, 120));
        // The operation is bound by name, so pass it with nameof to let a rename of the target's
        // method carry through.
        o.AddComponent<UiButton>().OnClick.Bind(target, operation);
        var picture = UiFactory.Image(o, "Icon", Color.White, sprite: icon);
        picture.GetComponent<UiRect>()!.Stretch(12);
        // The icon is stretched over the button, so it must not catch the touch meant for the
        // button beneath.
        picture.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(o, "Caption", caption, 20, Palette.Ink).At(UiFactory.Bottom, new Vector2(0, -20), new Vector2(140, 30));
        return picture.GetComponent<UiImage>()!;
    }

    /// <summary>Row <paramref name="index"/> of a panel's list, under its title.</summary>
    private static SceneObject Row(SceneObject card, string name, int index)
    {
        // Rows are 100 tall and 112 apart, leaving 12 between them: index 0 is at -95 and index 3
        // at -431. A further row or a taller one has to fit above the button at the card's foot.
        var row = UiFactory.Image(card, name, Palette.Ink.WithAlpha(0.06f), cornerRadius: 14).At(UiFactory.Top, new Vector2(0, -95 - index * 112), new Vector2(420, 100));
        row.GetComponent<UiImage>()!.RaycastTarget = false;
        return row;
    }

    /// <summary>
    /// Changes the given text and returns that same object, so a call can wrap the expression that
    /// creates and places a label.
    /// </summary>
    private static UiText Left(UiText text)
    {
        text.Alignment = Engine.Rendering.TextAlignment.Left;
        return text;
    }

    /// <summary>A row of level squares, shown one per level.</summary>
    private static SceneObject?[] Segments(SceneObject row, int count, Vector2 from)
    {
        // Only the inner fills are returned. The pale slots stay visible as the empty track, and
        // each fill starts inactive until the component that receives the array turns it on.
        var segments = new SceneObject?[count];
        for (var i = 0; i < count; i++)
        {
            // Slots are 30 wide and 36 apart. With the callers' start of 4 their offsets are 18,
            // 54, 90 and, for a fourth, 126, so the first lines up with the row's name label at
            // 18.
            var slot = UiFactory.Image(row, "Slot" + i, Palette.Ink.WithAlpha(0.15f), cornerRadius: 5).At(new Vector2(0, 0.5f), from + new Vector2(14 + i * 36, 0), new Vector2(30, 22));
            slot.GetComponent<UiImage>()!.RaycastTarget = false;
            var level = UiFactory.Image(slot, "Level", Palette.Accent, cornerRadius: 5);
            level.GetComponent<UiRect>()!.Stretch();
            level.GetComponent<UiImage>()!.RaycastTarget = false;
            level.SetActive(false);
            segments[i] = level;
        }

        return segments;
    }
}
