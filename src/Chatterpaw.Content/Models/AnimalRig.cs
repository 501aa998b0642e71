using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models;

/// <summary>
/// Builds one animal: a skeleton of named bones (root, "Body", "Head" with "Jaw", ears, arms, legs with feet,
/// tail), one mesh a bone drawn by a single skinned renderer on the root, the eyes as their own mesh renderers and
/// the five touch zones on the "PlayerAni" layer. Shapes are added in a bone's own space through <see cref="On"/>.
/// </summary>
public sealed class AnimalRig
{
    private readonly Dictionary<Transform, MeshBuilder> builders = [];
    private readonly List<Transform> order = [];
    private readonly List<Transform> bones = [];

    public AnimalRig(string name, BodyPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Plan = plan;
        Root = new SceneObject(name);
        var torso = plan.Torso;
        Body = Bone("Body", Root.Transform, new Vector3(0, plan.HipHeight, 0));
        Head = Bone("Head", Body, new Vector3(0, torso.Y * 0.92f + plan.NeckLength, 0));
        var c = plan.HeadCenter;
        Jaw = Bone("Jaw", Head, new Vector3(0, c.Y - plan.HeadRadius * 0.42f, plan.HeadRadius * 0.45f));
        var shoulderX = torso.X / 2 - plan.ArmRadius * 0.4f;
        LeftArm = Bone("LeftArm", Body, new Vector3(-shoulderX, torso.Y * 0.72f, 0.01f));
        RightArm = Bone("RightArm", Body, new Vector3(shoulderX, torso.Y * 0.72f, 0.01f));
        var hipX = MathF.Max(torso.X * 0.24f, plan.LegRadius * 1.1f);
        LeftLeg = Bone("LeftLeg", Body, new Vector3(-hipX, 0.02f, 0));
        RightLeg = Bone("RightLeg", Body, new Vector3(hipX, 0.02f, 0));
        LeftFoot = Bone("LeftFoot", LeftLeg, new Vector3(0, -plan.HipHeight - 0.02f, 0));
        RightFoot = Bone("RightFoot", RightLeg, new Vector3(0, -plan.HipHeight - 0.02f, 0));
        Tail = Bone("Tail", Body, new Vector3(0, torso.Y * 0.18f, -torso.Z * 0.42f));
        LeftEar = Bone("LeftEar", Head, c + new Vector3(-plan.HeadRadius * 0.55f, plan.HeadRadius * 0.7f, -plan.HeadRadius * 0.05f));
        RightEar = Bone("RightEar", Head, c + new Vector3(plan.HeadRadius * 0.55f, plan.HeadRadius * 0.7f, -plan.HeadRadius * 0.05f));
    }

    public BodyPlan Plan { get; }

    /// <summary>Every bone made so far, parents before children.</summary>
    public IReadOnlyList<Transform> Bones => bones;
    public SceneObject Root { get; }
    public Transform Body { get; }
    public Transform Head { get; }
    public Transform Jaw { get; }
    public Transform LeftArm { get; }
    public Transform RightArm { get; }
    public Transform LeftLeg { get; }
    public Transform RightLeg { get; }
    public Transform LeftFoot { get; }
    public Transform RightFoot { get; }
    public Transform Tail { get; }
    public Transform LeftEar { get; }
    public Transform RightEar { get; }

