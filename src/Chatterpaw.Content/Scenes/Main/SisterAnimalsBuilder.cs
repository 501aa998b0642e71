/*
 * Builds two sets of animal models, one entry per SisterApps index, each set under its own root
 * and with its entries inactive. Friends adds a spot, a facing, a tag and a solid box to each;
 * Gallery only places its entries. Both get the animated model from Animal. The index ties the
 * friend spots, animal names and player types together, so their orders must agree.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The sister animals twice over: the friends about the island ("Friend_0" … "Friend_24", tagged "More", a solid
/// box the pet bumps into, idling), and the gallery's models on the showcase islet. All start hidden.
/// </summary>
public static class SisterAnimalsBuilder
{
    public const string FriendTag = "More";

    public static SceneObject[] Friends(Scene scene)
    {
        var root = scene.Create("NewFriends");
        var friends = new SceneObject[SisterApps.Count];
        for (var i = 0; i < friends.Length; i++)
        {
            // FriendSpots needs at least SisterApps.Count entries.
            var spot = IslandPlan.FriendSpots[i];
            var friend = new SceneObject($"Friend_{i}", root.Transform) { Tag = FriendTag };
            friend.Transform.Position = spot;
            // Turns the friend's +Z towards the world's vertical axis: at (10, 0, 0) the angle is
            // -π/2, which points +Z along -X.
            friend.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-spot.X, -spot.Z));
            var model = Animal(i, friend.Transform);
            var bounds = PetFraming.BoundsOf(model);
            var box = friend.AddComponent<BoxCollider>();
            // The box takes 80% of the model's width and depth but at least 0.3: a width of 0.3
            // would give 0.24, so 0.3 is used.
            box.Size = new Vector3(MathF.Max(0.3f, bounds.Size.X * 0.8f), bounds.Size.Y, MathF.Max(0.3f, bounds.Size.Z * 0.8f));
            // Half the height up, so the box's bottom lies at the friend's origin.
            box.Center = new Vector3(0, bounds.Size.Y / 2, 0);
            box.Material = IslandSolids.Slippery;
            friend.SetActive(false);
            friends[i] = friend;
        }

        return friends;
    }

    public static SceneObject[] Gallery(Scene scene)
    {
        var root = scene.Create("Gallery");
        var entries = new SceneObject[SisterApps.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = new SceneObject($"Gallery_{SisterApps.Animals[i]}", root.Transform);
            // The entries share one spot, so two active at once would overlap.
            entry.Transform.Position = IslandPlan.Showcase + new Vector3(0, 0.15f, 0);
            Animal(i, entry.Transform);
            entry.SetActive(false);
            entries[i] = entry;
        }

        return entries;
    }

    private static SceneObject Animal(int index, Transform parent)
    {
        var type = (PlayerAniController.PlayerType)index;
        var model = AnimalModels.Build(type);
        // Added before the model is moved under its parent, because the animator reads the resting
        // pose.
        PetAnimatorController.AddTo(model, PetGaits.Of(type));
        model.Transform.SetParent(parent, keepWorldPose: false);
        return model;
    }
}
