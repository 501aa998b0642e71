using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// Makes a layer's colliders answer rays only: when its scene wakes, the layer stops colliding and overlapping with
/// every layer. The pet's touch zones need nothing else, and a walking pet's zones would otherwise report touching
/// the ground every physics step.
/// </summary>
public sealed class RayOnlyLayer : Component
{
    public int Layer = -1;

    protected override void OnWake()
    {
        if (Layer is < 0 or > 31)
            return;
        for (var other = 0; other < 32; other++)
            Physics.IgnoreLayerCollision(Layer, other);
    }
}
