using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A point that eases after <see cref="TargetTrans"/> each frame, so a camera aimed at it does not shake with every step.</summary>
public class FollowTarget : Component
{
    public Transform? TargetTrans;
    public float Speed = 2;

    protected override void OnFrame()
    {
        if (TargetTrans is null)
            return;
        var share = Math.Clamp(Clock.DeltaTime * Speed, 0, 1);
        Transform.Position += (TargetTrans.Position - Transform.Position) * share;
    }
}
