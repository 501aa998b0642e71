using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>
/// The resting pose of one animal's bones, taken when its controller is made. Clips write absolute local values,
/// so the pet's motions are offsets from these; bones the animal lacks are simply absent.
/// </summary>
internal sealed class PetBind
{
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> bones = new(StringComparer.Ordinal);

    public PetBind(SceneObject animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        Collect(animal.Transform, isRoot: true);
        var bounds = Bounds.Empty;
        foreach (var r in animal.GetComponentsInChildren<Renderer>())
            bounds = bounds.Encapsulate(r.WorldBounds);
        var toRoot = animal.Transform.WorldToLocal;
        bounds = bounds.Transform(toRoot);
        Height = bounds.Size.Y is > 0.05f and < 100 ? bounds.Size.Y : 1f;
        Width = bounds.Size.X is > 0.05f and < 100 ? bounds.Size.X : 0.6f;
        HipHeight = Has("Body") ? MathF.Max(0.05f, Position("Body").Y) : 0.3f;
    }

    /// <summary>The animal's standing height; moves are in this unit so a hamster and a giraffe hop alike.</summary>
    public float Height { get; }

    public float Width { get; }

    /// <summary>How high the body bone rests above the feet's ground.</summary>
    public float HipHeight { get; }

    public bool Has(string bone) => bones.ContainsKey(bone);

    public Vector3 Position(string bone) => bones[bone].Position;

    public Quaternion Rotation(string bone) => bones[bone].Rotation;

    public Vector3 Scale(string bone) => bones[bone].Scale;

    private void Collect(Transform t, bool isRoot)
    {
        // The root is the pet's placement in the scene; it is left to whoever places the pet.
        if (!isRoot && t.SceneObject.Layer != TouchZone.LayerIndex)
            bones.TryAdd(t.SceneObject.Name, (t.LocalPosition, t.LocalRotation, t.LocalScale));
        foreach (var child in t.Children)
            Collect(child, isRoot: false);
    }
}
