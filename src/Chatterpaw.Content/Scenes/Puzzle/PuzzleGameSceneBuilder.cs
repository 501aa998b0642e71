/*
 * Builds the puzzle screen in code: camera, backdrop, board, displays, panels and fireworks, with
 * event bindings joining them. Build makes the board first, because Displays and PeekPanel write
 * widgets into its fields, and the music and effects sources come from the AudioManager beside it.
 * Buttons lead to UIPuzzleGame by handler name, and the reset button also leads to the board; the
 * board's own events lead back to itself and to UIPuzzleGame. The panels and the fireworks are
 * handed over switched off. CutSize ties the camera, the board's scale and the fireworks' floor
 * together, so a change to it moves all three.
 */
using System.Numerics;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Textures.Puzzle;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using Chatterpaw.Game.DDP;
using AudioManager = Chatterpaw.Game.DDP.AudioManager;

namespace Chatterpaw.Content.Scenes.Puzzle;

/// <summary>
/// "PuzzleGame": the board under its orthographic camera on a wooden table, the time and swap displays, the pause
/// button, and the pause, peek, failure and success panels with the fireworks, wired as the panel's handlers.
/// </summary>
public sealed class PuzzleGameSceneBuilder : SceneBuilder
{
    /// <summary>
    /// Rows goes only to the board, while CutSize, the board's scale and the fireworks' picture
    /// size are worked out from Columns and used for both directions. They therefore rely on a
    /// square grid: change both counts together.
    /// </summary>
    private const int Rows = 3;
    private const int Columns = 3;

    /// <summary>How much of the portrait window's width the board takes; the displays keep the rest of the height.</summary>
    private const float WidthShare = 0.88f;

    /// <summary>Half the view's height for a square picture cut into the grid, as the board sets its camera.</summary>
    private static readonly float CutSize = 2.4f * (Columns + DPPuzzleController.PiecesSpacing * (Columns - 1));

    public override string Name => SceneNames.PuzzleGame;

