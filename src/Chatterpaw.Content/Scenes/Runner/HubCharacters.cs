using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Scenes.Characters;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// The characters of the chapter map, as resources for <see cref="Game.PlayerChange"/>: the idle model standing on
/// the platform (tagged "Player", with a collider a tap finds) and the small one beside the coin counter.
/// </summary>
public static class HubCharacters
{
    public const float IdleHeight = 1.7f;
    public const float AvatarHeight = 0.55f;

    /// <summary>Registers every character's two hub models, once per run.</summary>
    public static void Register(GameRuntime runtime)
    {
        foreach (var type in Enum.GetValues<PlayerType>())
        {
            var idle = CharacterRoster.RunIdleFolder + type;
            if (!runtime.Resources.Contains(idle))
                runtime.Resources.Register(idle, new Template(idle, () => Idle(type)));
            var avatar = CharacterRoster.RunUiFolder + type;
            if (!runtime.Resources.Contains(avatar))
                runtime.Resources.Register(avatar, new Template(avatar, () => Model(type, AvatarHeight)));
        }
    }

    /// <summary>The character standing idle, tagged "Player" with a box a tap's ray hits.</summary>
    public static SceneObject Idle(PlayerType type)
    {
        var model = Model(type, IdleHeight);
        model.Tag = "Player";
        var bounds = PetFraming.BoundsOf(model);
        var box = model.AddComponent<BoxCollider>();
        var scale = model.Transform.LocalScale.X;
        box.Size = Vector3.Max(bounds.Size / scale, new Vector3(0.1f));
        box.Center = (bounds.Center - model.Transform.Position) / scale;
        box.IsTrigger = true;
        return model;
    }

    /// <summary>
    /// The character at <paramref name="height"/>, idling. Small on the map, it goes without shell fur: the shells
    /// redraw the body many times over and would cost the hub most of its frame time.
    /// </summary>
    public static SceneObject Model(PlayerType type, float height)
    {
        var model = AnimalModels.Build(type);
        PetAnimatorController.AddTo(model);
        var size = PetFraming.BoundsOf(model).Size.Y;
        if (size > 0)
            model.Transform.LocalScale = new Vector3(height / size);
        return model;
    }
}
