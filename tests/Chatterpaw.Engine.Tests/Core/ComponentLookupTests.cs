/*
 * Checks the component searches against a second way of getting the same answer, over small random
 * trees with repeatable seeds. RandomTree builds and spawns a tree, and each test then asks its
 * question from every node in it. The searches look for OtherProbe, so a plain Probe acts as a
 * component that must be passed over.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class ComponentLookupTests
{
    public static TheoryData<int> Seeds => new() { 3, 5, 8, 13, 21, 34 };

    /// <summary>Random trees with random active flags; some objects carry a probe, some an other probe.</summary>
    private static List<SceneObject> RandomTree(int seed)
    {
        var random = new Random(seed);
        var world = new World();
        var all = new List<SceneObject> { new("root") };
        // The parent is drawn from the objects made so far, so the tree has no cycles and spawning
        // all[0] brings in all 25.
        for (var i = 1; i < 25; i++)
            all.Add(new SceneObject($"n{i}", all[random.Next(all.Count)].Transform));
        foreach (var o in all)
        {
            if (random.Next(3) == 0)
                o.AddComponent(new Probe { Journal = world.Journal, Label = o.Name });
            if (random.Next(4) == 0)
                o.AddComponent(new OtherProbe { Journal = world.Journal, Label = o.Name + "'" });
        }

        world.Runtime.Spawn(all[0]);
        // Flags change only after the spawn, and the root is skipped so that it stays active;
        // about a quarter of the others are switched off.
        foreach (var o in all.Skip(1))
            o.SetActive(random.Next(4) != 0);
        return all;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void FirstInChildren_IsTheFirstOfAllInChildren(int seed)
    {
        foreach (var node in RandomTree(seed))
        {
            foreach (var includeInactive in new[] { false, true })
            {
                var all = node.GetComponentsInChildren<OtherProbe>(includeInactive);
                // With no match both sides are null, which Assert.Same accepts.
                Assert.Same(all.FirstOrDefault(), node.GetComponentInChildren<OtherProbe>(includeInactive));
                Assert.All(all, c => Assert.True(c.SceneObject.Transform.IsChildOf(node.Transform)));
                if (!includeInactive)
                    Assert.All(all, c => Assert.True(c.SceneObject.ActiveInHierarchy, $"{c} is inactive but was found from {node}"));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void InParent_FindsTheNearestAncestorWithOne(int seed)
    {
        foreach (var node in RandomTree(seed))
        {
            var found = node.GetComponentInParent<OtherProbe>();
            // The walk starts at the node itself, so its own OtherProbe counts as the nearest, and
            // it ignores active flags.
            Transform? expected = node.Transform;
            while (expected is not null && expected.SceneObject.GetComponent<OtherProbe>() is null)
                expected = expected.Parent;
            Assert.Same(expected?.SceneObject.GetComponent<OtherProbe>(), found);
        }
    }
}
