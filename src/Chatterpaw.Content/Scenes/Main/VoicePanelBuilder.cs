/*
 * Builds the pop-up for choosing a voice and its volume, and returns the component that runs it.
 * Build makes a dimmed full-screen panel with a card on it, calls EffectToggle for each entry of
 * UIMixer.EffectNames and Slider for the volume, and stores the results on one UIMixer. Nothing
 * here reacts to input: each control is bound by method name to that UIMixer, which does the work
 * when the scene runs.
 */
using System.Numerics;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The voice effect panel: a button that opens it, ten effect toggles in one group, the volume slider (−20..+10 dB)
/// and a close button, all bound to <see cref="UIMixer"/>.
/// </summary>
public static class VoicePanelBuilder
{
    public const float MinVolumeDb = -20;
    public const float MaxVolumeDb = 10;

    /// <summary>
    /// Read by the same index as UIMixer.EffectNames, as Colours is, so the three lists must keep
    /// the same order and these two need an entry for each effect name.
    /// </summary>
    private static readonly string[] Captions = ["Normal", "Robot", "Zombie", "Child", "Deep", "Giant", "Echo", "Ghost", "Cave", "Chipmunk"];

    private static readonly Color[] Colours =
    [
        Color.FromHex("#7d8597"), Color.FromHex("#4f8fd6"), Color.FromHex("#6aa84f"), Color.FromHex("#ff9f43"), Color.FromHex("#5b5fc7"),
        Color.FromHex("#8e5b3c"), Color.FromHex("#17a2b8"), Color.FromHex("#9b7fd1"), Color.FromHex("#59616b"), Color.FromHex("#e0559a"),
    ];

    /// <param name="canvas">The main screen's canvas, which gets the button; the panel opens in a canvas above it.</param>
    public static UIMixer Build(Scene scene, SceneObject canvas, AudioMixer voiceMixer)
    {
        var panelRoot = UiFactory.Canvas(scene, "VoicePanel", sortOrder: 10);
        // The mixer sits on the canvas root, not on the panel that gets hidden, so the button
        // outside can still reach an active component to open it.
        var mixer = panelRoot.AddComponent<UIMixer>();
        mixer.HideAds = true;
        mixer.Group = VoiceMixer.EffectGroups(voiceMixer);

        UiFactory.Button(canvas, "VoiceButton", "Voices", mixer, nameof(UIMixer.ShowPanel), Palette.Accent)
            .At(new Vector2(1, 1), new Vector2(-80, -150), new Vector2(130, 56));

        var panel = UiFactory.Image(panelRoot, "MixerPanel", new Color(0, 0, 0, 0.45f));
        panel.GetComponent<UiRect>()!.Stretch();
        mixer.MixerPanel = panel;
        // Top to bottom with room between: the title clear of the first row of voices, the slider's handle clear of Done.
        var card = UiFactory.Image(panel, "Card", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 10), new Vector2(430, 600));
        UiFactory.Label(card, "Title", "Pick a voice", 32, Palette.Ink).At(UiFactory.Top, new Vector2(0, -22), new Vector2(400, 50));

        var group = card.AddComponent<UiToggleGroup>();
        for (var i = 0; i < UIMixer.EffectNames.Count; i++)
        {
            var column = i % 2;
            var row = i / 2;
            // Indexes fill two columns, left to right and then down: i = 5 gives column 1, row 2,
            // so x = 102 and y = 189 - 124 = 65. The pitch of 62 leaves 10 between toggles 52
            // high.
            mixer.EffectToggles[i] = EffectToggle(card, group, mixer, i, new Vector2(column == 0 ? -102 : 102, 189 - row * 62));
        }

        UiFactory.Label(card, "VolumeLabel", "Volume", 22, Palette.Ink).At(UiFactory.Bottom, new Vector2(0, 170), new Vector2(300, 30));
        mixer.VolumeSlider = Slider(card, mixer);
        UiFactory.Button(card, "CloseButton", "Done", mixer, nameof(UIMixer.HidePanel), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(0, 34), new Vector2(200, 56));

        // Hidden only once the card is filled; the panel is the card's parent, so this one call
        // hides everything on it.
        panel.SetActive(false);
        return mixer;
    }

    private static UiToggle EffectToggle(SceneObject card, UiToggleGroup group, UIMixer mixer, int index, Vector2 at)
    {
        var name = UIMixer.EffectNames[index];
        var o = new SceneObject(name + "Toggle", card.Transform) { Layer = Layers.UI };
        o.AddComponent<UiRect>().Place(UiFactory.Center, at, new Vector2(190, 52));

        // The ring is drawn before the face, so it shows around the chosen voice.
        var ring = UiFactory.Image(o, "Chosen", Palette.Ink, cornerRadius: 19);
        ring.GetComponent<UiRect>()!.Stretch(inset: -5);
        // The ring reaches 5 past the face on each side; without this that rim would catch the
        // pointer too.
        ring.GetComponent<UiImage>()!.RaycastTarget = false;
        var face = UiFactory.Image(o, "Face", Colours[index], cornerRadius: 16);
        face.GetComponent<UiRect>()!.Stretch();
        var label = UiFactory.Label(o, "Label", Captions[index], 22, Color.White);
        label.SceneObject.GetComponent<UiRect>()!.Stretch();

        var toggle = o.AddComponent<UiToggle>();
        toggle.Graphic = ring.GetComponent<UiImage>();
        toggle.Group = group;
        // The effect's name is passed on, not the caption the player reads, so captions can be
        // reworded without touching the lookup.
        toggle.OnTurnedOn.Bind(mixer, nameof(UIMixer.ChangedToggle), name);
        return toggle;
    }

    private static UiSlider Slider(SceneObject card, UIMixer mixer)
    {
        var slider = UiFactory.Slider(card, "VolumeSlider", Palette.Accent, UiFactory.Bottom, new Vector2(0, 134), new Vector2(320, 22));
        slider.MinValue = MinVolumeDb;
        slider.MaxValue = MaxVolumeDb;
        // The volume moves in steps of one decibel, which gives 31 positions from -20 to 10.
        slider.WholeNumbers = true;
        slider.OnValueChanged.Bind(mixer, nameof(UIMixer.OnVolumeChanged));
        return slider;
    }
}
