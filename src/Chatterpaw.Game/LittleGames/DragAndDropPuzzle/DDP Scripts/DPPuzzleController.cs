/*
 * OnWake loads the picture; OnStart checks the setup, cuts the tiles, fits the camera and
 * shuffles. From then on OnFrame carries a drag through its stages: a press raycasts for a tile,
 * the tile follows its finger, and a release waits for a physics step before Release swaps names
 * and starts the glides. Each tile's DPPieceController tells which tile lies under it. MovePiece
 * records running glides in the glides dictionary, which together with the solved and timed-out
 * flags decides _piecePickingAllowed, and that flag gates both picking and the countdown.
 */
using System.Collections;
using System.Numerics;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.DDP;

/// <summary>
/// The tile-swap board: cuts the chosen picture into a grid of tiles, shuffles them by swapping, lets the player
/// drag one tile onto another to trade their places, counts the swaps and runs the countdown. A tile's object
/// is always named after the cell it stands in; its <see cref="DPPieceController.OrigionalName"/> names its home.
/// </summary>
/// <remarks>
/// Where the board must never disagree with itself: picking is allowed only while no tile glides, so a tile is
/// never dragged and glided at once; one tile is held at a time; a solved or timed-out board stays finished until
/// <see cref="Reset"/>; and stopping glides (reset, shuffle) leaves every tile in the cell its name says.
/// </remarks>
public sealed class DPPuzzleController : Component
{
    public const float PiecesSpacing = 0.01f;
    public const float PieceWidthInWorld = 1.0f;
    public const string PieceNamePrefix = "DPPiece";

    private const string TemplateName = "PuzzlePieceDP";
    private const string BackdropName = "BackgroundImage";
    /// <summary>
    /// A glide closer than this to its target snaps onto it, so a move shorter than 0.2 finishes in
    /// its first step.
    /// </summary>
    private const float ArrivalDistance = 0.2f;
    /// <summary>
    /// Taken from a tile's Z when it is picked and added back in Release, so both places must use
    /// the same amount.
    /// </summary>
    private const float Lift = 0.1f;
    private const float PickDistance = 100;

    public Texture2D? PuzzleImage;
    public Texture2D? BackgroundImage;
    public float AnimationSpeed = 1.0f;
    public int TotalRows = 3;
    public int TotalCols = 3;
    public int TimeToFinishInSeconds = 60;
    public UiText? RemainingTimeDisplay;
    public UiText? NumberOfAttemptsDisplay;
    public UiImage? PeekImage;
    public AudioClip? PieceSlide;
    public AudioClip? PuzzleCompletionSound;
    public AudioClip? TimeUpSound;
    public AudioClip? BackgroundMusic;

    /// <summary>Builds one tile like the "PuzzlePieceDP" child: the engine makes objects from templates, not copies of live ones.</summary>
    public Template? PieceTemplate;

    /// <summary>The most of the window's width the board may take; a narrower window widens the view to keep it whole.</summary>
    public float MaxWidthShare = 0.92f;

    /// <summary>
    /// The running glide of each moving tile with its target in world space. The target is kept so
    /// that a stopped glide can still put its tile in the right cell.
    /// </summary>
    private readonly Dictionary<SceneObject, (SequenceHandle Handle, Vector3 Target)> glides = [];
    private SceneObject[][] _pieceInstances = [];
    /// <summary>
    /// Home positions by row and column, local to the board, unlike the world positions the glides
    /// use. They are filled by the cut and not changed afterwards.
    /// </summary>
    private Vector3[][] _piecePositions = [];
    private SceneObject? _dpPuzzlePiece;
    private int _currentNumberOfAttempts;
    private float _currentTime;
    private bool _isTimeUp;
    private bool _isSolved;
    private SceneObject? _currentHoldingPiece;
    private Vector3? _holdingPieceGrabPosition;
    private int heldFinger = -1;
    /// <summary>
    /// True from the finger's release until the physics step after it. The tile is still held
    /// meanwhile, but no longer follows a finger and cannot be released twice.
    /// </summary>
    private bool releasePending;
    private SequenceHandle pendingRelease = SequenceHandle.None;
    private AudioManager? _audioManager;
    private bool _piecePickingAllowed = true;
    private bool _isShuffling;
    private Camera? puzzleCamera;
    private SceneObject? backdrop;
    private float cutSize;
    /// <summary>
    /// The window size the view was last fitted to; (0, 0) forces a new fit.
    /// </summary>
    private (int Width, int Height) fittedScreen;
    /// <summary>
    /// No real count is -1, so the first refresh writes the text. The same holds for shownSeconds.
    /// </summary>
    private int shownAttempts = -1;
    private int shownSeconds = -1;

