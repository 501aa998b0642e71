using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Models.Wild;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Navigation;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The wild side of the island: the walkable ground the wild animals find their way on (cells over the terrain,
/// cut by fences, houses, trees and the sea), five animals each with its home area in the meadow (a patch of
/// clover whose renderer wakes its animal when seen), the terrain manager on the main camera, gulls wheeling
/// overhead and butterflies over the flowers.
/// </summary>
public static class WildAnimalsBuilder
{
    public const string LayerName = "Wild";
    public const int LayerIndex = 11;

    /// <summary>A brisk walk, metres a second; a slow one is half of it.</summary>
    public const float WalkSpeed = 1.3f;

    /// <summary>The home areas: each kind's, side by side in the meadow between the sister animals' spots.</summary>
    public static readonly (WildKind Kind, Vector3 Centre, Vector2 Size)[] Areas =
    [
        (WildKind.Goat, IslandPlan.Meadow + new Vector3(-3.5f, 0, -3.5f), new Vector2(6, 6)),
        (WildKind.Zebra, IslandPlan.Meadow + new Vector3(4, 0, -3), new Vector2(7, 6)),
        (WildKind.Boar, IslandPlan.Meadow + new Vector3(-3.5f, 0, 4), new Vector2(6, 6)),
        (WildKind.Llama, IslandPlan.Meadow + new Vector3(4, 0, 4), new Vector2(6, 7)),
        (WildKind.Panda, IslandPlan.Meadow + new Vector3(0, 0, 8), new Vector2(8, 3)),
    ];

    public static IReadOnlyList<AnimalsAI> Build(Scene scene, Camera mainCamera)
    {
        Layers.Define(LayerName, LayerIndex);
        mainCamera.SceneObject.AddComponent<Manager>();
        Ground(scene);
        var root = scene.Create("WildAnimals");
        var animals = new List<AnimalsAI>();
        foreach (var (kind, centre, size) in Areas)
            animals.Add(Place(root, kind, centre, size));
        Flyers(scene);
        return animals;
    }

    /// <summary>One animal of <paramref name="kind"/> and its home area of <paramref name="size"/> round <paramref name="centre"/>, under <paramref name="root"/>.</summary>
    public static AnimalsAI Place(SceneObject root, WildKind kind, Vector3 centre, Vector2 size)
    {
        Layers.Define(LayerName, LayerIndex);
        return Animal(root, kind, Area(root, kind, centre, size), size);
    }

    /// <summary>The walkable cells, a metre square, over the island's ground: dry, not too steep, clear of obstacles.</summary>
    private static void Ground(Scene scene)
    {
        var terrain = scene.FindFirst<HeightFieldCollider>(includeInactive: true);
        if (terrain is not null)
            Walkable(terrain);
    }

    public static NavMeshSurface Walkable(HeightFieldCollider terrain)
    {
        var surface = terrain.SceneObject.AddComponent<NavMeshSurface>();
        surface.CellSize = 1;
        surface.AgentRadius = 0.35f;
        surface.AgentHeight = 1.2f;
        surface.MaxSlope = 30;
        surface.WaterHeight = IslandPlan.SeaLevel + 0.1f;
        surface.ObstacleLayers = Layers.Mask("Default");
        return surface;
    }

    /// <summary>A clover patch over the home area, on the ground: what the cameras are asked about.</summary>
    private static Transform Area(SceneObject root, WildKind kind, Vector3 centre, Vector2 size)
    {
        var area = new SceneObject(kind + "Area", root.Transform);
        area.Transform.Position = centre;
        var b = new MeshBuilder();
        var random = new Random((int)kind * 31 + 7);
        var count = (int)(size.X * size.Y * 1.2f);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3((random.NextSingle() - 0.5f) * size.X, 0, (random.NextSingle() - 0.5f) * size.Y);
            b.Color = i % 5 == 0 ? Color.FromHex("#f1f0e6") : Color.FromHex(i % 2 == 0 ? "#5fb25a" : "#4e9c4c");
            var spread = 0.1f + 0.06f * random.NextSingle();
            b.Sphere(at, new Vector3(spread, 0.05f + 0.04f * random.NextSingle(), spread), 6, 3);
        }

        var renderer = area.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(kind + " clover", flatShaded: true);
        renderer.SharedMaterial = new Material(ShaderKind.VertexColor, "clover");
        renderer.SharedMaterial.SetFloat(SnowCatch.Property, SnowCatch.Full);
        area.AddComponent<VisibleControl>();
        return area.Transform;
    }

    private static AnimalsAI Animal(SceneObject root, WildKind kind, Transform area, Vector2 size)
    {
        var animal = WildAnimalModels.Build(kind);
        animal.Transform.SetParent(root.Transform, keepWorldPose: false);
        animal.Transform.Position = area.Position;
        animal.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (int)kind * 1.3f);
        SetLayer(animal, LayerIndex);
        WildAnimatorController.AddTo(animal);

        // A box round the body, so the walking pet bumps into it.
        var bounds = Bounds.Empty;
        foreach (var renderer in animal.GetComponentsInChildren<Renderer>())
            bounds = bounds.Encapsulate(renderer.WorldBounds);
        var box = animal.AddComponent<BoxCollider>();
        box.Center = bounds.Center - animal.Transform.Position;
        box.Size = bounds.Size;

        var agent = animal.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 0.4f;
        agent.AngularSpeed = 160;
        agent.Acceleration = 5;
        agent.Speed = WalkSpeed;

        var ai = animal.AddComponent<AnimalsAI>();
        ai.Parent = area;
        ai.MoveAreaX = size.X;
        ai.MoveAreaZ = size.Y;
        ai.MoveSpeed = WalkSpeed;
        ai.IsRandomSkin = true;
        ai.SkinList = WildAnimalModels.Skins(kind);
        ai.HitClip = WildSounds.Cry(kind);
        ai.MaxIdleTime = 4 + (int)kind;
        area.SceneObject.GetComponent<VisibleControl>()!.AISet = ai;
        return ai;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }

    /// <summary>Four gulls wheeling over the island and six butterflies over the meadow and the garden.</summary>
    private static void Flyers(Scene scene)
    {
        var root = scene.Create("Flyers");
        for (var i = 0; i < 4; i++)
        {
            var gull = CreatureModels.Gull();
            gull.Root.Transform.SetParent(root.Transform, keepWorldPose: false);
            Fly(gull, new Vector3(6 * i - 9, 0, 4 - 3 * i), 14 + 5 * i, 9 + 2.5f * i, 5 + i, 2.2f, 0.7f, 0.55f, i * 1.7f);
        }

        Color[] wings = [Color.FromHex("#ffb23a"), Color.FromHex("#6fa8ff"), Color.FromHex("#ff7aa8"), Color.FromHex("#fff06a"), Color.FromHex("#b28dff"), Color.FromHex("#ffffff")];
        for (var i = 0; i < wings.Length; i++)
        {
            var butterfly = CreatureModels.Butterfly(wings[i]);
            butterfly.Root.Transform.SetParent(root.Transform, keepWorldPose: false);
            var centre = i < 4 ? IslandPlan.Meadow + new Vector3(-6 + 4 * i, 0, (i % 2) * 4 - 2) : new Vector3(i == 4 ? -3.6f : 3.6f, 0, 2.8f);
            Fly(butterfly, centre, 1.2f + 0.3f * i, 0.7f + 0.15f * (i % 3), 0.9f, 9, 1.0f, 0, i * 2.1f);
        }
    }

    private static void Fly(CreatureModel model, Vector3 centre, float radius, float height, float speed, float beats, float swing, float glide, float phase)
    {
        var flight = model.Root.AddComponent<FlightPath>();
        flight.Centre = centre;
        flight.Radius = radius;
        flight.Height = height;
        flight.Speed = speed;
        flight.BeatRate = beats;
        flight.BeatAngle = swing;
        flight.Glide = glide;
        flight.LeftWing = model.LeftWing;
        flight.RightWing = model.RightWing;
        flight.Phase = phase;
        flight.Wander = glide > 0 ? 0.12f : 0.35f;
        var creature = model.Root.AddComponent<Creature>();
        creature.RootSpine = model.Body;
        creature.rend = [model.Skin];
    }
}
