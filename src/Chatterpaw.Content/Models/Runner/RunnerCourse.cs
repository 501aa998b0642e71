/*
 * Describes, for each theme, what obstacle groups are made of, as templates that build nothing
 * until their function is called. Catalogue lists the objects that can stand in a lane; Groups
 * lists the group templates, whose hand-laid stages refer to catalogue entries by position. Group
 * turns such a template into a root object with an ObjectGroupCreator holding the stages and
 * offsets. The order of a catalogue is therefore part of the data: moving an entry changes what
 * the laid-out groups contain.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Game;
using static Chatterpaw.Content.Models.Runner.RunnerLook;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// What a level's obstacle groups are made of: the catalogue of lane objects (entry 0 is never used) and the group
/// templates, most rolled at random, a few laid out by hand (a ramp onto the trains with coins on the roof).
/// </summary>
public static class RunnerCourse
{
    /// <summary>The resource folder a level's groups live in.</summary>
    public static string GroupFolder(RunnerTheme theme) => "EndTest/" + theme;

    /// <summary>
    /// Position identifies an entry, not its name: the forest's two cars share a name and differ in
    /// colour. Add new entries at the end, or the numbers in Groups point elsewhere. The default
    /// here is the rail yard while Groups defaults to the town road, so a new theme needs a case in
    /// both.
    /// </summary>
    public static Template?[] Catalogue(RunnerTheme theme) => theme switch
    {
        RunnerTheme.ForestRoad =>
        [
            null,
            T("Pf_Log", RunnerObstacles.Log),
            T("Pf_Branch", RunnerObstacles.Branch),
            T("Pf_Rock_Blocker", RunnerObstacles.Rock),
            T("Pf_Car_Blocker", () => RunnerObstacles.Car(C("#e8393c"))),
            T("Pf_Car_Blocker", () => RunnerObstacles.Car(C("#3d8bff"))),
            T("Barrel", RunnerPickups.Barrel),
            T("Pot", RunnerPickups.Pot),
            T("Springboard", RunnerPickups.Springboard),
            T("CoinRow", CoinRow),
            T("ProjectilePickup", RunnerPickups.WeaponCrate),
            T("PowerUpSpot", RunnerPickups.PowerUpSpot),
        ],
        RunnerTheme.TownRoad =>
        [
            null,
            T("Pf_Roadblock", RunnerObstacles.Roadblock),
            T("Pf_Scaffold", RunnerObstacles.Scaffold),
            T("Pf_Bus_Blocker", RunnerObstacles.Bus),
            T("Pf_Rocket", RunnerObstacles.Rocket),
            T("Barrel", RunnerPickups.Barrel),
            T("Pot", RunnerPickups.Pot),
            T("Springboard", RunnerPickups.Springboard),
            T("CoinRow", CoinRow),
            T("ProjectilePickup", RunnerPickups.WeaponCrate),
            T("PowerUpSpot", RunnerPickups.PowerUpSpot),
            T("Pf_Car_Blocker", () => RunnerObstacles.Car(C("#ffc93a"))),
        ],
        _ =>
        [
            null,
            T("Pf_Barrier", RunnerObstacles.Barrier),
            T("Pf_HighBarrier", RunnerObstacles.HighBarrier),
            T("Pf_Train_Blocker", () => RunnerObstacles.Train(0)),
            T("Pf_Train_Ramp", () => RunnerObstacles.Train(1, withRamp: true)),
            T("Pf_TrainMoving_Blocker", () => RunnerObstacles.Train(2, moving: true)),
            T("Barrel", RunnerPickups.Barrel),
            T("Pot", RunnerPickups.Pot),
            T("Springboard", RunnerPickups.Springboard),
            T("CoinRow", CoinRow),
            T("ProjectilePickup", RunnerPickups.WeaponCrate),
            T("PowerUpSpot", RunnerPickups.PowerUpSpot),
            T("Pf_Train_Blocker", () => RunnerObstacles.Train(3)),
        ],
    };

    /// <summary>The level's obstacle groups by name; each is registered under <see cref="GroupFolder"/>.</summary>
    public static IReadOnlyList<Template> Groups(RunnerTheme theme)
    {
        var groups = new List<Template>
        {
            Random("Random1"), Random("Random2"), Random("Random3"), Random("Random4"), Random("Random5"),
        };
        switch (theme)
        {
            // In each Vector4, X, Y and Z are the catalogue entries for the three lanes, 0 leaving
            // a lane empty, and W is the height. The Vector3 at the same position in the second
            // list offsets those lanes along the track. In RampRun, 3, 4, 12 is a train, the ramp
            // train and another train; 0, 9, 0 then adds a coin row in the middle at roof height,
            // offset by 3.
            case RunnerTheme.RailYard:
                // Trains either side, a ramp up the middle and coins along its roof.
                groups.Add(Laid("RampRun", [new(3, 4, 12, 0), new(0, 9, 0, RunnerObstacles.RoofHeight)], [new(0, 0, 4), new(0, 3, 0)]));
                groups.Add(Laid("BarrierDance", [new(1, 2, 6, 0)], [new(0, 8, 14)]));
                groups.Add(Laid("SpringCoins", [new(8, 9, 5, 0), new(9, 0, 0, 2.5f)], [new(0, 2, 0), new(4, 0, 0)]));
                break;
            case RunnerTheme.ForestRoad:
                groups.Add(Laid("LogAndBranch", [new(1, 9, 2, 0)], [new(0, 2, 10)]));
                groups.Add(Laid("RockPass", [new(3, 9, 3, 0)], [new(0, 0, 12)]));
                break;
            default:
                // These numbers index the town catalogue, where the coin row is 8 and not 9: 1, 2,
                // 8 is roadblock, scaffold and coins, and 3, 9, 5 is bus, weapon crate and barrel.
                groups.Add(Laid("RoadWorks", [new(1, 2, 8, 0)], [new(0, 6, 12)]));
                groups.Add(Laid("BusStop", [new(3, 9, 5, 0)], [new(0, 0, 6)]));
                break;
        }

        return groups;
    }

    private static Template T(string name, Func<SceneObject> build) => new(name, build);

    /// <summary>Six coins down a lane, a little above the ground.</summary>
    private static SceneObject CoinRow()
    {
        var row = new SceneObject("CoinRow") { Layer = RunnerLayers.Pickup };
        RunnerPickups.CoinRow(row, new Vector3(0, 1.0f, 0), 6);
        return row;
    }

    /// <summary>
    /// Random groups carry one zeroed stage and a matching offset, naming no objects themselves.
    /// </summary>
    private static Template Random(string name) => new(name, () => Group(name, isRandomized: true, [Vector4.Zero], [Vector3.Zero]));

    /// <summary>
    /// The spreads copy both arrays on each build, so built groups share no array with the template
    /// or with one another.
    /// </summary>
    private static Template Laid(string name, Vector4[] stages, Vector3[] offsets) =>
        new(name, () => Group(name, isRandomized: false, [.. stages], [.. offsets]));

    private static SceneObject Group(string name, bool isRandomized, Vector4[] stages, Vector3[] offsets)
    {
        var root = new SceneObject("Group_" + name);
        var end = new SceneObject("End", root.Transform);
        var creator = root.AddComponent<ObjectGroupCreator>();
        creator.isRandomized = isRandomized;
        creator.Objects = stages;
        creator.offSetZ = offsets;
        creator.End = end.Transform;
        root.AddComponent<groundDestroyer>().canBeDestroyed = true;
        return root;
    }
}