    /// <summary>Where the ear bones sit; an animal moves them before adding ear shapes.</summary>
    public void PlaceEars(Vector3 leftInHead, float outwardDegrees = 0)
    {
        LeftEar.LocalPosition = leftInHead;
        RightEar.LocalPosition = leftInHead with { X = -leftInHead.X };
        LeftEar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, outwardDegrees * MathF.PI / 180);
        RightEar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -outwardDegrees * MathF.PI / 180);
    }

    /// <summary>A further bone, such as a second tail segment or a trunk.</summary>
    public Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        bones.Add(bone);
        return bone;
    }

    /// <summary>The shape collector of a bone, in the bone's space.</summary>
    public MeshBuilder On(Transform bone)
    {
        if (!builders.TryGetValue(bone, out var builder))
        {
            builder = new MeshBuilder();
            builders[bone] = builder;
            order.Add(bone);
        }

        return builder;
    }

    /// <summary>Both sides at once: <paramref name="add"/> runs for the left bone with side −1 and the right with +1.</summary>
    public void Mirrored(Transform left, Transform right, Action<MeshBuilder, float> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(On(left), -1);
        add(On(right), 1);
    }

    /// <summary>Makes the meshes, renderers, eyes and touch zones; the rig is spent afterwards.</summary>
    public SceneObject Finish()
    {
        AddEyes();
        var material = new Material(ShaderKind.VertexColor, Root.Name + " skin");
        var skin = Root.AddComponent<SkinnedMeshRenderer>();
        skin.RootBone = Body;
        skin.SharedMaterial = material;
        foreach (var bone in order)
        {
            var builder = builders[bone];
            if (builder.TriangleCount > 0)
                skin.AddPart(bone, builder.Build(Root.Name + "." + bone.SceneObject.Name, flatShaded: true));
        }

        AddTouchZones();
        return Root;
    }

    private void AddEyes()
    {
        var p = Plan;
        var c = p.HeadCenter;
        var r = p.HeadRadius;
        var s = p.HeadShape;
        foreach (var (name, side) in new[] { ("LeftEye", -1f), ("RightEye", 1f) })
        {
            var eye = new SceneObject(name, Head);
            var x = side * p.EyeSpacing;
            var y = p.EyeHeight;
            var inside = 1 - (x * x) / (r * r * s.X * s.X) - (y * y) / (r * r * s.Y * s.Y);
            var z = r * s.Z * MathF.Sqrt(MathF.Max(0.05f, inside));
            eye.Transform.LocalPosition = c + new Vector3(x, y, z - p.EyeSize * 0.35f);
            eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.28f);
            eye.Transform.LocalScale = new Vector3(p.EyeSize);
            var renderer = eye.AddComponent<MeshRenderer>();
            renderer.Mesh = AnimalParts.EyeMesh;
            renderer.SharedMaterial = AnimalParts.EyeMaterial;
        }
    }

    private void AddTouchZones()
    {
        var p = Plan;
        var t = p.Torso;
        Zone("Head", Head, TouchZoneShape.Sphere, p.HeadCenter + new Vector3(0, 0, p.HeadRadius * 0.1f), new Vector3(p.HeadRadius * 2.2f));
        Zone("Belly", Body, TouchZoneShape.Box, new Vector3(0, t.Y * 0.45f, t.Z * 0.2f), new Vector3(t.X * 0.85f, t.Y * 0.7f, t.Z * 0.75f));
        var foot = new Vector3(MathF.Max(p.LegRadius * 2.4f, 0.12f), 0.1f, p.FootLength * 1.3f);
        Zone("LeftFeet", LeftFoot, TouchZoneShape.Box, new Vector3(0, 0.05f, p.FootLength * 0.25f), foot);
        Zone("RightFeet", RightFoot, TouchZoneShape.Box, new Vector3(0, 0.05f, p.FootLength * 0.25f), foot);
        var legTop = p.HipHeight + 0.02f;
        var legSpan = MathF.Max(legTop - 0.1f, 0.05f);
        Zone("Leg", Body, TouchZoneShape.Box, new Vector3(0, 0.1f - legTop + legSpan / 2 + 0.02f, 0), new Vector3(t.X * 0.95f, legSpan, t.Z * 0.7f));
    }

    private static void Zone(string name, Transform bone, TouchZoneShape shape, Vector3 center, Vector3 size)
    {
        Layers.Define(TouchZone.LayerName, TouchZone.LayerIndex);
        var zone = new SceneObject(name, bone) { Layer = TouchZone.LayerIndex };
        var z = zone.AddComponent<TouchZone>();
        z.Shape = shape;
        z.Center = center;
        z.Size = size;
    }
}
