using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The pet's head sounds; the animation data cues the first two, the head fall plays the stars.</summary>
public class PlayerSoundControl : Component
{
    public PlayerAniController? PlayerControl;
    public AudioClip? ClickHeadAudio;
    public AudioClip? HeadAudio;
    public AudioClip? HeadStarAudio;

    protected override void OnWake() => PlayerControl ??= GetComponent<PlayerAniController>();

    public void ClickHeadSound()
    {
        if (PlayerControl is null)
            return;
        if (PlayerControl.repeatSet is not null)
            PlayerControl.repeatSet.currentState = RepeatStateMachine.RepeatStates.PlayAction;
        PlayerControl.PlayAudio(ClickHeadAudio, true, true);
    }

    /// <summary>The number comes from the animation event and is not used.</summary>
    public void HeadSound(int unused)
    {
        if (PlayerControl is null)
            return;
        var voice = PlayerControl.AudioSet;
        if (voice.IsPlaying && HeadStarAudio is not null && voice.Clip == HeadStarAudio)
            return;
        PlayerControl.PlayAudio(HeadAudio, true, false);
    }

    public void HeadStarSound() => PlayerControl?.PlayAudio(HeadStarAudio, false, false);
}
