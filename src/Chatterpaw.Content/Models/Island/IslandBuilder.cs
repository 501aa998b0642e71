using System.Numerics;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// Builds a whole island from its plan, in stages for a background load: sky and sun, ground and sea, roads,
/// the sites, the scattered nature, and the named spawn points a script can put the pet at: "Garden", "CarPark",
/// "Pier", "TrolleyStation", "Meadow" and one beside each machine (<see cref="MachinePlaces"/>).
/// </summary>
public static class IslandBuilder
{
    public static readonly string[] SpawnNames =
        ["Garden", "CarPark", "Pier", "TrolleyStation", "Meadow", .. MachinePlaces.All.Select(p => p.Spawn)];

    public static IEnumerable<float> Build(Scene scene, IslandPlan plan)
    {
        var random = new Random(plan.Seed * 7919 + 3);
        Sky(scene);
        var terrain = new IslandTerrain(plan);
        terrain.Build(scene, plan);
        IslandSea.Build(scene, plan);
        yield return 0.1f;
        IslandRoads.Build(scene);
        IslandSites.Garden(scene, plan, random);
        IslandSites.CarPark(scene);
        IslandSites.Pier(scene);
        IslandSites.MineTrack(scene, plan);
        IslandSites.MeadowField(scene, plan, random);
        yield return 0.2f;
        IslandNature.Build(scene, plan, terrain, random);
        ShowcaseIslet(scene, plan);
        SpawnPoints(scene);
        yield return 0.3f;
    }

    /// <summary>Where each spawn point stands and which way it faces (degrees about up, 0 = north).</summary>
    public static (Vector3 At, float Yaw) SpawnPose(string name) => name switch
    {
        "Garden" => (Garden, 0),
        "CarPark" => (IslandPlan.CarPark - new Vector3(CarParkSize.X / 2 + 2, 0, 0), 90),
        "Pier" => (PierFoot + new Vector3(0, 0, 2), 180),
        // On the platform's edge where the trolley stops, facing the track.
        "TrolleyStation" => (new Vector3(TrackX + 1.9f, 0.45f, Station.Z), -90),
        "Meadow" => (IslandPlan.Meadow + new Vector3(0, 0, -12), 0),
        _ when MachinePlaces.All.FirstOrDefault(p => p.Spawn == name) is { } place => (place.SpawnAt, place.SpawnYaw),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such spawn point on the island."),
    };

    private static void Sky(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.52f, 0.54f, 0.6f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("#dcecf7");
        RenderSettings.FogStartDistance = 40;
        RenderSettings.FogEndDistance = 170;
        RenderSettings.Skybox = SkyMaterial.Gradient("island sky", Color.FromHex("#6fb2ff"), Color.FromHex("#e6f3ff"), Color.FromHex("#9fd0e8"));
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(150 * MathF.PI / 180, 48 * MathF.PI / 180, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.96f, 0.86f);
    }

    /// <summary>The little islet where the gallery shows the sister animals, on a round stage.</summary>
    private static void ShowcaseIslet(Scene scene, IslandPlan plan)
    {
        var b = new MeshBuilder { Color = plan.Palette.Sand };
        b.Cylinder(Showcase + new Vector3(0, -3, 0), 3, 9, 7, 14);
        b.Color = plan.Palette.Grass;
        b.Cylinder(Showcase + new Vector3(0, -0.05f, 0), 0.06f, 6.8f, 6.8f, 14);
        b.Color = Color.FromHex("#e9c98f");
        b.Cylinder(Showcase, 0.15f, 1.05f, 1f, 20);
        b.Color = Color.FromHex("#ff8a3d");
        b.Cylinder(Showcase + new Vector3(0, -0.02f, 0), 0.12f, 1.18f, 1.18f, 20);
        var random = new Random(plan.Seed + 5);
        // Trees behind the stage, off to the sides, so the animal on show has the sky behind it.
        foreach (var angle in new[] { 135f, 155f, 205f, 225f })
        {
            var at = Showcase + new Vector3(MathF.Sin(angle * MathF.PI / 180), 0, MathF.Cos(angle * MathF.PI / 180)) * 6.2f;
            using (b.Push(IslandSolids.Place(at)))
                IslandPieces.Tree(b, random, plan.Palette, 2.6f);
        }

        IslandSolids.Draw(scene, "Showcase", b.Build("showcase", flatShaded: true));
    }

    private static void SpawnPoints(Scene scene)
    {
        var root = scene.Create("SpawnPoints");
        foreach (var name in SpawnNames)
        {
            var (at, yaw) = SpawnPose(name);
            var point = new SceneObject(name, root.Transform);
            point.Transform.Position = at;
            point.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
            point.AddComponent<SpawnPoint>();
        }
    }
}
