/*
 * Builds the two pop-ups that let the player set the weather and the hour, along with the buttons
 * that open them. Build creates one UIWeather on a canvas root, then WeatherPanel and TimePanel
 * each start from Card, fill it with toggles from Choice and finish with Close. The controls are
 * bound by method name to that UIWeather, and the toggles, slider and picture are also stored on
 * it so it can reach them. Both panels are complete before they are hidden.
 */
using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The weather panel (a toggle per weather, with drawn icons; the four cloudy presets share toggle 1) and the
/// time-of-day panel (a picture of the hour, a slider over the day, four preset hours), opened by "WeatherButton"
/// and "TimeButton" on the walking mode's top bar and driven by one <see cref="UIWeather"/>.
/// </summary>
public static class WeatherPanelBuilder
{
    /// <summary>
    /// The order here is the order on screen, three to a row, while Id is the weather's own number.
    /// Moving an entry moves its toggle without changing which weather it sets.
    /// </summary>
    private static readonly (int Id, string Caption)[] Shown =
    [
        (0, "Clear"), (1, "Cloudy"), (5, "Foggy"),
        (6, "Rain"), (7, "Snow"), (8, "Snowstorm"),
        (9, "Blizzard"), (10, "Thunder"), (11, "Auto"),
    ];

    /// <summary>
    /// Indexed by the range number that TimePanel passes to ChangeTimeClick, so reordering the
    /// captions alone would put them on the wrong hours.
    /// </summary>
    private static readonly string[] TimeCaptions = ["6:00 Morning", "11:00 Midday", "15:00 Afternoon", "20:00 Night"];

    /// <param name="common">The walking mode's panel: its top bar gets the two buttons, and it is hidden while a panel is open.</param>
    public static UIWeather Build(Scene scene, SceneObject common, WeatherManager weather, Camera camera)
    {
        var root = UiFactory.Canvas(scene, "WeatherCanvas", sortOrder: 15);
        // The component lives on the canvas root, so hiding either panel leaves it active to
        // answer the two buttons.
        var ui = root.AddComponent<UIWeather>();
        ui.Panel_Common = common;
        ui.Weather = weather;
        ui.MainCamare = camera;
        ui.StartWeather = WeatherType.Auto;
        ui.StartHour = -1;

        // If the panel has no child called TopBar, the buttons are placed on the panel itself.
        var bar = common.Transform.Find("TopBar")?.SceneObject ?? common;
        IconButton(bar, "WeatherButton", WeatherIcons.ForWeather(1), ui, nameof(UIWeather.ShowWeather), new Vector2(15, -62));
        IconButton(bar, "TimeButton", WeatherIcons.Clock, ui, nameof(UIWeather.ShowTime), new Vector2(89, -62));

        ui.Panel_Weather = WeatherPanel(root, ui);
        ui.Panel_Time = TimePanel(root, ui);
        ui.Panel_Weather.SetActive(false);
        ui.Panel_Time.SetActive(false);
        return ui;
    }

    private static SceneObject WeatherPanel(SceneObject root, UIWeather ui)
    {
        var (panel, card) = Card(root, "Panel_Weather", "Weather", new Vector2(440, 640));
        var group = card.AddComponent<UiToggleGroup>();
        // The loop runs over weather ids, not over Shown, so each place in WeatherToggles gets a
        // toggle and its index equals the weather id.
        for (var id = 0; id < ui.WeatherToggles.Length; id++)
        {
            var slot = Array.FindIndex(Shown, s => s.Id == id);
            // The slot gives column and row by remainder and whole division. Id 7 is at slot 4, so
            // column 1 and row 1, which gives x = 0 and y = 158 - 138 = 20. Ids missing from Shown
            // have slot -1 and take the centre, where they stay inactive.
            var at = slot < 0 ? Vector2.Zero : new Vector2((slot % 3 - 1) * 134, 158 - slot / 3 * 138);
            var caption = slot < 0 ? "Cloudy " + id : Shown[slot].Caption;
            var toggle = Choice(card, "WeatherToggle_" + id, caption, WeatherIcons.ForWeather(id), at, new Vector2(120, 126), group);
            // The player's pick alone applies a weather: only switching on is bound, never switching off.
            if (id == UIWeather.AutomaticId)
                toggle.OnTurnedOn.Bind(ui, nameof(UIWeather.AutoWeather));
            else
                toggle.OnTurnedOn.Bind(ui, nameof(UIWeather.SetWeatherID), id);
            // Cloudy 2 to 4 are reached through toggle 1, which draws one of the four.
            toggle.SceneObject.SetActive(slot >= 0);
            // Hidden toggles are stored too, so code that indexes by id finds one for 2 to 4 as
            // well.
            ui.WeatherToggles[id] = toggle;
        }

        Close(card, ui);
        return panel;
    }

