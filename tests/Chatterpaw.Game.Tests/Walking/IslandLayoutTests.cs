using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.MainScreen;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class IslandLayoutTests
{
    [Theory]
    [InlineData(SceneNames.Main)]
    [InlineData(SceneNames.Main2)]
    public void EverySpawnPointAndFriend_StandsOnOpenLevelFooting(string scene)
    {
        var f = new MainScreenFixture(scene);
        var runtime = f.Game.Runtime;
        var points = runtime.Scenes.FindAll<SpawnPoint>().Select(p => (p.Name, p.Transform.Position)).ToList();
        Assert.Equal(IslandBuilder.SpawnNames.OrderBy(n => n), points.Select(p => p.Name).OrderBy(n => n));
        var friendSpots = IslandPlan.FriendSpots.Select((at, i) => ($"Friend_{i}", at));

        foreach (var (name, at) in points.Concat(friendSpots))
        {
            // On level ground, or on the deck, pad or platform it stands on (beside a machine, at the trolley).
            // (Just off the point: a ray through a corner the ground's triangles share can slip between them.)
            Assert.True(Physics.Raycast(at + new Vector3(0.013f, 0.5f, 0.017f), -Vector3.UnitY, out var floor, 1, Layers.Mask("Default"), QueryTriggers.Ignore), $"{name} at {at} has nothing under it");
            Assert.Equal(at.Y, floor.Point.Y, 0.02f);
            Assert.True(floor.Normal.Y > 0.999f, $"{name} at {at} stands on a slope of {floor.SceneObject.Name}");
            // Nothing over it either (a ray that starts inside a collider would not see it).
            var roofed = Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var above, 4.9f, Layers.Mask("Default"), QueryTriggers.Ignore)
                         && !above.SceneObject.Name.StartsWith("Friend_", StringComparison.Ordinal);
            Assert.False(roofed, $"{name} at {at} is under or inside {(roofed ? above.SceneObject.Name : "")} in {scene}");
            // A pet's width of room at knee and head height, on the layers the pet collides with.
            foreach (var height in new[] { 0.3f, 1f })
            {
                var probe = at + new Vector3(0, height, 0);
                foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                {
                    var blocked = Physics.Raycast(probe, direction, out var hit, 0.45f, Layers.Mask("Default"), QueryTriggers.Ignore)
                                  && !hit.SceneObject.Name.StartsWith("Friend_", StringComparison.Ordinal);
                    Assert.False(blocked, $"{name} at {at} is hemmed in by {(blocked ? hit.SceneObject.Name : "")} in {scene}");
                }
            }
        }
    }
}
