/*
 * Builds the gull and the butterfly as small skinned models with three bones: a body under the
 * root and two wings under the body. Each builder places its bones with Bone, draws body, left
 * wing and right wing into separate MeshBuilders, and passes them all to Finish, which binds each
 * mesh to its bone under one renderer. The caller animates the returned transforms; moving the
 * body takes the wings along.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Wild;

/// <summary>A flying creature's parts: its root, its body (the spine) and its two wings, which beat about z.</summary>
public sealed record CreatureModel(SceneObject Root, Transform Body, Transform LeftWing, Transform RightWing, SkinnedMeshRenderer Skin);

/// <summary>The island's small flyers: gulls wheeling over it and butterflies over its flowers.</summary>
public static class CreatureModels
{
    /// <summary>
    /// Wing outlines are in their bone's own space, with x 0 at the hinge. With hinges at 0.08 and
    /// wings 0.5 long, the span is 1.16.
    /// </summary>
    public static CreatureModel Gull()
    {
        var root = new SceneObject("Gull");
        var body = Bone("Body", root.Transform, Vector3.Zero);
        var left = Bone("LeftWing", body, new Vector3(-0.08f, 0.03f, 0.02f));
        var right = Bone("RightWing", body, new Vector3(0.08f, 0.03f, 0.02f));
        var b = new MeshBuilder();
        Ball(b, Vector3.Zero, V(0.09f, 0.08f, 0.22f), Color.FromHex("#f6f6f2"), 9, 6);
        Ball(b, V(0, 0.07f, 0.2f), V(0.07f, 0.065f, 0.075f), Color.FromHex("#f6f6f2"), 8, 6);
        Curve(b, [V(0, 0.06f, 0.26f), V(0, 0.05f, 0.33f), V(0, 0.035f, 0.36f)], 0.02f, 0.004f, Color.FromHex("#f4b73a"), 6, 5);
        b.Color = Color.FromHex("#9aa3ad");
        b.Extrude([V2(-0.07f, 0), V2(0.07f, 0), V2(0, 0.14f)], 0.02f);
        var wing = Color.FromHex("#c9d0d8");
        var l = new MeshBuilder { Color = wing };
        l.Extrude([V2(0, -0.07f), V2(0, 0.09f), V2(-0.42f, 0.02f), V2(-0.5f, -0.04f)], 0.015f);
        var r = new MeshBuilder { Color = wing };
        // The left wing's points mirrored in x and listed in reverse, because mirroring alone
        // would flip the winding and turn the faces inside out.
        r.Extrude([V2(0, -0.07f), V2(0.5f, -0.04f), V2(0.42f, 0.02f), V2(0, 0.09f)], 0.015f);
        return Finish(root, body, left, right, b, l, r, "gull");
    }

    /// <summary>
    /// The wing colour is baked into the vertices, so another colour needs another build.
    /// </summary>
    public static CreatureModel Butterfly(Color wings)
    {
        var root = new SceneObject("Butterfly");
        var body = Bone("Body", root.Transform, Vector3.Zero);
        var left = Bone("LeftWing", body, new Vector3(-0.005f, 0, 0));
        var right = Bone("RightWing", body, new Vector3(0.005f, 0, 0));
        var b = new MeshBuilder();
        Ball(b, Vector3.Zero, V(0.012f, 0.012f, 0.05f), Color.FromHex("#2d2a3e"), 6, 4);
        var l = new MeshBuilder { Color = wings };
        var r = new MeshBuilder { Color = wings };
        // Wings lie flat, given depth downwards: forewing and hindwing as one outline each side.
        using (l.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
            l.Extrude([V2(0, 0.03f), V2(-0.09f, 0.06f), V2(-0.1f, 0.0f), V2(-0.06f, -0.05f), V2(0, -0.03f)], 0.004f);
        // The quarter turn carries the outline's y to z: the forewing's corner (0.09, 0.06) lands
        // at x 0.09, z 0.06, ahead of the hinge.
        using (r.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
            r.Extrude([V2(0, 0.03f), V2(0, -0.03f), V2(0.06f, -0.05f), V2(0.1f, 0.0f), V2(0.09f, 0.06f)], 0.004f);
        return Finish(root, body, left, right, b, l, r, "butterfly");
    }

    /// <summary>
    /// The position is relative to the parent and is the point the bone turns about, so for a wing
    /// it is the hinge.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = at;
        return bone;
    }

    /// <summary>
    /// Each mesh follows a single bone rigidly, so the wings hinge without bending. The material is
    /// new for each creature, so tinting one leaves the others alone.
    /// </summary>
    private static CreatureModel Finish(SceneObject root, Transform body, Transform left, Transform right, MeshBuilder b, MeshBuilder l, MeshBuilder r, string name)
    {
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.RootBone = body;
        skin.SharedMaterial = new Material(ShaderKind.VertexColor, name) { DoubleSided = true };
        skin.AddPart(body, b.Build(name + ".body", flatShaded: true));
        skin.AddPart(left, l.Build(name + ".leftWing", flatShaded: true));
        skin.AddPart(right, r.Build(name + ".rightWing", flatShaded: true));
        return new CreatureModel(root, body, left, right, skin);
    }
}