    public SceneEvent OnPieceMovementComplete { get; } = new();
    public SceneEvent OnPuzzleSolved { get; } = new();
    public SceneEvent OnTimeUp { get; } = new();

    /// <summary>Seconds left on the countdown.</summary>
    public float RemainingTime => _currentTime;

    public int Attempts => _currentNumberOfAttempts;
    public bool IsTimeUp => _isTimeUp;
    public bool IsPickingAllowed => _piecePickingAllowed;
    public SceneObject? HeldPiece => _currentHoldingPiece;

    /// <summary>The tiles by home cell [row][column].</summary>
    public IReadOnlyList<IReadOnlyList<SceneObject>> Pieces => _pieceInstances;

    public bool IsGliding => glides.Count > 0;

    /// <summary>
    /// Row 1, column 2 gives "DPPiece1_2".
    /// </summary>
    public static string ArrIndexToPieceName(int Row, int Col) => PieceNamePrefix + Row + "_" + Col;

    /// <summary>
    /// Goes by names alone, so a swap counts as soon as the names are exchanged, even while the
    /// tiles still glide. A tile without a controller compares with null and counts as not home.
    /// </summary>
    public bool IsPuzzleSolved()
    {
        foreach (var row in _pieceInstances)
        {
            foreach (var piece in row)
            {
                if (piece.Name != piece.GetComponent<DPPieceController>()?.OrigionalName)
                    return false;
            }
        }

        return true;
    }

    /// <summary>Every tile home, a new shuffle, counters and countdown from the start.</summary>
    public void Reset()
    {
        // Glides and the drag end first; a glide still running would pull its tile away from the
        // home position written below.
        StopGlides();
        DropHeldPiece();
        for (var r = 0; r < _pieceInstances.Length; r++)
        {
            for (var c = 0; c < _pieceInstances[r].Length; c++)
            {
                var piece = _pieceInstances[r][c];
                var controller = piece.GetComponent<DPPieceController>()!;
                // Name and position go home together, as the shuffle swaps both starting from
                // here.
                piece.Name = controller.OrigionalName;
                piece.Transform.LocalPosition = _piecePositions[r][c];
                controller.IsCanColliding = false;
                controller.ForgetOverlap();
                controller.ClearHighlight();
            }
        }

        ShufflePuzzle();
        _currentNumberOfAttempts = 0;
        _isTimeUp = false;
        _isSolved = false;
        // Set after the finished flags are cleared: a glide that ended inside the shuffle still
        // saw the old flags and may have left picking off.
        _piecePickingAllowed = glides.Count == 0;
        _currentTime = TimeToFinishInSeconds;
        RefreshDisplays();
    }

    public void E_OnPuzzleSolved() => Log.Warning("Puzzle is solved");

    public void E_OnPieceMovementComplete() => Log.Warning("Movement completed");

    protected override void OnWake()
    {
        _audioManager = GetComponent<AudioManager>();
        _currentTime = TimeToFinishInSeconds;
        LoadChosenPicture();
        if (PeekImage is not null)
            PeekImage.Sprite = PuzzleImage;
    }

    protected override void OnStart()
    {
        CheckSetup();
        if (BackgroundMusic is not null)
            _audioManager?.PlayMusic(BackgroundMusic);

        _dpPuzzlePiece = Transform.Find(TemplateName)?.SceneObject
            ?? throw new PuzzleSetupException(TemplateName, null, "the board needs its tile template as a child.");
        var templateRenderer = _dpPuzzlePiece.GetComponent<Renderer>();
        if (templateRenderer?.Material is { } templateMaterial)
            templateMaterial.MainTexture = PuzzleImage;
        backdrop = SceneObject.Scene?.Find(BackdropName);
        // The camera is read from the parent before the next line detaches the board. Left
        // attached, the board would move along when FitView moves the camera.
        puzzleCamera = Transform.Parent?.SceneObject.GetComponent<Camera>();
        Transform.SetParent(null, keepWorldPose: true);

        // The order matters: FitView measures the tiles in their home cells, so it comes after the
        // cut and before the shuffle moves them.
        CutPicture(templateRenderer?.SharedMaterial);
        FitView();
        ShufflePuzzle();
        RefreshDisplays();
    }

