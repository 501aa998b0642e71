using System.Numerics;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Content.Scenes.Puzzle;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.DDP;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Puzzle;

/// <summary>
/// A puzzle board on a manual clock, driven by one finger in screen pixels: the real "PuzzleGame" scene, or a
/// bare board of any grid on a small picture. Counts the one-off sounds each clip started.
/// </summary>
internal sealed class PuzzleRig
{
    public const string TestPicture = "Test";

    public PuzzleRig(int rows = 3, int columns = 3, int seed = 7, bool realScene = true, PreferencesStore? preferences = null, int pictureSize = 96)
    {
        var scenes = realScene ? GameScenes.CreateCatalog() : new SceneCatalog().Register("Board", scene => BareBoard(scene, rows, columns, pictureSize));
        Game = new GameHarness(scenes: scenes, preferences: preferences, seed: seed);
        if (!realScene)
            Game.Runtime.Preferences.SetString(PuzzlePrefs.TextureName, TestPicture);
        Game.Load(realScene ? SceneNames.PuzzleGame : "Board");
        // The board cuts and shuffles when it starts, in the first frame of the scene.
        Game.Tick();
        Board = Game.Find<DPPuzzleController>();
        Sounds = Board.GetComponent<DDP.AudioManager>()!;
        Sounds._sfxPlaybackSource!.OneShotStarted += (clip, _) => Played.Add(clip.Name);
    }

    public GameHarness Game { get; }
    public DPPuzzleController Board { get; }
    public DDP.AudioManager Sounds { get; }

    /// <summary>The names of the one-off clips the board's effects source started, in order.</summary>
    public List<string> Played { get; } = [];

    public GameRuntime Runtime => Game.Runtime;

    public IEnumerable<SceneObject> Tiles => Board.Pieces.SelectMany(row => row);

    public SceneObject Tile(string cellName) => Tiles.Single(t => t.Name == cellName);

    public static string HomeOf(SceneObject tile) => tile.GetComponent<DPPieceController>()!.OrigionalName;

    /// <summary>The world position of a cell's home, whatever tile stands there.</summary>
    public Vector3 CellPosition(string cellName) => Tiles.Single(t => HomeOf(t) == cellName).Transform.Parent!.TransformPoint(HomePosition(cellName));

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenPointOf(string cellName) => ScreenPoint(Tile(cellName).Transform.Position);

    /// <summary>Runs until no tile glides or is held (the shuffle at the start, a swap, a tile being let go).</summary>
    public void Settle(double timeout = 10) => Game.RunUntil(() => !Board.IsGliding && Board.HeldPiece is null, timeout);

    /// <summary>Runs past the shuffle and the tiles' first two seconds, in which they ignore each other.</summary>
    public PuzzleRig Ready()
    {
        Game.RunUntil(() => Runtime.Clock.TimeSinceSceneLoad > 2.05f && !Board.IsGliding);
        return this;
    }

    public void Frame(Vector2? finger = null)
    {
        var raw = Runtime.Input.Raw;
        if (finger is { } at)
            raw.Touches[0] = at;
        else
            raw.Touches.Remove(0);
        Game.Tick();
    }

    /// <summary>Presses on one point, moves to another over a few frames, holds there a frame and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Frame(from);
        for (var i = 1; i <= steps; i++)
            Frame(Vector2.Lerp(from, to, i / (float)steps));
        Frame(to);
        Frame();
    }

    public void Drag(string fromCell, string toCell) => Drag(ScreenPointOf(fromCell), ScreenPointOf(toCell));

    /// <summary>Trades every misplaced tile back with the tile standing in its home cell, until the board is solved.</summary>
    public void SolveByDragging()
    {
        for (var guard = 0; guard < 64 && !Board.IsPuzzleSolved(); guard++)
        {
            var misplaced = Tiles.First(t => t.Name != HomeOf(t));
            Drag(misplaced.Name, HomeOf(misplaced));
            Settle();
        }
    }

    /// <summary>Whether every tile stands exactly where the cell its name says is.</summary>
    public bool EveryTileStandsInItsNamedCell() =>
        Tiles.All(t => Vector3.Distance(t.Transform.Position, CellPosition(t.Name)) < 1e-3f);

    private Vector3 HomePosition(string cellName)
    {
        var parts = cellName[DPPuzzleController.PieceNamePrefix.Length..].Split('_');
        var r = int.Parse(parts[0]);
        var c = int.Parse(parts[1]);
        var aspect = Board.Pieces[0][0].Transform.LocalScale.Y;
        return new Vector3(c + DPPuzzleController.PiecesSpacing * c, aspect * r + DPPuzzleController.PiecesSpacing * r * 1.02f, 0);
    }

    /// <summary>A board of any grid under its camera, on a plain picture registered as "PuzzleTexture/Test".</summary>
    private static void BareBoard(Scene scene, int rows, int columns, int pictureSize)
    {
        var picture = new Texture2D(pictureSize, pictureSize, TestPicture);
        scene.Runtime.Resources.Register("PuzzleTexture/" + TestPicture, picture);
        var camera = scene.Create("PuzzleCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Orthographic = true;
        var boardObject = new SceneObject("DPPuzzleController", camera.Transform);
        boardObject.Transform.LocalPosition = new Vector3(0, 0, 3);
        var board = boardObject.AddComponent<DPPuzzleController>();
        board.TotalRows = rows;
        board.TotalCols = columns;
        board.PieceTemplate = PuzzlePieceTemplate.Create();
        board.PieceSlide = AudioClip.Create("PieceSlide", 100, 1, 22050, false);
        board.PuzzleCompletionSound = AudioClip.Create("PuzzleCompletionSound", 100, 1, 22050, false);
        board.TimeUpSound = AudioClip.Create("TimeUpSound", 100, 1, 22050, false);
        var sounds = boardObject.AddComponent<DDP.AudioManager>();
        sounds._musicPlaybackSource = boardObject.AddComponent<AudioSource>();
        sounds._sfxPlaybackSource = boardObject.AddComponent<AudioSource>();
        var template = board.PieceTemplate.Build();
        template.Transform.SetParent(boardObject.Transform, keepWorldPose: false);
        template.SetActive(false);
        var backdrop = scene.Create("BackgroundImage");
        backdrop.AddComponent<MeshRenderer>().Mesh = PuzzlePieceTemplate.Quad;
    }
}