    /// <summary>
    /// An iterator, so nothing runs until the caller enumerates it, and the displays, panels and
    /// event bindings exist only once it has been resumed after the yield.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        // The menu's builder registers the pictures too, so this scene does not depend on the menu
        // having been built first.
        PuzzlePictures.RegisterIn(scene.Runtime.Resources);
        var camera = scene.Create("PuzzleCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -3);
        var view = camera.AddComponent<Camera>();
        view.Orthographic = true;
        // An orthographic size is half the view's height, so the view spans 2 * CutSize from top
        // to bottom. Board and the fireworks' floor below count on the same figure.
        view.OrthographicSize = CutSize;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Color.FromHex("#7a4a24");

        // At z 2 this lies behind the board, which ends up at z 0, as seen from the camera at z
        // -3. The material gets no texture here; the table picture is handed to the board as
        // BackgroundImage.
        var backdrop = scene.Create("BackgroundImage");
        backdrop.Transform.Position = new Vector3(0, 0, 2);
        var backdropRenderer = backdrop.AddComponent<MeshRenderer>();
        backdropRenderer.Mesh = PuzzlePieceTemplate.Quad;
        backdropRenderer.SharedMaterial = new Material(ShaderKind.Unlit, "puzzle table");

        // The board comes before any UI, since the displays, the peek image and the bindings below
        // all need it.
        var board = Board(camera);
        yield return 0.4f;

        var hud = UiFactory.Canvas(scene, "Canvas");
        Displays(hud, board);
        // A canvas of its own with a higher sort order puts the panels over the displays and the
        // pause button, so an open panel's shade covers those as well.
        var panelsCanvas = UiFactory.Canvas(scene, "Panels", sortOrder: 10);
        var ui = panelsCanvas.AddComponent<UIPuzzleGame>();
        // Board has already filled in the AudioManager's sources, so the panel's handler shares
        // the very source the board's music uses.
        ui.MusicSource = board.GetComponent<AudioManager>()!._musicPlaybackSource;
        PuzzleUi.RoundButton(hud, "PauseButton", PuzzleGlyph.Pause, PuzzleUi.Blue, 64).At(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(64, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.PauseGame));
        UiFactory.Label(hud, "Hint", "Drag a tile onto another to swap them", 18, Palette.Paper).At(UiFactory.Bottom, new Vector2(0, 60), new Vector2(440, 30));

        ui.PausePanel = PausePanel(panelsCanvas, ui, board);
        ui.PeekPanel = PeekPanel(panelsCanvas, ui, board);
        ui.FailedPanel = FailedPanel(panelsCanvas, ui, board);
        ui.SuccessPanel = SuccessPanel(panelsCanvas, ui);
        // The board's width in world units: its scale times the tiles and the gaps between them.
        // It is passed as both width and height, so the dusk veil covers a square picture.
        var picture = board.Transform.LocalScale.X * (Columns + DPPuzzleController.PiecesSpacing * (Columns - 1));
        // Parented to the camera, so the floor is measured from the view's middle: -CutSize is the
        // lower edge, and the extra 0.5 starts the rockets just out of sight.
        ui.FireWorks = FireworksBuilder.Build(camera, floor: -CutSize - 0.5f, spread: 2.0f, new Vector2(picture, picture), board.GetComponent<AudioManager>()!._sfxPlaybackSource!);
        // Local z 2 under a camera at z -3 gives world z -1, one unit in front of the board. The
        // veil sits 0.5 further back, at -0.5, so it darkens the picture but stays behind the
        // sparks.
        ui.FireWorks.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The board handles its own movement and solved events as well as raising them, so these
        // bindings are part of its logic. Solving also reaches GameFinished on the panels' side,
        // while running out of time goes only to GameFailed.
        board.OnPieceMovementComplete.Bind(board, nameof(DPPuzzleController.E_OnPieceMovementComplete));
        board.OnPuzzleSolved.Bind(board, nameof(DPPuzzleController.E_OnPuzzleSolved)).Bind(ui, nameof(UIPuzzleGame.GameFinished));
        board.OnTimeUp.Bind(ui, nameof(UIPuzzleGame.GameFailed));
    }

    private static DPPuzzleController Board(SceneObject camera)
    {
        // The board hangs under the camera, and local z 3 cancels the camera's -3 to put it at
        // world z 0.
        var boardObject = new SceneObject("DPPuzzleController", camera.Transform);
        boardObject.Transform.LocalPosition = new Vector3(0, 0, 3);
        // Scaled so the board fills most of a portrait window's width; the board's camera keeps the cut's size.
        var scale = WidthShare * 2 * CutSize * (480f / 800f) / (Columns + DPPuzzleController.PiecesSpacing * (Columns - 1));
        // The grid's width cancels out of the scale: 0.88 * 2 * 2.4 * 0.6 is about 2.53 whatever
        // the spacing. At 480 by 800 the view is 2 * CutSize * 0.6 wide, and the board takes 88%
        // of that. The depth scale stays 1, so the thickness of the tiles' colliders is not
        // stretched.
        boardObject.Transform.LocalScale = new Vector3(scale, scale, 1);
        var board = boardObject.AddComponent<DPPuzzleController>();
        board.TotalRows = Rows;
        board.TotalCols = Columns;
        board.TimeToFinishInSeconds = 60;
        board.AnimationSpeed = 0.25f;
        board.BackgroundImage = PuzzleUiArt.GameBackdrop;
        board.PieceSlide = PuzzleSounds.PieceSlide;
        board.PuzzleCompletionSound = PuzzleSounds.Completion;
        board.TimeUpSound = PuzzleSounds.TimeUpSound;
        board.BackgroundMusic = PuzzleSounds.Music;
        board.PieceTemplate = PuzzlePieceTemplate.Create();

        // Two sources, so the looping music and the single effects do not share one. Build reads
        // both back through the AudioManager, so they must be set before this method returns.
        var sounds = boardObject.AddComponent<AudioManager>();
        sounds._musicPlaybackSource = boardObject.AddComponent<AudioSource>();
        sounds._musicPlaybackSource.Loop = true;
        sounds._sfxPlaybackSource = boardObject.AddComponent<AudioSource>();

        // One tile is built under the board without keeping its world pose, so it takes on the
        // board's scale, and is switched off so it neither shows nor catches picking rays. The
        // board's PieceTemplate stays the template itself, not this instance.
        var template = board.PieceTemplate.Build();
        template.Transform.SetParent(boardObject.Transform, keepWorldPose: false);
        template.SetActive(false);
        return board;
    }

