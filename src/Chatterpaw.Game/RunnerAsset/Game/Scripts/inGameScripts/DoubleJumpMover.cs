using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>A springboard: whatever runs into its trigger (the character, or its coin trigger) is launched into a power jump.</summary>
public sealed class DoubleJumpMover : Component
{
    public Animator? DoubleJumpTriggerAnim;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (!tag.Contains("Player", StringComparison.Ordinal) && !tag.Contains("coinTrigger", StringComparison.Ordinal))
            return;
        DoubleJumpTriggerAnim?.SetTrigger("DoubleJumpTrigger");
        PlayerController.doubleJump = true;
        if (InputController.Static is { } input)
            input.isJump = true;
        SoundController.Static?.playSoundFromName("jumpTrigger");
        if (GetComponent<Collider>() is { } own)
            own.Enabled = false;
    }
}
