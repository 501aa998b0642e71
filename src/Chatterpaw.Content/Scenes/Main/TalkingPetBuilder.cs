using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// Puts the talking pet together: the animal's model with its animator, its voice source and sounds, the voice
/// repeat machine with its capture and playback sources, and the head-fall stars.
/// </summary>
public static class TalkingPetBuilder
{
    public static TalkingPet Build(Scene scene, PlayerType type)
    {
        var pet = Create(type);
        scene.Add(pet.Model);
        return pet;
    }

    /// <summary>The whole pet as a fresh object tree, not yet in any scene (a character resource builds it so).</summary>
    public static TalkingPet Create(PlayerType type)
    {
        var model = AnimalModels.Build(type);
        model.Tag = "Player";
        PetFur.AddTo(model, type);

        // The controller reads the model's resting pose, so it is made before anything moves the model.
        PetAnimatorController.AddTo(model, PetGaits.Of(type));
        PetBody.AddTouchColliders(model);
        var voice = model.AddComponent<AudioSource>();
        var machine = model.AddComponent<RepeatStateMachine>();
        machine.AudioSouceListen = new SceneObject("Listen", model.Transform).AddComponent<AudioSource>();
        machine.AudioSoucePlay = new SceneObject("Play", model.Transform).AddComponent<AudioSource>();

        var sounds = PetSounds.ForSize(VoiceSize.Of(type));
        var controller = model.AddComponent<PlayerAniController>();
        controller.CurrentPlayerType = type;
        controller.AudioSet = voice;
        controller.TouchActions = sounds.TouchActions;
        controller.HeadPos = model.Transform.FindDeep("Head");
        controller.EffectOffset = new Vector3(0, 0.35f, 0);
        var stars = StarBurst.Create(parent: model.Transform);
        if (stars.GetComponent<StarBurstPlayer>() is { } player)
            player.Follow = controller.HeadPos;
        controller.ClickHeadEffect = stars;
        var head = model.AddComponent<PlayerSoundControl>();
        head.ClickHeadAudio = sounds.ClickHeadAudio;
        head.HeadAudio = sounds.HeadAudio;
        head.HeadStarAudio = sounds.HeadStarAudio;
        return new TalkingPet(model, controller, machine);
    }
}
