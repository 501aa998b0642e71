/*
 * Checks the pet models that AnimalModels.Build makes, for the most part once per animal through
 * the Animals theory data. The tests build their own trees and look up bones, touch zones and
 * renderers in them by name or type. They cover the animals' order, the skeleton, sane meshes,
 * size and footing, the zone a tap from the front reaches, and refused names and indexes.
 * Coordinates have y up and the pet facing +z.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Models;

public sealed class AnimalModelTests
{
    private static readonly string[] ZoneNames = ["Head", "Belly", "LeftFeet", "RightFeet", "Leg"];
    private static readonly string[] BoneNames = ["Body", "Head", "Jaw", "LeftArm", "RightArm", "LeftLeg", "RightLeg", "LeftFoot", "RightFoot", "Tail", "LeftEar", "RightEar"];

    public static TheoryData<PlayerType> Animals()
    {
        var data = new TheoryData<PlayerType>();
        foreach (var type in Enum.GetValues<PlayerType>())
            data.Add(type);
        return data;
    }

    [Fact]
    public void PlayerType_FollowsTheSisterAppsThenTheFiveExtras()
    {
        // GetNames goes by numeric value, so this pins each animal's number: the 25 sister apps
        // are 0 to 24 and the extras 25 to 29.
        var names = Enum.GetNames<PlayerType>();

        Assert.Equal(30, names.Length);
        Assert.Equal(SisterApps.Animals, names.Take(25));
        Assert.Equal(["Bull", "Tiger", "Coyote", "Hamster", "Mandrill"], names.Skip(25));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_HasTheNamedBonesAndABodyCarriedByThem(PlayerType type)
    {
        var root = AnimalModels.Build(type);

        Assert.Equal(type.ToString(), root.Name);
        foreach (var bone in BoneNames)
            Assert.NotNull(root.Transform.FindDeep(bone));
        var head = root.Transform.FindDeep("Head")!;
        // Looked up from the head, since the jaw has to hang under it to follow its turns.
        Assert.NotNull(head.Find("Jaw"));

        var skin = root.GetComponentInChildren<SkinnedMeshRenderer>();
        Assert.NotNull(skin);
        Assert.Contains(skin.Parts, p => p.Bone.SceneObject.Name == "Jaw");
        Assert.Contains(skin.Parts, p => p.Bone.SceneObject.Name == "Head");
        foreach (var part in skin.Parts)
            AssertMeshValid(part.Mesh);
        Assert.Equal(2, root.GetComponentsInChildren<MeshRenderer>().Count(r => r.Name.EndsWith("Eye", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_CarriesTheFiveTouchZonesOnThePetLayer(PlayerType type)
    {
        var root = AnimalModels.Build(type);
        var zones = root.GetComponentsInChildren<TouchZone>();

        // Both lists are sorted because tree order does not matter; a missing, extra or doubled
        // zone still fails.
        Assert.Equal(ZoneNames.Order(), zones.Select(z => z.Name).Order());
        Assert.All(zones, z => Assert.Equal(Layers.NameToLayer("PlayerAni"), z.SceneObject.Layer));
        Assert.Equal(8, Layers.NameToLayer("PlayerAni"));
        Assert.All(zones, z => Assert.True(z.Size.X > 0 && z.Size.Y > 0 && z.Size.Z > 0));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_StandsOnTheGroundAtPetSize(PlayerType type)
    {
        var root = AnimalModels.Build(type);
        var bounds = Bounds.Empty;
        // The union of the renderers' boxes gives the whole pet, whose lowest point has to lie
        // within 0.05 of the ground at y = 0.
        foreach (var r in root.GetComponentsInChildren<Renderer>())
            bounds = bounds.Encapsulate(r.WorldBounds);

        Assert.InRange(bounds.Min.Y, -0.05f, 0.05f);
        Assert.InRange(bounds.Size.Y, 0.6f, 2.2f);
        Assert.InRange(bounds.Size.X, 0.3f, 1.5f);
        Assert.InRange(bounds.Size.Z, 0.2f, 1.5f);
        // Feet stay under the body, not beside it.
        Assert.InRange(bounds.Center.X, -0.25f, 0.25f);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void TappingFromTheFront_HitsTheZoneAimedAt(PlayerType type)
    {
        var root = AnimalModels.Build(type);
        var zones = root.GetComponentsInChildren<TouchZone>();
        foreach (var target in zones)
        {
            var aim = target.Transform.TransformPoint(target.Center);
            // The eye shares x and y with the aim point and stands at z = 5, in front of the pet,
            // so the ray runs straight back along −z.
            var eye = new Vector3(aim.X, aim.Y, 5);
            var ray = new Ray(eye, aim - eye);

            // A miss is null and is dropped; of the rest the nearest zone counts as tapped, so a
            // zone that covers another's centre from the front fails the test.
            var first = zones.Select(z => (z.Name, Distance: z.Raycast(ray)))
                .Where(h => h.Distance is not null)
                .OrderBy(h => h.Distance)
                .First();
            Assert.Equal(target.Name, first.Name);
        }
    }

    [Fact]
    public void LeftFeet_IsOnThePetsLeft()
    {
        // The pet faces +z, so its left is −x.
        var root = AnimalModels.Build(PlayerType.Fox);
        var left = root.Transform.FindDeep("LeftFeet")!;
        var right = root.Transform.FindDeep("RightFeet")!;

        Assert.True(left.Position.X < 0);
        Assert.True(right.Position.X > 0);
    }

    [Fact]
    public void OpeningTheJaw_MovesTheLowerJawDown()
    {
        var root = AnimalModels.Build(PlayerType.Dog);
        var skin = root.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var jaw = root.Transform.FindDeep("Jaw")!;
        var part = skin.Parts.First(p => p.Bone == jaw);
        var closed = part.Mesh.Bounds.Transform(jaw.LocalToWorld).Min.Y;

        // A positive turn about x carries the forward axis (0, 0, 1) to about (0, −0.48, 0.88), so
        // the front of the jaw drops.
        jaw.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        Assert.True(part.Mesh.Bounds.Transform(jaw.LocalToWorld).Min.Y < closed - 0.01f);
    }

    [Fact]
    public void EachBuild_IsAFreshTree()
    {
        var a = AnimalModels.Build(PlayerType.Cat);
        var b = AnimalModels.Build(PlayerType.Cat);

        Assert.NotSame(a, b);
        // Moving one head must leave the other where it is, which fails if the two trees share a
        // node.
        a.Transform.FindDeep("Head")!.LocalPosition += Vector3.UnitY;
        Assert.NotEqual(a.Transform.FindDeep("Head")!.LocalPosition, b.Transform.FindDeep("Head")!.LocalPosition);
    }

    [Theory]
    [InlineData("fox")]
    [InlineData("Zebra")]
    [InlineData("3")]
    public void UnknownName_IsRefusedNamingTheAnimals(string name)
    {
        // Case counts, and "3" is refused although enum parsing would accept digits. Throws wants
        // exactly ArgumentException, not a type derived from it.
        var error = Assert.Throws<ArgumentException>(() => AnimalModels.Build(name));
        Assert.Contains("Mandrill", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void IndexOutsideTheAnimals_IsRefused(int index)
    {
        // With 30 animals the valid indexes are 0 to 29, so these are the nearest misses on both
        // sides.
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimalModels.Build(index));
    }

    private static void AssertMeshValid(Mesh mesh)
    {
        mesh.Validate();
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        // One NaN or infinite coordinate makes the sum non-finite, so a single test covers all
        // three.
        foreach (var v in mesh.Vertices)
            Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{mesh.Name} has a non-finite vertex");
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.999f, 1.001f);
    }
}
