/*
 * Runs small scenes through the game harness to check how EditRunnerMap hands meshes to named
 * props, and what Manager and Creature hold once a wild scene is up. The prop tests register a
 * scene delegate that fills the test's locals, so those locals can be read only after Load has run
 * it. They then raise IsEdit and tick once, since the tool does its work in a frame. The last test
 * builds its scene with WildFixture and adds a gull through the fixture's extras hook.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Wild;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Wild;

public sealed class PropsAndRegistryTests
{
    /// <summary>
    /// The builder is given no geometry, because the tests tell meshes apart by name or by
    /// reference.
    /// </summary>
    private static Mesh Named(string name) => new MeshBuilder().Build(name);

    /// <summary>
    /// The number in a name counts from zero, so "Bush 1" gets the second bush, and no number means
    /// the first. Past the end of the list the kinds differ: "Bush 7" with three meshes and "Fence
    /// 4" with one fall back to index 0, while "Tree 5" and "Cactus 3" get nothing.
    /// </summary>
    [Theory]
    // the prop's name → the mesh it is given (kind and index into its list), or none (a line logged)
    [InlineData("Bush", "bush0")]
    [InlineData("Bush 1", "bush1")]
    [InlineData("Bush 7", "bush0")]
    [InlineData("Fence 4", "fence0")]
    [InlineData("Cactus 2", "cactus2")]
    [InlineData("PalmTree 0", "palm0")]
    [InlineData("Tree 1", "tree1")]
    [InlineData("Stone", "stone0")]
    [InlineData("Tree 5", null)]
    [InlineData("Cactus 3", null)]
    [InlineData("Rock", null)]
    [InlineData("Bush x", null)]
    public void EditRunnerMap_GivesEachPropWithoutAMeshTheOneItsNameAsksFor(string name, string? mesh)
    {
        EditRunnerMap tool = null!;
        MeshRenderer prop = null!;
        var catalog = new SceneCatalog().Register("Props", scene =>
        {
            var root = scene.Create("Props");
            prop = new SceneObject(name, root.Transform).AddComponent<MeshRenderer>();
            tool = scene.Create("Tool").AddComponent<EditRunnerMap>();
            tool.RootTrans = root.Transform;
            tool.BushMesh = [Named("bush0"), Named("bush1"), Named("bush2")];
            tool.CactusMesh = [Named("cactus0"), Named("cactus1"), Named("cactus2")];
            tool.FenceMesh = [Named("fence0")];
            tool.PalmTreeMesh = [Named("palm0")];
            tool.TreeMesh = [Named("tree0"), Named("tree1")];
            tool.StoneMesh = [Named("stone0")];
        });
        var game = new GameHarness(scenes: catalog).Load("Props");
        // The flag is a one-shot request: the next tick does the pass and clears it.
        tool.IsEdit = true;
        game.Tick();

        Assert.False(tool.IsEdit);
        Assert.Equal(mesh, prop.Mesh?.Name);
        // An unmatched prop must log exactly one line with its full name, and a matched one none.
        // The prefix filter keeps unrelated log lines out of the comparison.
        Assert.Equal(mesh is null ? ["No Mesh == " + name] : [], game.Log.Messages.Where(m => m.StartsWith("No Mesh", StringComparison.Ordinal)));
    }

    [Fact]
    public void EditRunnerMap_LeavesPropsThatHaveAMesh_AndThoseDeeperDown_AndWaitsToBeAsked()
    {
        MeshRenderer kept = null!;
        MeshRenderer deeper = null!;
        MeshRenderer later = null!;
        EditRunnerMap tool = null!;
        var own = Named("own");
        var catalog = new SceneCatalog().Register("Props", scene =>
        {
            var root = scene.Create("Props");
            kept = new SceneObject("Bush", root.Transform).AddComponent<MeshRenderer>();
            kept.Mesh = own;
            var group = new SceneObject("Group", root.Transform);
            // This bush is a grandchild of the root, which shows that the tool looks only at
            // direct children.
            deeper = new SceneObject("Bush", group.Transform).AddComponent<MeshRenderer>();
            later = new SceneObject("Stone", root.Transform).AddComponent<MeshRenderer>();
            tool = scene.Create("Tool").AddComponent<EditRunnerMap>();
            tool.RootTrans = root.Transform;
            tool.BushMesh = [Named("bush0")];
            tool.StoneMesh = [Named("stone0")];
        });
        var game = new GameHarness(scenes: catalog).Load("Props");
        // Several frames pass with IsEdit unset, so a mesh on the stone here would mean the tool
        // acted unasked.
        game.Run(0.2);
        Assert.Null(later.Mesh);

        tool.IsEdit = true;
        game.Tick();
        Assert.Same(own, kept.Mesh);
        Assert.Null(deeper.Mesh);
        Assert.Equal("stone0", later.Mesh?.Name);
    }

    [Fact]
    public void TheTerrainManager_KnowsTheGround_AndTheCreaturesListThemselvesOnce()
    {
        var f = new WildFixture(scene =>
        {
            var gull = CreatureModels.Gull();
            scene.Add(gull.Root);
            // The scale is what Creature must report as its Size further down.
            gull.Root.Transform.LocalScale = new Vector3(0.8f);
            var creature = gull.Root.AddComponent<Creature>();
            creature.RootSpine = gull.Body;
            creature.rend = [gull.Skin];
        });
        var manager = f.Game.Find<Manager>();
        var creature = f.Game.Find<Creature>();

        Assert.Equal((1 << 8, 1 << 9, 4), (manager.walkableLayer, manager.treeLayer, manager.waterLayer));
        Assert.Same(f.Game.Find<HeightFieldCollider>(), manager.t);
        // This is the position WildFixture gives the terrain: the corner of a 40 m field centred
        // on the origin.
        Assert.Equal(new Vector3(-20, 0, -20), manager.tpos);
        Assert.Equal(0.8f, creature.Size, 4);
        Assert.True(creature.boxscale.X > 0.1f);
        Assert.InRange(creature.loop, 0, 49);

        // Switching the creature off and on, with a tick after each, gives it a second chance to
        // register; the list must still hold it once.
        creature.SceneObject.SetActive(false);
        f.Game.Tick();
        creature.SceneObject.SetActive(true);
        f.Game.Tick();
        Assert.Equal([creature.SceneObject], manager.creaturesList);
    }
}