    protected override void OnFrame()
    {
        RefreshDisplays();
        FitViewToScreen();

        if (_currentHoldingPiece is { } held && held.GetComponent<DPPieceController>() is { } heldController)
        {
            heldController.IsCanColliding = true;
            // Repeated every frame, because when the held tile leaves one target and falls back to
            // another it still overlaps, nothing else tints that one.
            heldController.CollidingPieceInstance?.GetComponent<DPPieceController>()?.HighLightPiece();
        }

        var input = Runtime.Input;
        // PressedThisFrame comes last because it overwrites heldFinger. Called during a drag, it
        // would let a second finger take over the tile.
        if (_currentHoldingPiece is null && _piecePickingAllowed && PressedThisFrame(input, out var press))
        {
            // A press on the interface belongs to it: nothing is picked and the countdown waits this frame.
            if (PlayerPrefsKey.IsMouseOverUI)
                return;
            TryPick(press);
        }

        // Not an else: whatever else this frame holds, a release is never missed, and a finger that vanished
        // (focus lost, touch cancelled) lets go as a release would.
        if (_currentHoldingPiece is not null && !releasePending && ReleasedThisFrame(input))
        {
            releasePending = true;
            pendingRelease = StartSequence(ReleaseAfterPhysicsStep());
        }

        if (_currentHoldingPiece is not null && !releasePending && PointerPosition(input) is { } pointer && Camera.Main is { } main)
        {
            // Just X and Y are taken from this point; the tile keeps its lifted Z.
            var world = main.ScreenToWorldPoint(new Vector3(pointer, 1));
            var position = _currentHoldingPiece.Transform.Position;
            _currentHoldingPiece.Transform.Position = new Vector3(world.X, world.Y, position.Z);
        }

        // Runs after the drag is handled, as running out of time releases the tile that is held.
        CountDown();
    }

    private void LoadChosenPicture()
    {
        var name = Runtime.Preferences.GetString(PuzzlePrefs.TextureName, PuzzlePrefs.DefaultTexture);
        var picture = Runtime.Resources.Load<Texture2D>("PuzzleTexture/" + name);
        if (picture is null && name != PuzzlePrefs.DefaultTexture)
        {
            Log.Warning($"No puzzle picture named '{name}'; showing {PuzzlePrefs.DefaultTexture}.");
            picture = Runtime.Resources.Load<Texture2D>("PuzzleTexture/" + PuzzlePrefs.DefaultTexture);
        }

        // If the default picture is missing too, the one already set on the component stays; if
        // that is null as well, CheckSetup throws.
        PuzzleImage = picture ?? PuzzleImage;
    }

    private void CheckSetup()
    {
        // FitView reads row 1 to find the board's middle, so a single row would be out of range.
        if (TotalRows < 2)
            throw new PuzzleSetupException(nameof(TotalRows), TotalRows, "the board needs at least 2 rows.");
        if (TotalCols < 1)
            throw new PuzzleSetupException(nameof(TotalCols), TotalCols, "the board needs at least 1 column.");
        if (PuzzleImage is null)
            throw new PuzzleSetupException(nameof(PuzzleImage), null, "the board needs a picture to cut.");
        // Fewer pixels than cells would make the cell width or height 0 in the integer division of
        // CutPicture.
        if (PuzzleImage.Width < TotalCols || PuzzleImage.Height < TotalRows)
            throw new PuzzleSetupException(nameof(PuzzleImage), $"{PuzzleImage.Width} x {PuzzleImage.Height}",
                $"a picture must be at least {TotalCols} x {TotalRows} pixels to be cut into that grid.");
        if (PieceTemplate is null)
            throw new PuzzleSetupException(nameof(PieceTemplate), null, "the board needs a template to build its tiles.");
    }

