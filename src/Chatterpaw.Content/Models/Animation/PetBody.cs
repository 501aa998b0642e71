using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>Physics for the pet's body.</summary>
public static class PetBody
{
    /// <summary>
    /// Gives every <see cref="TouchZone"/> below <paramref name="animal"/> a trigger collider of the zone's shape on
    /// the zone's own object, so a ray cast against the "PlayerAni" layer (hitting triggers) names the zone it
    /// hits. The colliders follow the bones as the pet moves. A zone that already has a collider keeps it.
    /// </summary>
    /// <returns>The colliders of all zones, in the order the zones are found.</returns>
    public static IReadOnlyList<Collider> AddTouchColliders(SceneObject animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        var colliders = new List<Collider>();
        foreach (var zone in animal.GetComponentsInChildren<TouchZone>(includeInactive: true))
        {
            var existing = zone.GetComponent<Collider>();
            if (existing is not null)
            {
                colliders.Add(existing);
                continue;
            }

            Collider made = zone.Shape switch
            {
                TouchZoneShape.Sphere => zone.SceneObject.AddComponent(new SphereCollider { Radius = zone.Radius }),
                _ => zone.SceneObject.AddComponent(new BoxCollider { Size = zone.Size }),
            };
            made.Center = zone.Center;
            made.IsTrigger = true;
            colliders.Add(made);
        }

        return colliders;
    }
}
