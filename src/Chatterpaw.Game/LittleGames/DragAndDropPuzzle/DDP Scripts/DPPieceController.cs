using System.Collections;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game.DDP;

/// <summary>
/// Sits on every tile: remembers the tile's home cell and, while the tile is held, which other tile it is over:
/// the one whose "piecereplacement" trigger it entered last. Overlaps in the first two seconds are ignored, while
/// the shuffled tiles still glide across each other.
/// </summary>
/// <remarks>
/// Every tile still overlapped is kept, newest last: a held tile entering two targets at once and then leaving
/// the newer one is still over the other, and must drop there rather than nowhere.
/// </remarks>
public sealed class DPPieceController : Component
{
    private const string ReplacementMarker = "piecereplacement";
    private static readonly Color Highlight = new(0, 1, 0, 1);

    public DPPuzzleController? DPPuzzleControllerInstance;
    public string OrigionalName = "Piece";

    /// <summary>True while this tile is held.</summary>
    public bool IsCanColliding;

    private readonly List<SceneObject> overlapped = [];
    private SceneObject? _collidingPieceInstance;
    private bool _isStartupCollision = true;

    public bool IsCollidingWithPiece { get; private set; }

    /// <summary>The tile under this one while it is held, or null.</summary>
    public SceneObject? CollidingPieceInstance => _collidingPieceInstance;

    /// <summary>Tints this tile opaque green: it is where the held tile would go.</summary>
    public void HighLightPiece() => Tint(Highlight);

    /// <summary>Takes the green tint off again.</summary>
    public void ClearHighlight() => Tint(Color.White);

    /// <summary>Forgets the tile it was over (the held tile was let go or the board was reset).</summary>
    public void ForgetOverlap()
    {
        overlapped.Clear();
        IsCollidingWithPiece = false;
        _collidingPieceInstance = null;
    }

    protected override void OnStart() => StartSequence(EndStartupPeriod());

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCanColliding || !IsReplacement(other) || _isStartupCollision || other.Transform.Parent?.SceneObject is not { } tile)
            return;
        ClearTint(_collidingPieceInstance);
        overlapped.Remove(tile);
        overlapped.Add(tile);
        IsCollidingWithPiece = true;
        _collidingPieceInstance = tile;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCanColliding)
            return;
        if (IsReplacement(other) && !_isStartupCollision && other.Transform.Parent?.SceneObject is { } tile)
        {
            overlapped.Remove(tile);
            if (_collidingPieceInstance is { } current && string.Equals(tile.Name, current.Name, StringComparison.OrdinalIgnoreCase))
            {
                ClearTint(current);
                _collidingPieceInstance = overlapped.Count > 0 ? overlapped[^1] : null;
                IsCollidingWithPiece = _collidingPieceInstance is not null;
            }
        }

        _isStartupCollision = false;
    }

    private IEnumerator EndStartupPeriod()
    {
        yield return Wait.Seconds(2);
        _isStartupCollision = false;
    }

    private static bool IsReplacement(Collider other) =>
        other.SceneObject.Name.Contains(ReplacementMarker, StringComparison.OrdinalIgnoreCase);

    private static void ClearTint(SceneObject? tile) => tile?.GetComponent<DPPieceController>()?.ClearHighlight();

    private void Tint(Color color)
    {
        if (GetComponent<Renderer>() is { } renderer && renderer.Material is { } material)
            material.Color = color;
    }
}