    private void CutPicture(Material? templateMaterial)
    {
        // Whole pixels, used for the tile's shape: 1000 pixels over 3 columns gives 333. The
        // texture scale below uses exact fractions instead, so no strip of the picture is lost.
        var cellWidth = PuzzleImage!.Width / TotalCols;
        var cellHeight = PuzzleImage.Height / TotalRows;
        var aspect = cellHeight / (float)cellWidth;
        _pieceInstances = new SceneObject[TotalRows][];
        _piecePositions = new Vector3[TotalRows][];
        for (var r = 0; r < TotalRows; r++)
        {
            _pieceInstances[r] = new SceneObject[TotalCols];
            _piecePositions[r] = new Vector3[TotalCols];
            for (var c = 0; c < TotalCols; c++)
            {
                var piece = PieceTemplate!.Build();
                piece.SetActive(false);
                if (piece.GetComponent<Renderer>() is { } renderer)
                {
                    // Each tile needs a material of its own, since the texture offset differs from
                    // cell to cell; a shared one would show the same piece everywhere.
                    var material = templateMaterial is null ? new Material(ShaderKind.Unlit) : new Material(templateMaterial);
                    material.MainTexture = PuzzleImage;
                    material.MainTextureScale = new Vector2(1f / TotalCols, 1f / TotalRows);
                    // On a 3 x 3 board, row 0 and column 2 start at (0.667, 0). The offset and the
                    // home position grow the same way with row and column, so neighbouring tiles
                    // show neighbouring parts.
                    material.MainTextureOffset = new Vector2(c / (float)TotalCols, r / (float)TotalRows);
                    renderer.Material = material;
                }

                var name = ArrIndexToPieceName(r, c);
                piece.Name = name;
                var controller = piece.GetComponent<DPPieceController>()
                    ?? throw new PuzzleSetupException(nameof(PieceTemplate), PieceTemplate.Name, "a tile needs a DPPieceController on its root.");
                controller.OrigionalName = name;
                piece.Transform.SetParent(Transform, keepWorldPose: false);
                piece.Transform.LocalScale = new Vector3(1, aspect, 1);
                // Tiles are 1 wide with a gap of 0.01, so column 2 stands at X 2.02. Rows step by
                // the tile's height plus a slightly larger gap.
                var home = new Vector3(c + PiecesSpacing * c, aspect * r + PiecesSpacing * r * 1.02f, 0);
                piece.Transform.LocalPosition = home;
                _piecePositions[r][c] = home;
                _pieceInstances[r][c] = piece;
                controller.DPPuzzleControllerInstance = this;
                piece.SetActive(true);
            }
        }

        // A 3 x 3 board with square cells gives 2.4 * 3.02 = 7.248.
        cutSize = 2.4f * MathF.Max(TotalCols + PiecesSpacing * (TotalCols - 1), aspect * TotalRows + PiecesSpacing * (TotalRows - 1));
    }

    /// <summary>The camera on the board's middle, the tiles 3 units in front of it, and the backdrop behind.</summary>
    private void FitView()
    {
        if (puzzleCamera is null)
            return;
        var row = _pieceInstances[1];
        var first = row[0].Transform.Position;
        var last = row[^1].Transform.Position;
        var bottom = _pieceInstances[0][0].Transform.Position;
        var top = _pieceInstances[^1][0].Transform.Position;
        puzzleCamera.Orthographic = true;
        puzzleCamera.Transform.Position = new Vector3((first.X + last.X) / 2, (bottom.Y + top.Y) / 2, first.Z - 3);
        // Forces the call below to fit the view even if the window has not changed since the last
        // fit.
        fittedScreen = (0, 0);
        FitViewToScreen();
    }

