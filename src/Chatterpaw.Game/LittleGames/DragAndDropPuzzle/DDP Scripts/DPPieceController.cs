using System.Collections;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game.DDP;

/// <summary>
/// Sits on every tile: remembers the tile's home cell and, while the tile is held, which other tile it is over
/// (the last "piecereplacement" trigger it entered). Overlaps in the first two seconds are ignored, while the
/// shuffled tiles still glide across each other.
/// </summary>
public sealed class DPPieceController : Component
{
    private const string ReplacementMarker = "piecereplacement";
    private static readonly Color Highlight = new(0, 1, 0, 1);

    public DPPuzzleController? DPPuzzleControllerInstance;
    public string OrigionalName = "Piece";

    /// <summary>True while this tile is held.</summary>
    public bool IsCanColliding;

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
        IsCollidingWithPiece = false;
        _collidingPieceInstance = null;
    }

    protected override void OnStart() => StartSequence(EndStartupPeriod());

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCanColliding || !IsReplacement(other) || _isStartupCollision)
            return;
        ClearTint(_collidingPieceInstance);
        IsCollidingWithPiece = true;
        _collidingPieceInstance = other.Transform.Parent?.SceneObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCanColliding)
            return;
        if (IsReplacement(other) && !_isStartupCollision && _collidingPieceInstance is { } overlapped
            && string.Equals(other.Transform.Parent?.SceneObject.Name, overlapped.Name, StringComparison.OrdinalIgnoreCase))
        {
            IsCollidingWithPiece = false;
            ClearTint(overlapped);
            _collidingPieceInstance = null;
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
