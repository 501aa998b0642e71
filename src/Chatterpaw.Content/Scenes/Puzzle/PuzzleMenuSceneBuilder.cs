/*
 * Builds the picture menu around one UIDragMenu component, which receives every button press and
 * slider change and holds the audio sources, sprites and sliders it works with. Build creates that
 * component first, because PictureButton and Sliders bind their widgets to it. The pictures are
 * laid out in a grid from the list of names, and each name doubles as the argument that tells the
 * menu which picture was chosen. The sliders come last, after a second yield.
 */
using System.Numerics;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Textures.Puzzle;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Puzzle;

/// <summary>
/// "PuzzleMenu": the pictures as framed buttons named after them ("Puzzle_1" …), the music and effects sliders
/// with their faces, the way back ("BackButton"), and room at the bottom for the banner.
/// </summary>
public sealed class PuzzleMenuSceneBuilder : SceneBuilder
{
    /// <summary>
    /// The columns are centred by arithmetic on this count, and further pictures wrap onto new
    /// rows. With Cell at 140, three columns span 444 units including the gaps.
    /// </summary>
    private const int Columns = 3;
    private const float Cell = 140;

    public override string Name => SceneNames.PuzzleMenu;

    /// <summary>
    /// Runs only as the caller enumerates it. Until it is resumed after the second yield, the
    /// menu's slider and sprite fields have not been filled in.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        PuzzlePictures.RegisterIn(scene.Runtime.Resources);
        var menuObject = scene.Create("UIDragMenu");
        var menu = menuObject.AddComponent<UIDragMenu>();
        menu.MusicAudio = menuObject.AddComponent<AudioSource>();
        menu.MusicAudio.Clip = PuzzleSounds.Music;
        menu.MusicAudio.Loop = true;
        menu.MusicAudio.PlayOnAwake = true;
        // The effects source gets no clip of its own; the click sound is handed to the menu
        // separately.
        menu.SoundAudio = menuObject.AddComponent<AudioSource>();
        menu.ClickClip = PuzzleSounds.Click;
        yield return 0.3f;

        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.FullScreenImage(canvas, "Backdrop", PuzzleUiArt.MenuBackdrop);
        // The shadow is the same text, 2 to the right and 3 lower, made before the title so that
        // the title lies over it.
        UiFactory.Label(canvas, "TitleShadow", "Picture Puzzle", 42, new Color(0.1f, 0.2f, 0.4f, 0.45f)).At(UiFactory.Top, new Vector2(2, -65), new Vector2(300, 60));
        UiFactory.Label(canvas, "Title", "Picture Puzzle", 42, Palette.Paper).At(UiFactory.Top, new Vector2(0, -62), new Vector2(300, 60));
        UiFactory.Label(canvas, "Subtitle", "Choose a picture", 22, Palette.Ink).At(UiFactory.Top, new Vector2(0, -108), new Vector2(300, 30));
        PuzzleUi.RoundButton(canvas, "BackButton", PuzzleGlyph.Back, PuzzleUi.Orange, 64).At(new Vector2(0, 1), new Vector2(16, -30), new Vector2(64, 64))
            .OnClick.Bind(menu, nameof(UIDragMenu.ExitGame));

        var names = PuzzlePictures.Names.ToArray();
        for (var i = 0; i < names.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Subtracting half of Columns - 1 centres the row: columns 0, 1 and 2 fall at x -152,
            // 0 and 152. Rows step down by 186, so picture 4 (column 1, row 1) is at (0, -406).
            // The 46 between rows leaves room for the caption hanging under each frame.
            PictureButton(canvas, menu, names[i], new Vector2((column - (Columns - 1) / 2f) * (Cell + 12), -220 - row * (Cell + 46)));
        }