    private static SceneObject TimePanel(SceneObject root, UIWeather ui)
    {
        var (panel, card) = Card(root, "Panel_Time", "Time of day", new Vector2(440, 600));
        // Starts on the second picture of the set; UIWeather is given the same set below, together
        // with the image that shows it.
        var picture = UiFactory.Image(card, "ImageBack", Color.White, sprite: TimePictures.Set[1]).At(UiFactory.Top, new Vector2(0, -172), new Vector2(384, 180));
        picture.GetComponent<UiImage>()!.RaycastTarget = false;
        ui.ImageBack = picture.GetComponent<UiImage>();
        ui.ImagerSet = TimePictures.Set;

        var slider = UiFactory.Slider(card, "TimeSlider", Palette.Sky, UiFactory.Center, new Vector2(0, -8), new Vector2(360, 22));
        // The slider works in fractions from 0 to 1, not in hours, so whatever reads it has to
        // scale the value.
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.OnValueChanged.Bind(ui, nameof(UIWeather.ChangeTimeSlider));
        ui.sliderTime = slider;

        var group = card.AddComponent<UiToggleGroup>();
        for (var range = 0; range < 4; range++)
        {
            // Two columns and two rows: range 3 gives x = 100 and y = -66 - 64 = -130.
            var at = new Vector2((range % 2 == 0 ? -1 : 1) * 100, -66 - range / 2 * 64);
            var toggle = Choice(card, "TimeToggle_" + range, TimeCaptions[range], null, at, new Vector2(190, 52), group);
            // Passes the preset's index from 0 to 3; the hour in the caption is only text.
            toggle.OnTurnedOn.Bind(ui, nameof(UIWeather.ChangeTimeClick), range);
            ui.TimeToggles[range] = toggle;
        }

        Close(card, ui);
        return panel;
    }

    /// <summary>
    /// Returns both objects because callers need each: the dimmed full-screen panel is what gets
    /// shown and hidden, and the card is the parent for the controls.
    /// </summary>
    private static (SceneObject Panel, SceneObject Card) Card(SceneObject root, string name, string title, Vector2 size)
    {
        var panel = UiFactory.Image(root, name, new Color(0, 0, 0, 0.45f));
        panel.GetComponent<UiRect>()!.Stretch();
        var card = UiFactory.Image(panel, "Card", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 30), size);
        UiFactory.Label(card, "Title", title, 30, Palette.Ink).At(UiFactory.Top, new Vector2(0, -38), new Vector2(400, 44));
        return (panel, card);
    }

    /// <summary>
    /// Both panels close through the same Hide call, so it isn't told which of them was open.
    /// </summary>
    private static void Close(SceneObject card, UIWeather ui) =>
        UiFactory.Button(card, "CloseButton", "Done", ui, nameof(UIWeather.Hide), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(0, 44), new Vector2(200, 56));

    /// <summary>
    /// Makes a toggle in one of two looks, chosen by whether there is an icon. With one, the
    /// picture sits at the top and a small dark caption below it; with null, a larger white caption
    /// fills the face. The toggle comes back with nothing bound to it, so the caller must bind
    /// OnTurnedOn.
    /// </summary>
    private static UiToggle Choice(SceneObject card, string name, string caption, Texture2D? icon, Vector2 at, Vector2 size, UiToggleGroup group)
    {
        var o = new SceneObject(name, card.Transform) { Layer = Layers.UI };
        o.AddComponent<UiRect>().Place(UiFactory.Center, at, size);
        // The ring is drawn before the face, so it shows around the choice that is on.
        var ring = UiFactory.Image(o, "Chosen", Palette.Accent, cornerRadius: 21);
        ring.GetComponent<UiRect>()!.Stretch(inset: -5);
        ring.GetComponent<UiImage>()!.RaycastTarget = false;
        var face = UiFactory.Image(o, "Face", icon is null ? Palette.Sky : Color.FromHex("#cfe4ff"), cornerRadius: 16);
        face.GetComponent<UiRect>()!.Stretch();
        if (icon is not null)
        {
            var image = UiFactory.Image(o, "Icon", Color.White, sprite: icon).At(UiFactory.Top, new Vector2(0, -6), new Vector2(84, 84));
            // The icon lies over the face and would otherwise take the pointer in its place.
            image.GetComponent<UiImage>()!.RaycastTarget = false;
        }

        var label = UiFactory.Label(o, "Label", caption, icon is null ? 21 : 18, icon is null ? Color.White : Palette.Ink);
        if (icon is null)
            label.SceneObject.GetComponent<UiRect>()!.Stretch();
        else
            label.At(UiFactory.Bottom, new Vector2(0, 16), new Vector2(size.X, 26));

        var toggle = o.AddComponent<UiToggle>();
        // The ring is the toggle's graphic, so it is the part that marks the choice as on; face
        // and caption look the same either way.
        toggle.Graphic = ring.GetComponent<UiImage>();
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// The operation is looked up by name on the target, so pass it with nameof to keep it right
    /// when the method is renamed. The round background takes the click, and the icon on top lets
    /// it through.
    /// </summary>
    private static void IconButton(SceneObject parent, string name, Texture2D icon, Component target, string operation, Vector2 offset)
    {
        var o = UiFactory.Image(parent, name, Palette.Paper, cornerRadius: 30).At(new Vector2(0, 1), offset, new Vector2(64, 64));
        o.AddComponent<UiButton>().OnClick.Bind(target, operation);
        var image = UiFactory.Image(o, "Icon", Color.White, sprite: icon).At(UiFactory.Center, Vector2.Zero, new Vector2(52, 52));
        image.GetComponent<UiImage>()!.RaycastTarget = false;
    }
}
