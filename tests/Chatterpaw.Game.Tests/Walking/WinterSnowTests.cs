/*
 * Loads each main scene and checks that the renderers under a named island part carry the snow
 * value expected for that part. Root assigns a renderer to its part by climbing to the topmost
 * object.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game.Tests.MainScreen;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class WinterSnowTests
{
    // The ground and the scattered nature are drawn in grid pieces; each piece must keep its part's snow.
    [Theory]
    [InlineData(SceneNames.Main, "Terrain", SnowCatch.Full)]
    [InlineData(SceneNames.Main, "Nature", SnowCatch.Full)]
    [InlineData(SceneNames.Main, "Roads", SnowCatch.Trodden)]
    [InlineData(SceneNames.Main, "Sea", 0f)]
    [InlineData(SceneNames.Main2, "Terrain", SnowCatch.Full)]
    [InlineData(SceneNames.Main2, "Nature", SnowCatch.Full)]
    public void IslandParts_TakeTheirShareOfSnow(string scene, string part, float expected)
    {
        var f = new MainScreenFixture(scene);

        var renderers = f.Game.Runtime.Scenes.FindAll<MeshRenderer>(includeInactive: true)
            .Where(r => Root(r.Transform).SceneObject.Name == part)
            .ToList();

        // Assert.All accepts an empty list, so a renamed or missing part would otherwise pass
        // unnoticed.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(expected, r.SharedMaterial!.GetFloat(SnowCatch.Property)));
    }

    /// <summary>
    /// Climbs until there is no parent, so pieces count at whatever depth they are nested; an
    /// object without a parent is its own root.
    /// </summary>
    private static Transform Root(Transform t)
    {
        while (t.Parent is { } parent)
            t = parent;
        return t;
    }
}
