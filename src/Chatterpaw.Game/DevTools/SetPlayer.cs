using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.CameraRig;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game;

/// <summary>
/// Turns a bare animal model into a working pet: while <see cref="IsSet"/> is on, each frame gives
/// <see cref="NewPlayer"/> the pet's components it lacks (made once, then reused), copies the old pet's settings
/// into them, and points the two camera rigs and the sky at it. Turning it off stops the copying and keeps the
/// components.
/// </summary>
public sealed class SetPlayer : Component
{
    public SceneObject? OldPlayer;
    public SceneObject? NewPlayer;
    public bool IsSet;
    public AudioSource? AudioSet;
    public PlayerAniController? AniControl;
    public RepeatStateMachine? RepeatSet;
    public PlayerSoundControl? SoundControl;
    public CharacterMoveController? MoveControl;
    public SceneObject? CameraOne;
    public SceneObject? CameraTwo;

    protected override void OnFrame()
    {
        if (OldPlayer is null || NewPlayer is null || !IsSet)
            return;
        Equip(NewPlayer);
        CopyAnimation(OldPlayer.GetComponent<PlayerAniController>());
        RepeatSet!.AudioSouceListen = AudioSet;
        CopySounds(OldPlayer.GetComponent<PlayerSoundControl>());
        foreach (var holder in new[] { CameraOne, CameraTwo })
        {
            if (holder?.GetComponent<VirtualCamera>() is { } camera)
            {
                camera.Follow = NewPlayer.Transform;
                camera.LookAt = NewPlayer.Transform;
            }
        }

        Runtime.Scenes.FindFirst<WeatherManager>()?.SetPlayer(NewPlayer);
    }

    private void Equip(SceneObject pet)
    {
        if (AudioSet is null)
        {
            AudioSet = pet.GetComponent<AudioSource>() ?? pet.AddComponent<AudioSource>();
            AudioSet.PlayOnAwake = false;
        }

        AniControl ??= pet.GetComponent<PlayerAniController>() ?? pet.AddComponent<PlayerAniController>();
        RepeatSet ??= pet.GetComponent<RepeatStateMachine>() ?? pet.AddComponent<RepeatStateMachine>();
        SoundControl ??= pet.GetComponent<PlayerSoundControl>() ?? pet.AddComponent<PlayerSoundControl>();
        MoveControl ??= pet.GetComponent<CharacterMoveController>() ?? pet.AddComponent<CharacterMoveController>();
    }

    private void CopyAnimation(PlayerAniController? old)
    {
        var controller = AniControl!;
        if (old is not null)
        {
            controller.TouchActions = old.TouchActions;
            controller.AudioSet = old.AudioSet;
            controller.EffectOffset = old.EffectOffset;
            controller.ClickHeadEffect = old.ClickHeadEffect;
        }

        controller.ClickHeadNumber = 0;
        controller.BeforeTime = 0;
        controller.repeatSet = RepeatSet;
    }

    private void CopySounds(PlayerSoundControl? old)
    {
        var sounds = SoundControl!;
        if (old is not null)
        {
            sounds.ClickHeadAudio = old.ClickHeadAudio;
            sounds.HeadAudio = old.HeadAudio;
            sounds.HeadStarAudio = old.HeadStarAudio;
        }

        sounds.PlayerControl = AniControl;
    }
}
