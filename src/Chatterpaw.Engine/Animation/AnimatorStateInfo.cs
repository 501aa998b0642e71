namespace Chatterpaw.Engine.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> counts passes: 1.5 is half-way through the second
/// loop. The default value (all hashes 0) stands for "no state", as the next state outside a transition.
/// </summary>
public readonly record struct AnimatorStateInfo(int FullPathHash, int ShortNameHash, int TagHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Whether the state is named <paramref name="name"/>, as a short name ("Run") or a full path ("Base Layer.Run").</summary>
    public bool IsName(string name)
    {
        if (FullPathHash == 0 && ShortNameHash == 0)
            return false;
        var hash = Animator.StringToHash(name);
        return hash == FullPathHash || hash == ShortNameHash;
    }

    public bool IsTag(string tag) => (FullPathHash != 0 || ShortNameHash != 0) && Animator.StringToHash(tag) == TagHash;
}
