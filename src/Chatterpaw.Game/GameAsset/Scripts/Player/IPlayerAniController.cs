namespace Chatterpaw.Game;

/// <summary>
/// What the voice repeat machine needs of the pet beside it: whether the pet is free to talk, and its listening
/// and speaking animation switches. The pet's animation controller answers it; a stand-in does until then.
/// </summary>
public interface IPlayerAniController
{
    /// <summary>True when the pet's own sound is silent and its animation is idle or talking.</summary>
    bool IsCanSpeak();

    void SetListenState(bool IsListen);

    void SetSpeakState(bool IsTalk);
}
