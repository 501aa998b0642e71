/*
 * Builds a simple screen for choosing a level, with every button bound to a component created
 * beforehand. Opening a level and going back both run through SceneLink, one component per
 * destination, while the sound button opens an overlay owned by a SettingManager. Build does all
 * its work in a single step and yields no values, so nothing exists until the caller starts
 * reading the sequence. The helper Settings builds the hidden overlay, and Toggle makes the two
 * icon buttons on it.
 */
using System.Numerics;
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// STAND-IN for the runner's chapter map until the real one arrives: a labelled card with a button per level,
/// the runner's sound and music settings and the way back to the main scene, under the chapter map's tune.
/// </summary>
public sealed class RunnerSelectStandInBuilder(string name) : SceneBuilder
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build(Scene scene)
    {
        RunnerSoundRig.Build(scene, RunnerTune.ChapterMap);
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.FullScreenImage(canvas, "Backdrop", Backdrops.Dusk);
        var card = UiFactory.Image(canvas, "Card", Palette.Paper, cornerRadius: 22).At(UiFactory.Center, new Vector2(0, 40), new Vector2(420, 470));
        UiFactory.Label(card, "Title", "Runner chapters", 34, Palette.Ink).At(UiFactory.Top, new Vector2(0, -48), new Vector2(400, 50));
        UiFactory.Label(card, "StandIn", "(stand-in until the chapter map arrives)", 16, Palette.Accent).At(UiFactory.Top, new Vector2(0, -88), new Vector2(400, 26));

        // The way back comes first in the scene, as on every mini-game screen.
        var back = scene.Create("Back").AddComponent<SceneLink>();
        back.TargetScene = SceneNames.LoadingBack;
        back.RememberScene = false;
        var links = scene.Create("ChapterLinks");
        (string Button, string Caption, string Scene, Color Colour)[] chapters =
        [
            ("Chapter1Button", "1  Rail yard", SceneNames.RunnerChapter1, Palette.Accent),
            ("Chapter2Button", "2  Forest road", SceneNames.RunnerChapter2, Palette.Leaf),
            ("Chapter3Button", "3  Town road", SceneNames.RunnerChapterOther, Palette.Sky),
        ];
        for (var i = 0; i < chapters.Length; i++)
        {
            // A link holds one target scene, so each chapter needs its own component. They can
            // share one object because the button is bound to the component itself and not to the
            // object.
            var link = links.AddComponent<SceneLink>();
            link.TargetScene = chapters[i].Scene;
            link.RememberScene = false;
            // Buttons are 66 tall and 84 apart, at offsets -160, -244 and -328, which leaves 18
            // between them. A fourth would land at -412, close to the bottom buttons of a card
            // only 470 high.
            UiFactory.Button(card, chapters[i].Button, chapters[i].Caption, link, nameof(SceneLink.Open), chapters[i].Colour)
                .At(UiFactory.Top, new Vector2(0, -160 - i * 84), new Vector2(300, 66));
        }

        // The manager has to exist before the button that opens it, since the button is bound to
        // it as its target.
        var settings = Settings(scene, canvas);
        UiFactory.Button(card, "SettingsButton", "Sound", settings, nameof(SettingManager.ShowSettingPanel), Palette.Ink)
            .At(UiFactory.Bottom, new Vector2(-80, 50), new Vector2(140, 56));
        UiFactory.Button(card, "BackButton", "Back", back, nameof(SceneLink.Open), Palette.Ink)
            .At(UiFactory.Bottom, new Vector2(80, 50), new Vector2(140, 56));
        // Ends the sequence without a value. A yield statement is also what makes this method an
        // iterator, so it cannot simply be dropped.
        yield break;
    }

    /// <summary>
    /// The manager gets its own scene object outside the panel, so hiding the panel does not
    /// deactivate the component that must open it again.
    /// </summary>
    private static SettingManager Settings(Scene scene, SceneObject canvas)
    {
        var manager = scene.Create("SettingManager").AddComponent<SettingManager>();
        var panel = UiFactory.Image(canvas, "SettingPanel", new Color(0, 0, 0, 0.5f));
        // The half-transparent image covers the whole canvas, so the chapter card is dimmed behind
        // the settings.
        panel.GetComponent<UiRect>()!.Stretch();
        var card = UiFactory.Image(panel, "Card", Palette.Paper, cornerRadius: 22).At(UiFactory.Center, Vector2.Zero, new Vector2(340, 300));
        UiFactory.Label(card, "Title", "Settings", 30, Palette.Ink).At(UiFactory.Top, new Vector2(0, -40), new Vector2(300, 40));
        manager.SoundBtn = Toggle(card, "SoundButton", "Sound", -70, manager, nameof(SettingManager.SoundButton));
        manager.MusicBtn = Toggle(card, "MusicButton", "Music", 70, manager, nameof(SettingManager.MusicButton));
        // The order matters: the "on" icon comes first and the "off" icon second, in both sets.
        manager.SoundSprite = [RunnerIcons.SoundOn, RunnerIcons.SoundOff];
        manager.MusicSprite = [RunnerIcons.MusicOn, RunnerIcons.MusicOff];
        UiFactory.Button(card, "CloseButton", "Done", manager, nameof(SettingManager.CloseSettingPanel), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 45), new Vector2(160, 56));
        manager.SettingPanel = panel;
        // Hidden last, once its contents are built and the manager holds the reference it needs to
        // reach it.
        panel.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Returns the image of the icon and not of the coloured button around it, because that is what
    /// the manager's button fields are given.
    /// </summary>
    private static UiImage Toggle(SceneObject card, string name, string caption, float x, Component target, string operation)
    {
        var button = UiFactory.Image(card, name, Palette.Sky, cornerRadius: 18).At(UiFactory.Center, new Vector2(x, 5), new Vector2(110, 110));
        button.AddComponent<UiButton>().OnClick.Bind(target, operation);
        var icon = UiFactory.Image(button, "Icon", Color.White, sprite: RunnerIcons.SoundOn).At(UiFactory.Center, new Vector2(0, 10), new Vector2(64, 64));
        // The icon covers the middle of the button, so it lets touches pass to the button that
        // holds the click binding.
        icon.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(button, "Caption", caption, 18, Color.White).At(UiFactory.Bottom, new Vector2(0, 14), new Vector2(100, 24));
        return icon.GetComponent<UiImage>()!;
    }
}
