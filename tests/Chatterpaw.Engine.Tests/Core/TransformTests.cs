/*
 * Checks transforms in a scene hierarchy: parenting, point and direction conversion, Euler angles,
 * lookup by name, and the range of an object's layer. The seeded tests build their poses with
 * RandomPose from a Random made from the seed, so a failing seed replays the same numbers. Results
 * are compared through the Near helpers, because chained float rotations and scales do not come
 * back bit for bit. Each test builds its own objects and shares no state with the others.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. For unit quaternions a value near 1 means equal rotations.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>Random but repeatable poses: a property holds for every one of them.</summary>
    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// Positions lie within ±10 on each axis, angles within ±π, and scales between 0.5 and 1.5 per
    /// axis, so no scale is zero and the pose can be inverted. The draws come from the shared
    /// Random in order, so adding or moving one changes the later poses of that seed.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) RandomPose(Random random)
    {
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        // The small offset moves an all-zero draw away from the zero vector, which cannot be
        // normalized.
        var axis = Vector3.Normalize(new Vector3(Next(1), Next(1), Next(1)) + new Vector3(0.01f));
        return (new Vector3(Next(10), Next(10), Next(10)),
            Quaternion.CreateFromAxisAngle(axis, Next(MathF.PI)),
            new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble()));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void SetParentKeepingWorldPose_LeavesTheWorldPoseAlone(int seed)
    {
        var random = new Random(seed);
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        // The random scales are dropped. The parent gets a uniform 2 instead, since uneven scale
        // under a rotated child would shear it, and position, rotation and scale cannot express a
        // shear.
        var (pp, pr, _) = RandomPose(random);
        var (cp, cr, _) = RandomPose(random);
        parent.Position = pp;
        parent.Rotation = pr;
        parent.LocalScale = new Vector3(2);
        child.Position = cp;
        child.Rotation = cr;

        child.SetParent(parent, keepWorldPose: true);

        Near(cp, child.Position);
        Near(cr, child.Rotation);
        // Under a parent of scale 2 the child's own scale has to become 0.5 for the world scale to
        // stay 1.
        Near(Vector3.One, child.LossyScale);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void PointAndDirectionTransforms_RoundTrip(int seed)
    {
        var random = new Random(seed);
        var root = new SceneObject("root").Transform;
        var leaf = new SceneObject("leaf", root).Transform;
        (root.LocalPosition, root.LocalRotation, root.LocalScale) = RandomPose(random);
        (leaf.LocalPosition, leaf.LocalRotation, leaf.LocalScale) = RandomPose(random);
        var (point, _, _) = RandomPose(random);

        // The tolerance is ten times wider than the default because the point passes through two
        // scaled, rotated levels and back.
        Near(point, leaf.InverseTransformPoint(leaf.TransformPoint(point)), 1e-3f);
        Near(point, leaf.TransformDirection(leaf.InverseTransformDirection(point)), 1e-3f);
        // Normalized first, so that only the direction is compared with Forward.
        Near(Vector3.Normalize(leaf.TransformDirection(Vector3.UnitZ)), leaf.Forward);
        Assert.Equal(0, Vector3.Dot(leaf.Forward, leaf.Up), 4);
        Assert.Equal(0, Vector3.Dot(leaf.Forward, leaf.Right), 4);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 270, 10)]
    [InlineData(89, 10, 0)]
    public void EulerAngles_RoundTripThroughTheRotation(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        var back = t.EulerAngles;

        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 360f));
        // Compares rotations, not angles: several angle triples give one rotation, and −20 has to
        // come back as a value from 0 to 360, such as 340.
        Near(t.Rotation, EulerAngles.ToQuaternion(back));
    }

    [Fact]
    public void YawOfNinety_TurnsForwardToRight()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);

        // Pins the turning sense: positive yaw swings +z towards +x, which carries the old right,
        // +x, to −z.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void ParentUnderOwnDescendant_IsRefusedAndChangesNothing()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;
        var c = new SceneObject("c", b).Transform;

        // The chain is a, b, c, so hanging a under c would close a loop. The links are checked
        // afterwards to show that the refusal comes before any change.
        var error = Assert.Throws<InvalidOperationException>(() => a.SetParent(c));

        Assert.Contains("'a'", error.Message, StringComparison.Ordinal);
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
    }

    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Head", "Head")]
    [InlineData("Head", null)]
    [InlineData("Body/Tail", null)]
    public void Find_WalksSlashPathsFromDirectChildren(string path, string? expected)
    {
        var root = new SceneObject("root").Transform;
        var body = new SceneObject("Body", root).Transform;
        _ = new SceneObject("Head", body);

        // A failed lookup gives null, which the null-conditional turns into the null that the last
        // two rows expect. "Head" alone fails because it is a grandchild of root.
        Assert.Equal(expected, root.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void FindDeep_SearchesTheWholeSubtree()
    {
        var root = new SceneObject("root").Transform;
        var body = new SceneObject("Body", root).Transform;
        var head = new SceneObject("Head", body).Transform;

        Assert.Same(head, root.FindDeep("Head"));
        // The search covers descendants only; the transform it starts from does not match itself.
        Assert.Null(root.FindDeep("root"));
        Assert.True(head.IsChildOf(root));
        Assert.False(root.IsChildOf(head));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayerOutsideZeroToThirtyOne_IsRefused(int layer)
    {
        var obj = new SceneObject("o");
        // −1 and 32 sit just outside the valid range. The layer still reads 0 afterwards, so a
        // refused value is not stored.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        Assert.Equal(0, obj.Layer);
    }
}