    private static void Displays(SceneObject hud, DPPuzzleController board)
    {
        var time = UiFactory.Image(hud, "TimeDisplay", Color.White, sprite: PuzzleUiArt.Badge(PuzzleGlyph.Clock, PuzzleUi.Gold)).At(new Vector2(0, 1), new Vector2(16, -20), new Vector2(150, 54));
        // The badge is only for show, so it must not catch touches.
        time.GetComponent<UiImage>()!.RaycastTarget = false;
        // The starting text matches the 60 seconds set in Board: one minute and no seconds.
        board.RemainingTimeDisplay = UiFactory.Label(time, "RemainingTime", "1 : 0", 26, Palette.Paper).At(UiFactory.Center, new Vector2(24, 1), new Vector2(100, 40));
        var swaps = UiFactory.Image(hud, "AttemptsDisplay", Color.White, sprite: PuzzleUiArt.Badge(PuzzleGlyph.Swap, PuzzleUi.Green)).At(new Vector2(0, 1), new Vector2(178, -20), new Vector2(150, 54));
        swaps.GetComponent<UiImage>()!.RaycastTarget = false;
        board.NumberOfAttemptsDisplay = UiFactory.Label(swaps, "Attempts", "000", 26, Palette.Paper).At(UiFactory.Center, new Vector2(24, 1), new Vector2(100, 40));
    }

