using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Wild;

/// <summary>
/// Builds a four-legged animal: a skeleton of named bones (root, "Body", "Neck" with "Head" and its ears, four legs
/// "FrontLeftLeg" … "BackRightLeg" hanging from the body, "Tail"), drawn by one skinned renderer whose first material
/// slot is the coat (a skin tints it) and whose second is what no skin changes: eyes, hooves, nose, horns. It stands
/// on y = 0 and faces +z.
/// </summary>
public sealed class WildRig
{
    public const int CoatSlot = 0;
    public const int FixedSlot = 1;
    public static readonly string[] LegNames = ["FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg"];

    private readonly Dictionary<(Transform Bone, int Slot), MeshBuilder> builders = [];
    private readonly List<(Transform Bone, int Slot)> order = [];

    public WildRig(string name, WildPlan plan)
    {
        Plan = plan;
        Root = new SceneObject(name);
        var hip = plan.LegLength + plan.BodyHeight * 0.25f;
        Body = Bone("Body", Root.Transform, new Vector3(0, hip, 0));
        Neck = Bone("Neck", Body, new Vector3(0, plan.BodyHeight * 0.25f, plan.BodyLength * 0.42f));
        var tilt = plan.NeckTilt * MathF.PI / 180;
        Head = Bone("Head", Neck, new Vector3(0, MathF.Sin(tilt), MathF.Cos(tilt)) * plan.NeckLength);
        var legX = plan.BodyWidth * 0.32f;
        var legZ = plan.BodyLength * 0.34f;
        Legs =
        [
            Bone(LegNames[0], Body, new Vector3(-legX, -plan.BodyHeight * 0.25f, legZ)),
            Bone(LegNames[1], Body, new Vector3(legX, -plan.BodyHeight * 0.25f, legZ)),
            Bone(LegNames[2], Body, new Vector3(-legX, -plan.BodyHeight * 0.25f, -legZ)),
            Bone(LegNames[3], Body, new Vector3(legX, -plan.BodyHeight * 0.25f, -legZ)),
        ];
        Tail = Bone("Tail", Body, new Vector3(0, plan.BodyHeight * 0.2f, -plan.BodyLength * 0.48f));
        var r = plan.HeadRadius;
        LeftEar = Bone("LeftEar", Head, new Vector3(-r * 0.6f, r * 0.75f, -r * 0.1f));
        RightEar = Bone("RightEar", Head, new Vector3(r * 0.6f, r * 0.75f, -r * 0.1f));
    }

    public WildPlan Plan { get; }
    public SceneObject Root { get; }
    public Transform Body { get; }
    public Transform Neck { get; }
    public Transform Head { get; }
    public Transform[] Legs { get; }
    public Transform Tail { get; }
    public Transform LeftEar { get; }
    public Transform RightEar { get; }

    public static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    /// <summary>Shapes in a bone's space that take the skin.</summary>
    public MeshBuilder Coat(Transform bone) => On(bone, CoatSlot);

    /// <summary>Shapes in a bone's space no skin changes.</summary>
    public MeshBuilder Fixed(Transform bone) => On(bone, FixedSlot);

    /// <summary>Both ears at once: side −1 for the left, +1 for the right.</summary>
    public void Ears(Action<MeshBuilder, float> add)
    {
        add(Coat(LeftEar), -1);
        add(Coat(RightEar), 1);
    }

    /// <summary>The renderer, its two material slots and the eyes; the rig is spent afterwards.</summary>
    public SceneObject Finish(Material coat)
    {
        AddEyes();
        var skin = Root.AddComponent<SkinnedMeshRenderer>();
        skin.RootBone = Body;
        skin.SharedMaterials = [coat, new Material(ShaderKind.VertexColor, Root.Name + " fixed")];
        foreach (var key in order)
        {
            var builder = builders[key];
            if (builder.TriangleCount > 0)
                skin.AddPart(key.Bone, builder.Build($"{Root.Name}.{key.Bone.SceneObject.Name}.{key.Slot}", flatShaded: true), key.Slot);
        }

        return Root;
    }

    private MeshBuilder On(Transform bone, int slot)
    {
        if (!builders.TryGetValue((bone, slot), out var builder))
        {
            builder = new MeshBuilder();
            builders[(bone, slot)] = builder;
            order.Add((bone, slot));
        }

        return builder;
    }

    private void AddEyes()
    {
        var r = Plan.HeadRadius;
        var s = Plan.HeadShape;
        foreach (var (name, side) in new[] { ("LeftEye", -1f), ("RightEye", 1f) })
        {
            var eye = new SceneObject(name, Head);
            eye.Transform.LocalPosition = new Vector3(side * r * s.X * 0.62f, r * 0.28f, r * s.Z * 0.62f);
            eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f);
            eye.Transform.LocalScale = new Vector3(Plan.EyeSize);
            var renderer = eye.AddComponent<MeshRenderer>();
            renderer.Mesh = AnimalParts.EyeMesh;
            renderer.SharedMaterial = AnimalParts.EyeMaterial;
        }
    }
}

/// <summary>
/// A four-legged animal's proportions in metres: the body's length, width and height, the legs' length and
/// thickness, the neck's length and how steeply it rises (degrees), the head's size and shape, the eyes' size.
/// </summary>
public sealed record WildPlan(float BodyLength, float BodyWidth, float BodyHeight, float LegLength, float LegRadius,
    float NeckLength, float NeckTilt, float HeadRadius, Vector3 HeadShape, float EyeSize)
{
    /// <summary>How high the animal stands at its head's top.</summary>
    public float Height => LegLength + BodyHeight * 0.5f + NeckLength * MathF.Sin(NeckTilt * MathF.PI / 180) + HeadRadius * 2;
}
