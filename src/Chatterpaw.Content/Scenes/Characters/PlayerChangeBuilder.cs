using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes.Characters;

/// <summary>
/// The main scenes' character placement: a <see cref="PlayerChange"/> at the pet's spawn, whose main rigs are the
/// characters' whole walking pets (their steps sounding through this scene's mixer) and whose talking-camera
/// offsets are measured on each character.
/// </summary>
public static class PlayerChangeBuilder
{
    public static PlayerChange Main(Scene scene, Vector3 at, Quaternion turn, AudioMixerGroup steps, out PlayerType chosen)
    {
        var runtime = scene.Runtime;
        var characters = CharacterRoster.For(PlayerPrefsKey.GetBuildIndex());
        // Registered again with each build: the rigs' footsteps go to this scene's own mixer.
        foreach (var type in characters)
        {
            var path = CharacterRoster.MainFolder + type;
            runtime.Resources.Register(path, new Template(path, () => WalkingPet(type, steps)));
        }

        var o = scene.Create("PlayerChange");
        o.Transform.Position = at;
        o.Transform.Rotation = turn;
        var change = o.AddComponent<PlayerChange>();
        CharacterRoster.Fill(change, runtime);
        var offsets = characters.Select(c => CameraRigBuilder.TalkingOffsets(StandIn(c, at, turn))).ToArray();
        change.FollowOffsets = offsets.Select(x => x.Follow).ToArray();
        change.TrackedOffsets = offsets.Select(x => x.Tracked).ToArray();
        var index = runtime.Preferences.GetInt(UISelect.PlayerIndexKey, 0);
        chosen = characters[index >= 0 && index < characters.Count ? index : 0];
        return change;
    }

    /// <summary>The character's bare model at the spawn pose, to frame cameras on (never added to a scene).</summary>
    public static SceneObject StandIn(PlayerType type, Vector3 at, Quaternion turn)
    {
        var model = AnimalModels.Build(type);
        PetFur.AddTo(model, type);
        model.Transform.Position = at;
        model.Transform.Rotation = turn;
        return model;
    }

    private static SceneObject WalkingPet(PlayerType type, AudioMixerGroup steps)
    {
        var pet = TalkingPetBuilder.Create(type);
        WalkingPetBuilder.Equip(pet, steps);
        return pet.Model;
    }
}
