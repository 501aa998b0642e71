using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.BonePhysics;

/// <summary>
/// Bone physics that can be switched on and off: while enabled, each chain's bone swings after the animation has
/// posed it (tails stream, ears flap); disabled, the bones go back to their animated pose. The body's velocity is
/// taken from how the object moved since the last frame.
/// </summary>
public sealed class BoneSet : Component
{
    private readonly List<SpringChain> chains = [];
    private Vector3 lastPosition;
    private bool hasLast;

    public IReadOnlyList<SpringChain> Chains => chains;

    public SpringChain Add(SpringChain chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        chains.Add(chain);
        return chain;
    }

    protected override void OnEnabled() => hasLast = false;

    protected override void OnLateFrame()
    {
        var dt = Clock.DeltaTime;
        var position = Transform.Position;
        var velocity = hasLast && dt > 0 ? (position - lastPosition) / dt : Vector3.Zero;
        lastPosition = position;
        hasLast = true;

        // Long frames are cut into short steps so the springs stay stable.
        var steps = Math.Clamp((int)MathF.Ceiling(dt / 0.02f), 1, 8);
        var step = dt / steps;
        for (var s = 0; s < steps; s++)
        {
            for (var i = 0; i < chains.Count; i++)
                chains[i].Step(step, velocity);
        }
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < chains.Count; i++)
            chains[i].Restore();
    }
}
