using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Stage;

/// <summary>Places a camera in front of a model so the whole animal fills a set share of a portrait screen.</summary>
public static class PetFraming
{
    /// <summary>The world box around every renderer of <paramref name="model"/>.</summary>
    public static Bounds BoundsOf(SceneObject model)
    {
        var bounds = Bounds.Empty;
        foreach (var r in model.GetComponentsInChildren<Renderer>(includeInactive: true))
            bounds = bounds.Encapsulate(r.WorldBounds);
        return bounds;
    }

    /// <param name="heightShare">How much of the screen's height the animal should take (0..1).</param>
    /// <param name="aspect">The screen's width over its height; the animal must also fit across it.</param>
    /// <param name="lift">Moves the animal down the screen by this share of its height, to leave room above for the UI.</param>
    public static void Frame(Camera camera, SceneObject model, float heightShare = 0.55f, float aspect = 0.6f, float lift = 0.08f)
    {
        var bounds = BoundsOf(model);
        var halfFov = camera.FieldOfView * MathF.PI / 360;
        var halfHeight = MathF.Max(bounds.Size.Y / (2 * heightShare), bounds.Size.X / (2 * 0.8f * aspect));
        var distance = halfHeight / MathF.Tan(halfFov) + bounds.Size.Z / 2;
        var target = bounds.Center + new Vector3(0, bounds.Size.Y * lift, 0);
        var direction = Vector3.Normalize(new Vector3(0, 0.07f, 1));
        camera.Transform.Position = target + direction * distance;
        camera.Transform.LookAt(target);
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 200;
    }
}
