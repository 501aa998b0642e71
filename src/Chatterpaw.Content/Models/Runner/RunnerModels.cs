using System.Numerics;
using Chatterpaw.Content.Models.Runner.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.BonePhysics;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// The runner model of each animal (what a runner level places under the character): the build's animal scaled to
/// a common height, its feet <see cref="FeetBelowRoot"/> below the character's origin, with the runner animator,
/// the jet pack on its back, the magnet in its hand and spring bones on its tail and ears. Drawn bent like the track.
/// </summary>
public static class RunnerModels
{
    /// <summary>Every animal runs this tall, so every one fits the same lanes, jumps and bars.</summary>
    public const float Height = 1.5f;

    /// <summary>The character's origin stands this far above the ground it runs on.</summary>
    public const float FeetBelowRoot = 0.99f;


    private static readonly Lazy<Material> BentEyes = new(() => new Material(AnimalParts.EyeMaterial) { Shader = ShaderKind.BentTrack, Name = "runner eye" });

    /// <summary>The resource path of an animal's runner model, where the character placement looks for it.</summary>
    public static string ResourcePath(PlayerType type) => Scenes.Characters.CharacterRoster.RunFolder + type;

    /// <summary>Registers every animal's runner model under "Players/Run/NAME".</summary>
    public static void Register(ResourceCatalog resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var type in AnimalModels.Available)
        {
            var path = ResourcePath(type);
            if (!resources.Contains(path))
                resources.Register(path, new Template(type + "Runner", () => Build(type)));
        }
    }

    /// <summary>
    /// The model as placed under the character: a holder at the character's origin (so it can be placed at the
    /// origin with scale one) around the scaled animal, whose feet rest on the ground below it.
    /// </summary>
    public static SceneObject Build(PlayerType type)
    {
        var holder = new SceneObject(type + "Runner");
        var animal = AnimalModels.Build(type);
        var size = Size(animal);
        var scale = Height / size;
        RunnerAnimatorController.AddTo(animal, crashLift: FeetBelowRoot / Height);
        animal.Transform.LocalScale = new Vector3(scale);
        animal.Transform.LocalPosition = new Vector3(0, -FeetBelowRoot, 0);
        Bend(animal);
        WearJetPack(animal, scale);
        HoldMagnet(animal, scale);
        AddSpringBones(animal);
        animal.Transform.SetParent(holder.Transform, keepWorldPose: false);
        return holder;
    }

    /// <summary>The model's height before scaling, from its drawn parts.</summary>
    private static float Size(SceneObject animal)
    {
        var bounds = Bounds.Empty;
        foreach (var r in animal.GetComponentsInChildren<Renderer>())
            bounds = bounds.Encapsulate(r.WorldBounds);
        return bounds.Size.Y is > 0.05f and < 100 ? bounds.Size.Y : 1f;
    }

    /// <summary>Draws a model bent with the track: its own skin turned to the bent shader, the shared eyes swapped for bent ones.</summary>
    internal static void Bend(SceneObject animal)
    {
        foreach (var renderer in animal.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial == AnimalParts.EyeMaterial)
                renderer.SharedMaterial = BentEyes.Value;
            else if (renderer.SharedMaterial is { } own)
                own.Shader = ShaderKind.BentTrack;
        }
    }

    private static void WearJetPack(SceneObject animal, float scale)
    {
        var body = animal.Transform.FindDeep("Body");
        if (body is null)
            return;
        var reach = PartExtent(animal, body);
        var pack = RunnerPickups.WornJetPack(1.1f / scale);
        pack.Transform.LocalPosition = new Vector3(0, reach.Max.Y * 0.55f, reach.Min.Z - 0.1f / scale);
        pack.Transform.SetParent(body, keepWorldPose: false);
        pack.SetActive(false);
    }

    private static void HoldMagnet(SceneObject animal, float scale)
    {
        var arm = animal.Transform.FindDeep("RightArm") ?? animal.Transform.FindDeep("Head");
        if (arm is null)
            return;
        var reach = PartExtent(animal, arm);
        var magnet = RunnerPickups.HeldMagnet(0.7f / scale);
        magnet.Transform.LocalPosition = arm.SceneObject.Name == "Head" ? new Vector3(0, reach.Max.Y + 0.3f / scale, 0) : new Vector3(0, reach.Min.Y, 0.05f / scale);
        magnet.Transform.SetParent(arm, keepWorldPose: false);
        magnet.SetActive(false);
    }

    /// <summary>Springs on whatever dangles: tail segments and ears.</summary>
    private static void AddSpringBones(SceneObject animal)
    {
        var springs = animal.AddComponent<BoneSet>();
        var skin = animal.GetComponent<SkinnedMeshRenderer>();
        if (skin is null)
            return;
        foreach (var part in skin.Parts)
        {
            var name = part.Bone.SceneObject.Name;
            var isTail = name.StartsWith("Tail", StringComparison.Ordinal);
            var isEar = name.EndsWith("Ear", StringComparison.Ordinal);
            if (!isTail && !isEar)
                continue;
            var tip = FarthestPoint(part.Mesh);
            if (tip.LengthSquared() < 1e-4f)
                continue;
            springs.Add(new SpringChain(part.Bone, tip, stiffness: isTail ? 40 : 70, damping: isTail ? 6 : 9, drag: isTail ? 0.04f : 0.02f, gravity: isTail ? 2 : 1));
        }
    }

    private static Vector3 FarthestPoint(Mesh mesh)
    {
        var best = Vector3.Zero;
        foreach (var v in mesh.Vertices)
        {
            if (v.LengthSquared() > best.LengthSquared())
                best = v;
        }

        return best;
    }

    /// <summary>The box of a bone's own part, in the bone's space.</summary>
    private static Bounds PartExtent(SceneObject animal, Transform bone)
    {
        var skin = animal.GetComponent<SkinnedMeshRenderer>();
        var part = skin?.Parts.FirstOrDefault(p => p.Bone == bone);
        return part?.Mesh.Bounds ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
