using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>Layer pairs that must not meet in this scene, set as it wakes (each scene starts with every layer colliding).</summary>
public sealed class LayerRules : Component
{
    public (int A, int B)[] Ignored = [];

    protected override void OnWake()
    {
        foreach (var (a, b) in Ignored)
            Physics.IgnoreLayerCollision(a, b);
    }
}