    /// <summary>
    /// Keeps the board whole and the backdrop covering the view as the window changes: the view is the cut's
    /// size unless the window is too narrow for the board, and the backdrop is stretched to the view.
    /// </summary>
    private void FitViewToScreen()
    {
        var screen = Runtime.Screen;
        if (puzzleCamera is null || fittedScreen == (screen.Width, screen.Height))
            return;
        fittedScreen = (screen.Width, screen.Height);
        var windowAspect = screen.Width / (float)screen.Height;
        var boardWidth = BoardWorldWidth();
        // The view is 2 * size * windowAspect wide, so the second value is the size at which the
        // board fills MaxWidthShare of it. A board 3.02 wide in a window of aspect 0.5 needs about
        // 3.28, so a cutSize of 7.248 still wins.
        puzzleCamera.OrthographicSize = MathF.Max(cutSize, boardWidth / (2 * windowAspect * MaxWidthShare));

        if (backdrop is null)
            return;
        if (BackgroundImage is null)
        {
            backdrop.SetActive(false);
            return;
        }

        var size = (Camera.Main ?? puzzleCamera).OrthographicSize;
        backdrop.Transform.SetParent(null, keepWorldPose: true);
        // The orthographic size is half the view's height, hence the doubling.
        backdrop.Transform.LocalScale = new Vector3(2 * size * windowAspect, 2 * size, 1);
        var at = (Camera.Main ?? puzzleCamera).Transform.Position;
        backdrop.Transform.Position = new Vector3(at.X, at.Y, backdrop.Transform.Position.Z);
        if (backdrop.GetComponent<Renderer>()?.Material is { } material)
        {
            material.MainTexture = BackgroundImage;
            // Cover the view without stretching the picture: crop the sides or the top and bottom.
            var pictureAspect = BackgroundImage.Width / (float)BackgroundImage.Height;
            // A window of aspect 2 with a square picture gives scale (1, 0.5) and offset (0,
            // 0.25): the full width and the middle half of the height.
            var scale = windowAspect > pictureAspect ? new Vector2(1, pictureAspect / windowAspect) : new Vector2(windowAspect / pictureAspect, 1);
            material.MainTextureScale = scale;
            material.MainTextureOffset = (Vector2.One - scale) / 2;
        }
    }

    /// <summary>The board's width in the world from its home cells, wherever the tiles stand now.</summary>
    private float BoardWorldWidth()
    {
        var tileWidth = _pieceInstances[0][0].Transform.LossyScale.X * PieceWidthInWorld;
        var first = Transform.TransformPoint(_piecePositions[0][0]);
        var last = Transform.TransformPoint(_piecePositions[0][^1]);
        // The distance between the first and last tile positions is one tile short of the full
        // width.
        return MathF.Abs(last.X - first.X) + tileWidth;
    }

    /// <summary>
    /// Swaps each tile of the first half with a random, still unused tile of the last half. With 9
    /// tiles, tiles 0 to 3 trade with tiles 5 to 8 and tile 4 stays. Starting from home, every
    /// swapped tile ends up away from its own cell, so the board does not start solved.
    /// </summary>
    private void ShufflePuzzle()
    {
        StopGlides();
        DropHeldPiece();
        // Silences the slide sound for tiles that arrive before this method returns.
        _isShuffling = true;
        var speed = AnimationSpeed;
        AnimationSpeed = 10;
        var tiles = new List<SceneObject>(TotalRows * TotalCols);
        foreach (var row in _pieceInstances)
            tiles.AddRange(row);
        var half = tiles.Count / 2;
        var pool = tiles.GetRange(tiles.Count - half, half);
        for (var i = 0; i < half; i++)
        {
            var k = Runtime.Random.Range(0, pool.Count);
            var a = tiles[i];
            var b = pool[k];
            (a.Name, b.Name) = (b.Name, a.Name);
            // Both positions are read before either move, because a glide's first step runs at
            // once and would already have shifted the first tile.
            var towardsB = b.Transform.Position;
            var towardsA = a.Transform.Position;
            MovePiece(a, towardsB, null);
            // The callback goes with one tile of the pair, so a swap reports one movement.
            MovePiece(b, towardsA, AfterPieceMoved_Callback);
            // Taking the partner out of the pool keeps it from being swapped a second time.
            pool.RemoveAt(k);
        }

        AnimationSpeed = speed;
        _isShuffling = false;
    }

    private bool TryPick(Vector2 screenPoint)
    {
        if (Camera.Main is not { } main)
            return false;
        var ray = main.ScreenPointToRay(screenPoint);
        // Turns the layer's number into the single bit the raycast tests, so other layers do not
        // block the pick.
        var mask = 1 << Layers.NameToLayer("PlayerAni");
        if (!Physics.Raycast(ray.Origin, ray.Direction, PickDistance, mask, out var hit)
            || !hit.SceneObject.Name.Contains(PieceNamePrefix, StringComparison.Ordinal))
            return false;
        _currentHoldingPiece = hit.SceneObject;
        if (hit.SceneObject.GetComponent<DPPieceController>() is { } controller)
            controller.IsCanColliding = true;
        var position = hit.Transform.Position;
        // Saved before the lift, so it is the cell's exact position: the target for the other tile
        // in a swap, or for this one if it goes back.
        _holdingPieceGrabPosition = position;
        // The camera stands at a lower Z, so subtracting brings the held tile in front of the
        // others.
        hit.Transform.Position = position with { Z = position.Z - Lift };
        return true;
    }

