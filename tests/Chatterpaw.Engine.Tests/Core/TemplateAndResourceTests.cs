/*
 * Checks two ways of getting content into a world: templates, which build a new object tree per
 * instantiation, and the resource catalog, which finds objects by path and type. The template
 * tests read the probe's journal and the position it noted on waking, which shows that an instance
 * is placed before its hooks run. The catalog tests cover lazy loaders, lookups that find nothing,
 * and listing by folder.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class TemplateAndResourceTests
{
    /// <summary>
    /// The delegate builds an unspawned tree, and waking is left to Instantiate. The lid needs no
    /// variable because its constructor attaches it to the root's transform.
    /// </summary>
    private static Template ProbeTemplate(World world) => new("pot", () =>
    {
        var root = new SceneObject("pot");
        root.AddComponent(new Probe { Journal = world.Journal, Label = "pot" });
        _ = new SceneObject("lid", root.Transform);
        return root;
    });

    [Fact]
    public void Instantiate_BuildsAFreshTreeEachTime()
    {
        var world = new World();
        var template = ProbeTemplate(world);

        var first = world.Runtime.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // Renames the first copy's lid. If the second shared it, looking up "lid" there would find
        // nothing.
        first.Transform.Find("lid")!.SceneObject.Name = "open lid";
        var second = world.Runtime.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.NotNull(second.Transform.Find("lid"));
        Assert.Equal(["pot.wake", "pot.enabled", "pot.wake", "pot.enabled"], world.Take());
        Assert.Equal(2, world.Runtime.Scenes.ActiveScene.Roots.Count);
    }

    [Fact]
    public void InstantiateUnderAParent_IsPlacedBeforeItWakes()
    {
        var world = new World();
        var parent = world.SpawnProbe("shelf");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The parent is moved and turned so that world and local placement differ: read as local,
        // (3, 4, 5) would end up at (15, 4, -3).
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        var pot = world.Runtime.Instantiate(ProbeTemplate(world), new Vector3(3, 4, 5), rotation, parent.Transform);

        var probe = pot.GetComponent<Probe>()!;
        Assert.Equal(new Vector3(3, 4, 5), probe.PositionAtWake, new Vector3Comparer());
        Assert.Equal(new Vector3(3, 4, 5), pot.Transform.Position, new Vector3Comparer());
        // q and -q describe the same rotation, so the sign of the dot product is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, pot.Transform.Rotation)) > 0.99999f);
        Assert.Same(parent.Transform, pot.Transform.Parent);
        Assert.Equal(1, world.Journal.Count(e => e == "pot.wake"));
    }

    [Fact]
    public void InstantiateAtTheRoot_IsPlacedBeforeItWakes()
    {
        var world = new World();

        var pot = world.Runtime.Instantiate(ProbeTemplate(world), new Vector3(3, 4, 5), Quaternion.Identity);

        // Compared exactly, as no parent transform brings in rounding.
        Assert.Equal(new Vector3(3, 4, 5), pot.GetComponent<Probe>()!.PositionAtWake);
    }

    [Fact]
    public void Resources_LoadByPathAndType_LoaderRunsOnce()
    {
        var catalog = new ResourceCatalog();
        var made = 0;
        // The counter is part of the text, so a second run of the loader would show as "picture
        // 2".
        catalog.RegisterLoader("PuzzleTexture/Puzzle_2", () => $"picture {++made}");
        catalog.Register("PuzzleTexture/Puzzle_1", "picture one");

        Assert.Equal("picture 1", catalog.Load<string>("PuzzleTexture/Puzzle_2"));
        Assert.Equal("picture 1", catalog.Load<string>("PuzzleTexture/Puzzle_2"));
        Assert.Equal(1, made);
        // The path exists but holds a string. A mismatch of type gives null, the same as an
        // unknown path.
        Assert.Null(catalog.Load<Template>("PuzzleTexture/Puzzle_1"));
        Assert.Null(catalog.Load<string>("PuzzleTexture/Puzzle_9"));
        Assert.True(catalog.Contains("PuzzleTexture/Puzzle_1"));
        Assert.False(catalog.Contains("PuzzleTexture"));
    }

    [Fact]
    public void PathsUnder_ListsAFolderInRegistrationOrder()
    {
        var catalog = new ResourceCatalog();
        catalog.Register("PuzzleTexture/Puzzle_1", "one");
        catalog.RegisterLoader("PuzzleTexture/Puzzle_2", () => "two");
        catalog.Register("EndTest/Puzzle_x", "elsewhere");
        catalog.Register("PuzzleTexture/Puzzle_3", "three");
        // Loading the entry in the middle must not change its place in the listing.
        _ = catalog.Load<string>("PuzzleTexture/Puzzle_2");

        Assert.Equal(["PuzzleTexture/Puzzle_1", "PuzzleTexture/Puzzle_2", "PuzzleTexture/Puzzle_3"], catalog.PathsUnder("PuzzleTexture"));
        Assert.Equal(["PuzzleTexture/Puzzle_1", "PuzzleTexture/Puzzle_2", "PuzzleTexture/Puzzle_3"], catalog.PathsUnder("PuzzleTexture/"));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
