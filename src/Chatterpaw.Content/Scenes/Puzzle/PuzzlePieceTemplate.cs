using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game.DDP;

namespace Chatterpaw.Content.Scenes.Puzzle;

/// <summary>
/// One tile of the board, "PuzzlePieceDP": a unit square facing the camera, a thin box collider on the "PlayerAni"
/// layer that picking rays hit, the tile's controller, and a smaller "PieceReplacement" trigger deep enough in z to
/// reach a tile lifted towards the camera above it.
/// </summary>
public static class PuzzlePieceTemplate
{
    public const string Name = "PuzzlePieceDP";

    private static readonly Lazy<Mesh> Square = new(() =>
    {
        var builder = new MeshBuilder();
        var back = -Vector3.UnitZ;
        var a = builder.Vertex(new Vector3(-0.5f, -0.5f, 0), back, new Vector2(0, 0));
        var b = builder.Vertex(new Vector3(0.5f, -0.5f, 0), back, new Vector2(1, 0));
        var c = builder.Vertex(new Vector3(0.5f, 0.5f, 0), back, new Vector2(1, 1));
        var d = builder.Vertex(new Vector3(-0.5f, 0.5f, 0), back, new Vector2(0, 1));
        builder.Quad(a, b, c, d);
        return builder.Build("puzzle tile");
    });

    /// <summary>A unit square in the x-y plane facing −z, where the puzzle camera looks from.</summary>
    public static Mesh Quad => Square.Value;

    public static Template Create()
    {
        Layers.Define(TouchZone.LayerName, TouchZone.LayerIndex);
        return new Template(Name, () =>
        {
            var tile = new SceneObject(Name) { Layer = TouchZone.LayerIndex };
            var renderer = tile.AddComponent<MeshRenderer>();
            renderer.Mesh = Quad;
            renderer.SharedMaterial = new Material(ShaderKind.Unlit, "puzzle tile");
            tile.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.05f);
            tile.AddComponent<DPPieceController>();

            var replacement = new SceneObject("PieceReplacement", tile.Transform);
            var trigger = replacement.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(0.6f, 0.6f, 0.5f);
            trigger.IsTrigger = true;
            return tile;
        });
    }
}