    /// <summary>
    /// The four pills stand 76 apart and are 64 high, leaving gaps of 12; another button needs a
    /// taller card.
    /// </summary>
    private static SceneObject PausePanel(SceneObject canvas, UIPuzzleGame ui, DPPuzzleController board)
    {
        var panel = PuzzleUi.Overlay(canvas, "PausePanel", 0.55f);
        var card = PuzzleUi.Card(panel, "Card", new Vector2(340, 440), PuzzleUi.Blue).At(UiFactory.Center, new Vector2(0, 10), new Vector2(340, 440));
        UiFactory.Label(card, "Title", "Paused", 38, Palette.Ink).At(UiFactory.Top, new Vector2(0, -62), new Vector2(300, 50));
        PuzzleUi.PillButton(card, "ResumeButton", "Resume", PuzzleGlyph.Play, PuzzleUi.Green).At(UiFactory.Top, new Vector2(0, -140), new Vector2(260, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.ResumeGame));
        PuzzleUi.PillButton(card, "PeekButton", "Peek", PuzzleGlyph.Peek, PuzzleUi.Blue).At(UiFactory.Top, new Vector2(0, -216), new Vector2(260, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.ShowPeek));
        ResetButton(card, ui, board, new Vector2(0, -292));
        ExitButton(card, ui, new Vector2(0, -368));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject PeekPanel(SceneObject canvas, UIPuzzleGame ui, DPPuzzleController board)
    {
        var panel = PuzzleUi.Overlay(canvas, "PeekPanel", 0.7f);
        UiFactory.Label(panel, "Title", "The whole picture", 30, Palette.Paper).At(UiFactory.Center, new Vector2(0, 262), new Vector2(400, 44));
        var frame = UiFactory.Image(panel, "PeekFrame", Color.White, sprite: PuzzleUiArt.Frame(420)).At(UiFactory.Center, new Vector2(0, 20), new Vector2(420, 420));
        // Created without a sprite and handed to the board. At 388 inside a 420 frame, it leaves a
        // border of 16 on each side.
        board.PeekImage = UiFactory.Image(frame, "PeekImage", Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(388, 388)).GetComponent<UiImage>();
        board.PeekImage!.RaycastTarget = false;
        PuzzleUi.RoundButton(panel, "CloseButton", PuzzleGlyph.Close, PuzzleUi.Red, 64).At(UiFactory.Center, new Vector2(0, -240), new Vector2(64, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.HidePeek));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject FailedPanel(SceneObject canvas, UIPuzzleGame ui, DPPuzzleController board)
    {
        var panel = PuzzleUi.Overlay(canvas, "FailedPanel", 0.55f);
        var card = PuzzleUi.Card(panel, "Card", new Vector2(340, 380), PuzzleUi.Orange).At(UiFactory.Center, new Vector2(0, 10), new Vector2(340, 380));
        UiFactory.Label(card, "Title", "Time's up!", 38, Palette.Ink).At(UiFactory.Top, new Vector2(0, -62), new Vector2(300, 50));
        var clock = UiFactory.Image(card, "Clock", Color.White, sprite: PuzzleUiArt.RoundButton(PuzzleGlyph.Clock, PuzzleUi.Gold)).At(UiFactory.Top, new Vector2(0, -132), new Vector2(76, 76));
        clock.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(card, "Message", "So close! Try again?", 22, Palette.Ink).At(UiFactory.Top, new Vector2(0, -192), new Vector2(300, 30));
        ResetButton(card, ui, board, new Vector2(0, -248));
        ExitButton(card, ui, new Vector2(0, -322));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Takes no board, unlike the other panels, because it offers no reset. The card keeps to the
    /// bottom edge, leaving the picture in view.
    /// </summary>
    private static SceneObject SuccessPanel(SceneObject canvas, UIPuzzleGame ui)
    {
        // Nearly clear, so the fireworks over the finished picture show, yet it takes every touch.
        var panel = PuzzleUi.Overlay(canvas, "SuccessPanel", 0.05f);
        var card = PuzzleUi.Card(panel, "Card", new Vector2(420, 200), PuzzleUi.Gold).At(UiFactory.Bottom, new Vector2(0, 24), new Vector2(420, 200));
        UiFactory.Label(card, "Title", "You did it!", 36, Palette.Ink).At(UiFactory.Top, new Vector2(0, -50), new Vector2(380, 46));
        UiFactory.Label(card, "Message", "Every tile is home.", 20, Palette.Ink).At(UiFactory.Top, new Vector2(0, -88), new Vector2(380, 28));
        // Two pills 180 wide centred at -98 and 98 leave a gap of 16 between them.
        ExitButton(card, ui, new Vector2(-98, -145), width: 180);
        PuzzleUi.PillButton(card, "StoreButton", "More", PuzzleGlyph.Store, PuzzleUi.Purple, width: 180).At(UiFactory.Top, new Vector2(98, -145), new Vector2(180, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.DownLoad));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// One press has two handlers: UIPuzzleGame deals with the screen's side and the board with its
    /// own state, so both bindings are needed.
    /// </summary>
    private static void ResetButton(SceneObject card, UIPuzzleGame ui, DPPuzzleController board, Vector2 at) =>
        PuzzleUi.PillButton(card, "ResetButton", "Reset", PuzzleGlyph.Reset, PuzzleUi.Orange).At(UiFactory.Top, at, new Vector2(260, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.ResetGame)).Bind(board, nameof(DPPuzzleController.Reset));

    /// <summary>
    /// The width sets both the painted pill and its rectangle, so the art is not stretched when the
    /// success card asks for 180.
    /// </summary>
    private static void ExitButton(SceneObject card, UIPuzzleGame ui, Vector2 at, float width = 260) =>
        PuzzleUi.PillButton(card, "ExitButton", "Exit", PuzzleGlyph.Home, PuzzleUi.Red, width).At(UiFactory.Top, at, new Vector2(width, 64))
            .OnClick.Bind(ui, nameof(UIPuzzleGame.ExitGame));
}
