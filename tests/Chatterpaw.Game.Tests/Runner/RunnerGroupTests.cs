/*
 * Checks how ObjectGroupCreator turns stages into placed objects and how ObstacleGenerator lays
 * groups along the track. Rig loads a scene that holds only an ObjectContainer with the test's
 * catalogue; Group spawns a creator and ticks once, after which Placed reads what was built. In a
 * stage, X, Y and Z choose the object for the left, middle and right lane by its index in the
 * catalogue, 0 leaving the lane empty, and W is the height. The spawner test uses RunnerFixture,
 * because the spawner works from the running character's position.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerGroupTests
{
    private sealed class Rig
    {
        public Rig(Template?[] catalogue, int seed = 1)
        {
            var scenes = new SceneCatalog().Register("Level", scene =>
            {
                var container = scene.Create("ObjectContainer").AddComponent<ObjectContainer>();
                // Slot 0 stands for an empty lane, so test catalogues begin with null and real
                // objects count from 1.
                container.AllObjects = catalogue;
            });
            Log = new Engine.Log.MemoryLogSink();
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes, Seed = seed, Log = new Engine.Log.GameLog(Log) });
            Runtime.Scenes.LoadScene("Level");
            Runtime.Tick(0);
        }

        public GameRuntime Runtime { get; }
        public Engine.Log.MemoryLogSink Log { get; }

        /// <summary>
        /// Fills in the creator before spawning it, since the single tick afterwards is all the
        /// time it gets to build. Without an end, End is left unset.
        /// </summary>
        public (SceneObject Root, ObjectGroupCreator Creator) Group(bool randomized, Vector4[] stages, Vector3[] offsets, bool withEnd = true)
        {
            var root = new SceneObject("Group");
            var creator = root.AddComponent<ObjectGroupCreator>();
            creator.isRandomized = randomized;
            creator.Objects = stages;
            creator.offSetZ = offsets;
            if (withEnd)
                creator.End = new SceneObject("End", root.Transform).Transform;
            Runtime.Spawn(root);
            Runtime.Tick(0.02);
            return (root, creator);
        }
    }

    private static Template Thing(string name) => new(name, () => new SceneObject(name));

    /// <summary>
    /// Leaves out the End marker, which is also a child of the root, and blockers already
    /// destroyed, so only what remains standing is counted.
    /// </summary>
    private static IEnumerable<SceneObject> Placed(SceneObject root) =>
        root.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name != "End" && !o.IsDestroyed);

    [Fact]
    public void AStageOfThreeBlockers_KeepsTwo()
    {
        // The two names spell the word in different case, yet both count as blockers: lanes 1, 2,
        // 1 make three, one is destroyed and two stay.
        var rig = new Rig([null, Thing("Pf_Train_Blocker"), Thing("Pf_BLOCKER_Bus")]);
        var (root, creator) = rig.Group(false, [new(1, 2, 1, 0)], [new(0, 3, 6)]);
        Assert.Equal(2, Placed(root).Count());
        Assert.Equal(1, creator.destroyedBlockerCount);
    }

    [Theory]
    // lanes of the stage: counting stops at the first empty lane
    [InlineData(1, 1, 0, 2)]
    [InlineData(1, 0, 1, 2)]
    [InlineData(2, 1, 1, 3)]
    public void OnlyAFullRowOfBlockers_LosesOne(int lane1, int lane2, int lane3, int kept)
    {
        // Index 1 is a blocker and index 2 is not. Lanes 2, 1, 1 are full but hold only two
        // blockers, so all three objects stay.
        var rig = new Rig([null, Thing("Pf_Train_Blocker"), Thing("Pf_Barrier")]);
        var (root, _) = rig.Group(false, [new(lane1, lane2, lane3, 0)], [Vector3.Zero]);
        Assert.Equal(kept, Placed(root).Count());
    }

    [Fact]
    public void ObjectsStandInTheirLanes_AtTheStagesHeight_AndTheEndMovesPastThem()
    {
        var rig = new Rig([null, Thing("A"), Thing("B")]);
        // The offsets are read lane by lane: in the first stage object 1 stands left at 0 and
        // object 2 right at 6; in the second, object 2 stands in the middle at 12, raised by 3.4.
        var (root, creator) = rig.Group(false, [new(1, 0, 2, 0), new(0, 2, 0, 3.4f)], [new(0, 0, 6), new(0, 12, 0)]);
        Assert.Equal(
            [new Vector3(-2.5f, 0, 0), new Vector3(2.5f, 0, 6), new Vector3(0, 3.4f, 12)],
            Placed(root).Select(o => o.Transform.LocalPosition));
        // Past the first stage's farthest offset; the second stage's 12 is already short of it.
        Assert.Equal(new Vector3(0, 0, 16), creator.End!.LocalPosition);
    }

    [Theory]
    // stages, offsets given, End present → log lines
    [InlineData(2, 1, true, "ObjectGroupCreator of Group: is not equal:must be equal", 2)]
    [InlineData(1, 2, true, "ObjectGroupCreator of Group: is not equal:must be equal", 1)]
    [InlineData(2, 2, false, "ObjectGroupCreator of :Group: is dont have End", 2)]
    public void ABadlyMadeGroup_LogsAndStillBuilds(int stages, int offsets, bool withEnd, string line, int times)
    {
        var rig = new Rig([null, Thing("A")]);
        var (root, _) = rig.Group(false, [.. Enumerable.Repeat(new Vector4(1, 1, 1, 0), stages)], [.. Enumerable.Repeat(new Vector3(1, 2, 3), offsets)], withEnd);
        // The line comes once per stage, not once per group: two stages with one offset log it
        // twice, one stage with two offsets logs it once.
        Assert.Equal(times, rig.Log.Count(line));
        // No stage is dropped for the mismatch, and "A" is not a blocker, so each full row keeps
        // its three objects.
        Assert.Equal(3 * stages, Placed(root).Count());
    }

    [Fact]
    public void RandomGroupsOfEveryLevel_AlwaysLeaveALaneWithoutABlocker()
    {
        foreach (var theme in Enum.GetValues<RunnerTheme>())
        {
            var catalogue = RunnerCourse.Catalogue(theme);
            for (var seed = 1; seed <= 150; seed++)
            {
                var rig = new Rig(catalogue, seed);
                // An all-zero stage would place nothing by itself, so whatever stands here was
                // chosen by the randomizer.
                var (root, creator) = rig.Group(true, [Vector4.Zero], [Vector3.Zero]);
                var blockers = Placed(root).Count(o => o.Name.Contains("Blocker", StringComparison.Ordinal));
                // Three lanes with at most two blockers leave one the character can get through.
                Assert.True(blockers <= 2, $"{theme} seed {seed}: {blockers} blockers");
                Assert.InRange(creator.offSetZ[0].X, 0, 14);
            }
        }
    }

    [Fact]
    public void TheSpawner_PlacesGroupsAheadOneAfterAnother_KeepingEight()
    {
        var f = new RunnerFixture();
        f.Run(0.2);
        var spawner = ObstacleGenerator.Static!;
        spawner.obstaclesGroup = [Thing("G1"), Thing("G2")];
        spawner.FirstDistance = 50;
        spawner.DistanceBetweenObstacles = 30;
        var z = PlayerController.thisPosition.Z;
        spawner.CreateNewObstacle();
        spawner.CreateNewObstacle();
        Assert.Equal([z + 50, z + 80], spawner.AllObjects.Select(o => o.Transform.Position.Z));

        // Never more than 200 ahead: the spawner waits for the character.
        for (var i = 0; i < 20; i++)
            spawner.CreateNewObstacle();
        // Groups at 50, 80, 110, 140, 170 and 200 make six; the remaining calls add nothing.
        Assert.Equal(6, spawner.ObjCount);
        Assert.InRange(spawner.Transform.Position.Z - z, 200, 230);

        // Ten seconds at about 10 units a second bring the character some 100 units closer, which
        // makes room for further groups.
        f.Run(10);
        for (var i = 0; i < 10; i++)
            spawner.CreateNewObstacle();
        Assert.Equal(8, spawner.AllObjects.Count);
        // ObjCount goes on counting every group made, while the list is held at eight.
        Assert.True(spawner.ObjCount > 8);
        spawner.resetObstacles();
        // A reset starts again from where the character is now, using SecondStartDistance and not
        // FirstDistance.
        Assert.Equal(PlayerController.thisPosition.Z + spawner.SecondStartDistance, spawner.Transform.Position.Z);
    }
}