    /// <summary>
    /// Lets go once physics has seen the tile where the finger left it: a tile moved in the frame before the
    /// release would otherwise drop on the tile it was over a moment earlier.
    /// </summary>
    private IEnumerator ReleaseAfterPhysicsStep()
    {
        yield return Wait.NextPhysicsStep;
        releasePending = false;
        // A reset or the end of the countdown may have let go of the tile during the wait, and
        // Release needs one held.
        if (_currentHoldingPiece is not null)
            Release();
    }

    /// <summary>
    /// Swaps with the tile underneath if there is one and time is left; otherwise the tile glides
    /// back to where it was picked. Must be called with a tile held.
    /// </summary>
    private void Release()
    {
        var held = _currentHoldingPiece!;
        var controller = held.GetComponent<DPPieceController>()!;
        var grab = _holdingPieceGrabPosition ?? held.Transform.Position;
        var position = held.Transform.Position;
        held.Transform.Position = position with { Z = position.Z + Lift };
        controller.IsCanColliding = false;
        if (controller.IsCollidingWithPiece && controller.CollidingPieceInstance is { } other && other != held && !_isTimeUp)
        {
            other.GetComponent<DPPieceController>()?.ClearHighlight();
            (held.Name, other.Name) = (other.Name, held.Name);
            // Picking is closed while tiles glide, so the other tile is at rest and its position
            // is its cell. The held tile's own position is wherever the finger left it, hence the
            // saved grab point.
            InterchangePieces(held, other.Transform.Position, other, grab);
            // A drag that ends over no tile is not counted.
            _currentNumberOfAttempts++;
        }
        else
        {
            // After time runs out the tile returns without a callback, so its arrival makes no
            // sound and raises no event.
            MovePiece(held, grab, _isTimeUp ? null : AfterPieceMoved_Callback);
        }

        // Cleared last, since the swap above still reads the overlapped tile.
        controller.ForgetOverlap();
        _holdingPieceGrabPosition = null;
        _currentHoldingPiece = null;
        heldFinger = -1;
    }

    /// <summary>Lets go of a held tile without a move: back down where it was picked, its target untinted.</summary>
    private void DropHeldPiece()
    {
        if (_currentHoldingPiece is not { } held)
            return;
        var controller = held.GetComponent<DPPieceController>()!;
        controller.CollidingPieceInstance?.GetComponent<DPPieceController>()?.ClearHighlight();
        controller.IsCanColliding = false;
        controller.ForgetOverlap();
        // Placed directly, without a glide. The name was not changed during the drag, so it still
        // matches this cell.
        if (_holdingPieceGrabPosition is { } grab)
            held.Transform.Position = grab;
        _holdingPieceGrabPosition = null;
        _currentHoldingPiece = null;
        heldFinger = -1;
        releasePending = false;
        // Left waiting, this sequence could release a tile picked up before the next physics step.
        StopSequence(pendingRelease);
    }

    /// <summary>
    /// The names must be swapped before this call: Piece2 may arrive first, and its callback then
    /// judges the board by names while Piece1 is still moving.
    /// </summary>
    private void InterchangePieces(SceneObject Piece1, Vector3 TargetPosPiece1, SceneObject Piece2, Vector3 TargetPosPiece2)
    {
        MovePiece(Piece1, TargetPosPiece1, null);
        MovePiece(Piece2, TargetPosPiece2, AfterPieceMoved_Callback);
    }

    private void MovePiece(SceneObject piece, Vector3 target, Action? afterPieceMoved)
    {
        // A tile has one glide at a time; two would pull it towards different targets.
        if (glides.Remove(piece, out var running))
            StopSequence(running.Handle);
        // Entered before the glide's first step runs, which happens at once.
        glides[piece] = (SequenceHandle.None, target);
        var handle = StartSequence(MovePieceToPosition(piece, target, afterPieceMoved));
        // A tile already near its target finishes inside StartSequence and removes its own entry.
        // Writing the handle back regardless would leave an entry nobody removes, and picking
        // would stay closed.
        if (glides.ContainsKey(piece))
            glides[piece] = (handle, target);
    }

