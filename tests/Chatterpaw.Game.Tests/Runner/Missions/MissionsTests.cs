/*
 * Checks the mission panel by driving it through the preference store. A mission has three rows,
 * and each row's counter holds what is still left to do, so progress lowers it. Panel builds the
 * panel in a fresh PanelWorld, lets a test write preferences first, then runs one frame; the test
 * changes counters, ticks again and reads back texts, tickmarks and preferences. AllMissions and
 * Counters describe the same ten missions and must be edited together, because text i of a mission
 * is paired with counter name i.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Runner.Missions;

public sealed class MissionsTests
{
    /// <summary>
    /// Returns with one frame already run, so a test sees the panel after its first update. Saved
    /// preferences belong in the before callback; whatever is written after the return takes effect
    /// only on the next Tick.
    /// </summary>
    private static (PanelWorld World, Game.Missions Panel) Panel(Action<PanelWorld>? before = null)
    {
        var world = new PanelWorld();
        before?.Invoke(world);
        var root = world.Object("MissionPanel");
        UiText Text(string name) => world.Object(name, root).AddComponent<UiText>();
        var panel = new Game.Missions
        {
            task1 = Text("Task1"),
            task2 = Text("Task2"),
            task3 = Text("Task3"),
            task1_Tickmark = world.Object("Tick1", root),
            task2_Tickmark = world.Object("Tick2", root),
            task3_Tickmark = world.Object("Tick3", root),
            mainMenuParent = world.Object("Main", active: false),
            MissionParent = root,
        };
        // The fields are filled before the component is attached, because the root is already live
        // in the running scene and the panel needs its rows from its first frame on.
        root.AddComponent(panel);
        world.Tick();
        return (world, panel);
    }

    /// <summary>
    /// Rows come back in the order task1 to task3, the same order as the progress and done arrays
    /// and the names in Counters.
    /// </summary>
    private static string[] Texts(Game.Missions p) => [p.task1!.Text, p.task2!.Text, p.task3!.Text];

    private static bool[] Ticks(Game.Missions p) => [p.task1_Tickmark!.ActiveSelf, p.task2_Tickmark!.ActiveSelf, p.task3_Tickmark!.ActiveSelf];

    [Fact]
    public void FirstLaunch_SetsUpMissionOne_WithItsTargetsLeft()
    {
        var (world, panel) = Panel();

        // Nothing was written to the store beforehand, so 3000, 20 and 100 come from the panel's
        // own set-up of mission 1.
        Assert.Equal(["Collect 3000 coins, Left 3000", "Collect  20 Magnet, Left 20", "Jump 100 times, Left 100"], Texts(panel));
        Assert.Equal([false, false, false], Ticks(panel));
        Assert.Equal(1, world.Prefs.GetInt("Mission"));
        // Set once the first launch has been handled. Tests that start at a chosen mission write
        // this 1 themselves, so that the set-up does not put them back on mission 1.
        Assert.Equal(1, world.Prefs.GetInt("startDailes"));
        Assert.Equal(1, world.Prefs.GetInt("CollectCoins"));
        Assert.Equal(1, world.Prefs.GetInt("JumpCount"));
        Assert.Equal(1, world.Prefs.GetInt("LeftSwipe"));
    }

    [Fact]
    public void FinishedRow_ShowsItsDoneTextAndTick_AndMissionOnesMagnetLogsOnce()
    {
        var (world, panel) = Panel();
        // Zero left finishes the magnet row, while 1234 only changes the number shown for coins.
        // The jump row keeps the 100 it got at set-up.
        world.Prefs.SetInt("MissionMagnetPowerCount", 0);
        world.Prefs.SetInt("MissionCoinsCount", 1234);

        // The finished row is seen on three frames running; a log written on every frame would
        // leave three lines and fail the Assert.Single below.
        world.Tick(frames: 3);

        Assert.Equal(["Collect 3000 coins, Left 1234", "Collect 20 Magnet", "Jump 100 times, Left 100"], Texts(panel));
        Assert.Equal([false, true, false], Ticks(panel));
        Assert.Single(world.Lines, l => l == "Swipe Left at missions");
    }

    /// <summary>
    /// The texts are compared character for character, so uneven spacing such as "Collect  20
    /// Magnet" or "Jump,Left" is part of the expectation. Each progress text must also end in a
    /// space and its target, since the theory parses the target from there. The pairs for the next
    /// mission are looked up by key, so their order is free.
    /// </summary>
    public static TheoryData<int, string[], string[], int, (string, int)[]> AllMissions => new()
    {
        // mission, progress texts at the targets, done texts, reward, counters the next mission starts with
        { 1, ["Collect 3000 coins, Left 3000", "Collect  20 Magnet, Left 20", "Jump 100 times, Left 100"],
            ["Collect 3000 coins", "Collect 20 Magnet", "Jump 100 times"], 100,
            [("MissionCoinsCount", 5000), ("MissionMagnetPowerCount", 30), ("MissionFlyPowerCount", 20)] },
        { 2, ["Collect 20 Jet Pack, Left 20", "Collect 30 Magnet 30", "Collect 5000 coins, Left 5000"],
            ["Collect 20 Jet Pack", "Collect 30 Magnet", "Collect 5000 coins"], 500,
            [("MissionCoinsCount", 7000), ("MissionJumpCount", 300), ("MissionFlyPowerCount", 30)] },
        { 3, ["Collect 7000 coins, Left 7000", "Collect 30 Jet Pack, Left 30", "Jump 300 times, Left 300"],
            ["Collect 7000 coins", "Collect 30 Jet Pack ", "Jump 300 times"], 1000,
            [("MissionCoinsCount", 9000), ("MissionMagnetPowerCount", 20), ("MissionDestroyBarrelCount", 20)] },
        { 4, ["Collect 20 Magnet , Left 20", "Destroy 20 Barrels, Left 20", "Collect 9000 coins, Left 9000"],
            ["Collect 20 Magnet", "Destroy 20 Barrels", "Collect 9000 coins"], 1500,
            [("MissionMagnetPowerCount", 40), ("Mission2XPowerCount", 60), ("MissionJumpPowerCount", 20)] },
        { 5, ["Collect 40 Magnet, Left 40", "Collect 20 Jump Powers, Left 20", "Collect 60 2X Powers, Left 60"],
            ["Collect 40 Magnet ", "Collect 20 Jump Powers", "Collect 60 2X Powers"], 2000,
            [("MissionCoinsCount", 12000), ("MissionJumpPowerCount", 40), ("MissionRoll/SlideCount", 20)] },
        { 6, ["Collect 12000 coins, Left 12000", "Roll/Slide 20 times, Left 20", "Collect 40 Jump,Left 40"],
            ["Collect 12000 coins", "Roll/Slide 20 times", "Collect 40 Jump "], 2500,
            [("MissionMagnetPowerCount", 40), ("MissionFlyPowerCount", 60), ("Mission2XPowerCount", 80)] },
        { 7, ["Collect  40 Magnet, Left 40", "Collect 60 Jet Pack, Left 60", "Collect 80 2X Powers,Left 80"],
            ["Collect  40 Magnet", "Collect 60 Jet Pack", "Collect 80 2X Powers"], 3000,
            [("MissionRoll/SlideCount", 60), ("MissionDestroyBarrelCount", 80), ("MissionDestroyPotsCount", 100)] },
        { 8, ["Roll/Slide 60 times, Left 60", "Destroy 80 Barrels, Left 80", "Destroy 100 Pots, Left 100"],
            ["Roll/Slide 60 times", "Destroy 80 Barrels", "Destroy 100 Pots"], 3500,
            [("MissionFlyPowerCount", 40), ("MissionMagnetPowerCount", 50), ("MissionDestroyPotsCount", 200)] },
        { 9, ["Collect 40 Jet Pack Powers, Left 40", "Collect 50 MagnetPowers 50", "Destroy 200 Pots, Left 200"],
            ["Collect 40 Jet Pack Powers", "Collect 50 MagnetPowers", "Destroy 200 Pots"], 4000,
            [("MissionCoinsCount", 20000), ("MissionDestroyBarrelCount", 120), ("MissionDestroyPotsCount", 400)] },
        { 10, ["Collect 20000 coins, Left 20000", "Destroy  120 Barrels, Left 120", "Destroy 400 Pots, Left 400"],
            ["Collect 20000 coins", "Destroy  120 Barrels", "Destroy 400 Pots"], 5000, [] },
    };

    /// <summary>
    /// Preference keys of the three rows, found at index mission - 1 and listed in the order the
    /// rows are shown. Mission 4, for example, shows magnets, barrels and coins, so its keys stand
    /// in that order; swapping two would hand each the other's target. "Jet Pack" rows count in
    /// MissionFlyPowerCount, and "Jump n times" (MissionJumpCount) is a different key from jump
    /// powers (MissionJumpPowerCount).
    /// </summary>
    private static readonly string[][] Counters =
    [
        ["MissionCoinsCount", "MissionMagnetPowerCount", "MissionJumpCount"],
        ["MissionFlyPowerCount", "MissionMagnetPowerCount", "MissionCoinsCount"],
        ["MissionCoinsCount", "MissionFlyPowerCount", "MissionJumpCount"],
        ["MissionMagnetPowerCount", "MissionDestroyBarrelCount", "MissionCoinsCount"],
        ["MissionMagnetPowerCount", "MissionJumpPowerCount", "Mission2XPowerCount"],
        ["MissionCoinsCount", "MissionRoll/SlideCount", "MissionJumpPowerCount"],
        ["MissionMagnetPowerCount", "MissionFlyPowerCount", "Mission2XPowerCount"],
        ["MissionRoll/SlideCount", "MissionDestroyBarrelCount", "MissionDestroyPotsCount"],
        ["MissionFlyPowerCount", "MissionMagnetPowerCount", "MissionDestroyPotsCount"],
        ["MissionCoinsCount", "MissionDestroyBarrelCount", "MissionDestroyPotsCount"],
    ];

    /// <summary>
    /// Takes one mission through three states: all rows at full target, two rows done with one
    /// short, then all done. The last step must save the next mission number, the reward and the
    /// next mission's counters within a single frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllMissions))]
    public void EachMission_ShowsItsTasks_FinishesWhenAllAreDone_AndSetsUpTheNext(int mission, string[] progress, string[] done, int reward, (string, int)[] next)
    {
        // Takes the number after the last space: "Collect 40 Jump,Left 40" gives 40. Searching for
        // "Left" would not do, because "Collect 30 Magnet 30" in mission 2 has no such word.
        var targets = progress.Select(t => int.Parse(t[(t.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var (world, panel) = Panel(w =>
        {
            w.Prefs.SetInt("startDailes", 1);
            w.Prefs.SetInt("Mission", mission);
            for (var row = 0; row < 3; row++)
                w.Prefs.SetInt(Counters[mission - 1][row], targets[row]);
        });
        Assert.Equal(progress, Texts(panel));

        // Two rows done, the third one short: nothing moves on.
        var finished = mission == 2 ? -1 : 0;
        // Mission 2 finishes a row only below zero, hence -1 there and 0 for the other missions;
        // MissionTwo_NeedsOnePastEachTarget pins that threshold.
        world.Prefs.SetInt(Counters[mission - 1][0], finished);
        world.Prefs.SetInt(Counters[mission - 1][1], finished);
        world.Prefs.SetInt(Counters[mission - 1][2], 1);
        world.Tick();
        Assert.Equal(mission, world.Prefs.GetInt("Mission"));
        Assert.Equal([true, true, false], Ticks(panel));

        world.Prefs.SetInt(Counters[mission - 1][2], finished);
        // A leftover 77 shows that the reward replaces the stored value: adding to it would give
        // 177 after mission 1, where 100 is expected.
        world.Prefs.SetInt("AddMissionCoins", 77);
        world.Tick();

        Assert.Equal(mission + 1, world.Prefs.GetInt("Mission"));
        Assert.Equal(reward, world.Prefs.GetInt("AddMissionCoins"));
        // Mission 10 has no pairs here, so the loop does nothing for it, yet the mission number
        // still moves on to 11.
        foreach (var (counter, target) in next)
            Assert.Equal(target, world.Prefs.GetInt(counter));
        if (mission == 10)
            Assert.Equal(done, Texts(panel)); // after the last mission the panel keeps its last texts
    }

    [Fact]
    public void MissionTwo_NeedsOnePastEachTarget()
    {
        var (world, _) = Panel(w =>
        {
            w.Prefs.SetInt("startDailes", 1);
            w.Prefs.SetInt("Mission", 2);
            w.Prefs.SetInt("MissionFlyPowerCount", 0);
            w.Prefs.SetInt("MissionMagnetPowerCount", 0);
            w.Prefs.SetInt("MissionCoinsCount", 0);
        });
        // All three counters stand at exactly 0, and three frames are run to show that the panel
        // does not move on later either.
        world.Tick(frames: 3);
        Assert.Equal(2, world.Prefs.GetInt("Mission"));

        // One below zero on every row is enough, and the very next frame saves mission 3.
        world.Prefs.SetInt("MissionFlyPowerCount", -1);
        world.Prefs.SetInt("MissionMagnetPowerCount", -1);
        world.Prefs.SetInt("MissionCoinsCount", -1);
        world.Tick();

        Assert.Equal(3, world.Prefs.GetInt("Mission"));
    }

    [Fact]
    public void MissionWhoseCountersAreAlreadyDone_FinishesInTheFrameItIsShown()
    {
        // Counting went on while another mission ran: mission 3's counters are all done when the panel first shows.
        var (world, _) = Panel(w =>
        {
            w.Prefs.SetInt("startDailes", 1);
            w.Prefs.SetInt("Mission", 3);
            w.Prefs.SetInt("MissionCoinsCount", 0);
            w.Prefs.SetInt("MissionFlyPowerCount", 0);
            w.Prefs.SetInt("MissionJumpCount", 0);
        });

        // Only the frame inside Panel has run. The panel moves one mission and stops at 4, whose
        // counters were just set to fresh targets, and pays mission 3's reward of 1000.
        Assert.Equal(4, world.Prefs.GetInt("Mission"));
        Assert.Equal(1000, world.Prefs.GetInt("AddMissionCoins"));
    }

    [Fact]
    public void MagnetTask_HasItsOwnStateKey_SoTheStoreLevelStaysPut()
    {
        var (world, _) = Panel(w =>
        {
            w.Prefs.SetInt("startDailes", 1);
            w.Prefs.SetInt("Mission", 4);
            w.Prefs.SetInt("MagnetPower", 3); // the store's magnet level
            // Full targets of 20, 20 and 9000 keep mission 4 unfinished, so the panel is still on
            // it when the keys are checked.
            w.Prefs.SetInt("MissionMagnetPowerCount", 20);
            w.Prefs.SetInt("MissionDestroyBarrelCount", 20);
            w.Prefs.SetInt("MissionCoinsCount", 9000);
        });

        Assert.Equal(3, world.Prefs.GetInt("MagnetPower"));
        // While the magnet row is running its state is 1 under its own key. Were both kept under
        // MagnetPower, the 3 above would have been overwritten.
        Assert.Equal(1, world.Prefs.GetInt(MissionTable.MagnetTaskState));
    }

    [Fact]
    public void Close_ReturnsToTheMenu()
    {
        var (world, panel) = Panel();

        // Main was created inactive in Panel, so finding it active afterwards can only come from
        // Close.
        panel.Close();

        Assert.False(world.Runtime.Scenes.Find("MissionPanel")!.ActiveSelf);
        Assert.True(world.Runtime.Scenes.Find("Main")!.ActiveSelf);
    }
}