        yield return 0.7f;
        Sliders(canvas, menu);
    }

    /// <summary>
    /// The frame ignores touches, so only the picture inside, 12 units in from each edge, can be
    /// pressed. The picture object bears the plain name, and the same name is fixed as EnterGame's
    /// argument.
    /// </summary>
    private static void PictureButton(SceneObject canvas, UIDragMenu menu, string name, Vector2 at)
    {
        var frame = UiFactory.Image(canvas, name + "Frame", Color.White, sprite: PuzzleUiArt.Frame((int)Cell)).At(UiFactory.Top, at, new Vector2(Cell, Cell));
        frame.GetComponent<UiImage>()!.RaycastTarget = false;
        var picture = UiFactory.Image(frame, name, Color.White, sprite: PuzzlePictures.Thumbnail(name)).At(UiFactory.Center, Vector2.Zero, new Vector2(Cell - 24, Cell - 24));
        picture.AddComponent<UiButton>().OnClick.Bind(menu, nameof(UIDragMenu.EnterGame), name);
        UiFactory.Label(frame, "Caption", PuzzlePictures.TitleOf(name), 19, Palette.Ink).At(UiFactory.Bottom, new Vector2(0, -18), new Vector2(Cell + 10, 26));
    }

    private static void Sliders(SceneObject canvas, UIDragMenu menu)
    {
        var card = PuzzleUi.Card(canvas, "SoundCard", new Vector2(420, 150), PuzzleUi.Purple).At(UiFactory.Bottom, new Vector2(0, 90), new Vector2(420, 150));
        card.GetComponent<UiImage>()!.RaycastTarget = false;
        // Index 0 is the sounding face and index 1 the muted one; the rows below start with index
        // 0, so keep that order.
        menu.MusicSprites = [PuzzleUiArt.RoundButton(PuzzleGlyph.Music, PuzzleUi.Blue), PuzzleUiArt.RoundButton(PuzzleGlyph.MusicMuted, PuzzleUi.Blue)];
        menu.SoundSprites = [PuzzleUiArt.RoundButton(PuzzleGlyph.Sound, PuzzleUi.Green), PuzzleUiArt.RoundButton(PuzzleGlyph.SoundMuted, PuzzleUi.Green)];
        (menu.MusicButton, menu.MusicSlider) = SliderRow(card, "Music", 28, menu.MusicSprites[0]!, PuzzleUi.Blue);
        (menu.SoundButton, menu.SoundSlider) = SliderRow(card, "Sound", -34, menu.SoundSprites[0]!, PuzzleUi.Green);
        // The sliders exist only once SliderRow has returned them, so binding has to follow the
        // assignments above.
        menu.MusicSlider.OnValueChanged.BindDynamic(menu, nameof(UIDragMenu.OnMusicValueChanged));
        menu.SoundSlider.OnValueChanged.BindDynamic(menu, nameof(UIDragMenu.OnSoundValueChanged));
    }

    /// <summary>
    /// Builds one row and returns the face and slider for the menu to keep. The y of 28 or -34 is
    /// lowered by 6, so the rows lie 62 apart and the 54-high faces do not touch.
    /// </summary>
    private static (UiImage Face, UiSlider Slider) SliderRow(SceneObject card, string name, float y, Engine.Rendering.Texture2D face, Color color)
    {
        var faceImage = UiFactory.Image(card, name + "Button", Color.White, sprite: face).At(UiFactory.Center, new Vector2(-160, y - 6), new Vector2(54, 54));
        faceImage.GetComponent<UiImage>()!.RaycastTarget = false;
        var track = UiFactory.Image(card, name + "Slider", new Color(0.85f, 0.82f, 0.9f), cornerRadius: 9).At(UiFactory.Center, new Vector2(34, y - 6), new Vector2(280, 18));
        var fill = UiFactory.Image(track, "Fill", color, cornerRadius: 9);
        fill.GetComponent<UiRect>()!.Stretch();
        var fillImage = fill.GetComponent<UiImage>()!;
        // The fill is stretched over the whole track and shows the value by how much of it is
        // drawn, not by its size.
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        var handle = UiFactory.Image(track, "Handle", Color.White, sprite: PuzzleUiArt.SliderHandle).At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        // A centred pivot puts the handle's middle, not its edge, on the anchor at the track's
        // left end.
        handle.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        handle.GetComponent<UiImage>()!.RaycastTarget = false;
        // The slider sits on the track, the one image in the row that still takes touches; the
        // face, fill and handle let them through.
        var slider = track.AddComponent<UiSlider>();
        slider.Fill = fillImage;
        slider.Handle = handle.GetComponent<UiRect>();
        return (faceImage.GetComponent<UiImage>()!, slider);
    }
}