    private IEnumerator MovePieceToPosition(SceneObject PieceToMove, Vector3 TargetPosition, Action? AfterPieceMoved)
    {
        _piecePickingAllowed = false;
        var velocity = Vector3.Zero;
        var transform = PieceToMove.Transform;
        while (Vector3.Distance(transform.Position, TargetPosition) > ArrivalDistance)
        {
            transform.Position = Spring.SmoothDamp(transform.Position, TargetPosition, ref velocity, AnimationSpeed, float.PositiveInfinity, Clock.DeltaTime);
            _piecePickingAllowed = false;
            yield return Wait.NextPhysicsStep;
        }

        transform.Position = TargetPosition;
        // Removed before the count below, so this glide does not hold picking closed itself. The
        // last tile to arrive opens it, unless the board is finished.
        glides.Remove(PieceToMove);
        _piecePickingAllowed = glides.Count == 0 && !IsFinished;
        AfterPieceMoved?.Invoke();
    }

    private void AfterPieceMoved_Callback()
    {
        OnPieceMovementComplete.Invoke();
        if (IsPuzzleSolved())
        {
            // Keeps a later arrival on a solved board from announcing it again.
            if (_isSolved)
                return;
            _isSolved = true;
            OnPuzzleSolved.Invoke();
            _audioManager?.PlaySFXSound(PuzzleCompletionSound);
            // The glide may have set this a moment ago, before _isSolved was true, so it has to be
            // closed again here.
            _piecePickingAllowed = false;
        }
        else if (!_isShuffling)
        {
            _audioManager?.PlaySFXSound(PieceSlide);
        }
    }

    private bool IsFinished => _isSolved || _isTimeUp;

    /// <summary>Ends every glide with its tile in place at the glide's target, the cell its name already says.</summary>
    private void StopGlides()
    {
        foreach (var (piece, (handle, target)) in glides)
        {
            StopSequence(handle);
            piece.Transform.Position = target;
        }

        // Stopped glides run no callback and do not reopen picking; Reset sets that flag itself
        // once the new shuffle has begun.
        glides.Clear();
    }

    private void CountDown()
    {
        // The clock stands still while tiles glide, so the opening shuffle and each swap cost no
        // time.
        if (IsFinished || !_piecePickingAllowed)
            return;
        _currentTime -= Clock.DeltaTime;
        if (_currentTime > 0)
            return;
        _currentTime = 0;
        // Set before Release is called below, so a tile held at the last moment goes back instead
        // of swapping.
        _isTimeUp = true;
        _piecePickingAllowed = false;
        OnTimeUp.Invoke();
        _audioManager?.PlaySFXSound(TimeUpSound);
        if (_currentHoldingPiece is not null)
            Release();
        RefreshDisplays();
    }

    private void RefreshDisplays()
    {
        if (NumberOfAttemptsDisplay is not null && shownAttempts != _currentNumberOfAttempts)
        {
            shownAttempts = _currentNumberOfAttempts;
            // Padded to three digits: 7 reads "007".
            NumberOfAttemptsDisplay.Text = _currentNumberOfAttempts.ToString("000");
        }

        // The text changes once a second, so a steady frame makes no new string.
        var seconds = (int)_currentTime;
        if (RemainingTimeDisplay is not null && shownSeconds != seconds)
        {
            shownSeconds = seconds;
            RemainingTimeDisplay.Text = FormatTime(_currentTime);
        }
    }

    /// <summary>Minutes, then seconds, unpadded: 65.4 s reads "1 : 5".</summary>
    public static string FormatTime(float seconds)
    {
        var whole = (int)MathF.Max(0, seconds);
        return whole / 60 + " : " + whole % 60;
    }

    // Touches are walked by index: a foreach over the list's interface would allocate every frame.
    private bool PressedThisFrame(Engine.Input.InputSystem input, out Vector2 position)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                // Remembered even if the press then hits no tile; the next press overwrites it.
                heldFinger = touch.FingerId;
                position = touch.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    private bool ReleasedThisFrame(Engine.Input.InputSystem input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == heldFinger)
                return touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }

        // The finger is no longer in the list, which counts as a release, so a tile cannot stay
        // held by a touch that is gone.
        return true;
    }

    private Vector2? PointerPosition(Engine.Input.InputSystem input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == heldFinger)
                return touch.Position;
        }

        // With the finger gone the tile stays where it is for this frame.
        return null;
    }
}
