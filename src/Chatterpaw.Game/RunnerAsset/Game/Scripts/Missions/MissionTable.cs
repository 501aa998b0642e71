/*
 * Supplies the data that drives mission progress; the stepping itself is done by
 * Missions.UpdatePanel. Each counter holds what is still to do, so it is seeded with a target and
 * RunnerScene.CountDown takes it towards zero. Missions.OnStart seeds the first mission from
 * First, and finishing a mission writes its Next list before the mission number goes up by one.
 * Next must therefore name the counters that the following mission's tasks read, with the same
 * numbers as their texts. Finishing mission 10 stores 11, which matches no entry, so the panel
 * then stops changing.
 */
namespace Chatterpaw.Game;

/// <summary>The ten missions in order, and the in-run banners of the finished tasks.</summary>
public static class MissionTable
{
    /// <summary>
    /// The counter strings are preference keys that hold saved progress. Changing one orphans the
    /// stored number, and IsFinished then reads the missing counter as 0, which counts as done in
    /// every mission without PastTarget.
    /// </summary>
    public const string Coins = "MissionCoinsCount";
    public const string Jumps = "MissionJumpCount";
    public const string Magnets = "MissionMagnetPowerCount";
    public const string JetPacks = "MissionFlyPowerCount";
    /// <summary>
    /// The 2 belongs to the 2X power, not to a mission number: missions 5 and 7 use this counter.
    /// </summary>
    public const string Multipliers = "Mission2XPowerCount";
    /// <summary>
    /// Counts collected jump powers, apart from Jumps, which stands behind the "Jump 100 times"
    /// tasks.
    /// </summary>
    public const string JumpShoes = "MissionJumpPowerCount";
    public const string Rolls = "MissionRoll/SlideCount";
    public const string Barrels = "MissionDestroyBarrelCount";
    /// <summary>
    /// Missions 8, 9 and 10 use this counter in a row. Seeding overwrites it, so extra pots do not
    /// carry over: at -15 when mission 8 finishes, it still becomes 200.
    /// </summary>
    public const string Pots = "MissionDestroyPotsCount";

    /// <summary>
    /// The magnet tasks' state. It has a key of its own: "MagnetPower" is the store's magnet level, and a task
    /// writing 1 or 2 there would change what the store sells.
    /// </summary>
    public const string MagnetTaskState = "MagnetPowerTask";

    /// <summary>
    /// Keep the numbers ascending: UpdatePanel walks the array once a frame and rereads the mission
    /// number at each entry, which lets a following mission finish in the same pass. Each entry
    /// needs exactly three tasks, since the panel indexes rows 0 to 2 and a fourth would block
    /// completion unseen. Progress texts end in a space because the remainder is appended, as in
    /// "Collect 3000 coins, Left 2999". With PastTarget, mission 2 needs every counter below zero,
    /// so 5001 coins, 31 magnets and 21 jet packs, though its rows show as done at zero.
    /// CounterDefault affects only the row; IsFinished reads an absent counter as 0.
    /// </summary>
    public static readonly Mission[] Missions =
    [
        new(1, [
            new(Coins, "Collect 3000 coins, Left ", "Collect 3000 coins", "CollectCoins"),
            new(Magnets, "Collect  20 Magnet, Left ", "Collect 20 Magnet", "LeftSwipe"),
            new(Jumps, "Jump 100 times, Left ", "Jump 100 times", "JumpCount"),
        ], 100, [(Coins, 5000), (Magnets, 30), (JetPacks, 20)]),
        new(2, [
            new(JetPacks, "Collect 20 Jet Pack, Left ", "Collect 20 Jet Pack", "RightSwipe"),
            new(Magnets, "Collect 30 Magnet ", "Collect 30 Magnet", "LeftSwipe", CounterDefault: 30),
            new(Coins, "Collect 5000 coins, Left ", "Collect 5000 coins", "CollectCoins"),
        ], 500, [(Coins, 7000), (Jumps, 300), (JetPacks, 30)], PastTarget: true),
        new(3, [
            new(Coins, "Collect 7000 coins, Left ", "Collect 7000 coins", "CollectCoins"),
            new(JetPacks, "Collect 30 Jet Pack, Left ", "Collect 30 Jet Pack ", "LeftSwipe"),
            new(Jumps, "Jump 300 times, Left ", "Jump 300 times", "JumpCount"),
        ], 1000, [(Coins, 9000), (Magnets, 20), (Barrels, 20)]),
        new(4, [
            new(Magnets, "Collect 20 Magnet , Left ", "Collect 20 Magnet", MagnetTaskState),
            new(Barrels, "Destroy 20 Barrels, Left ", "Destroy 20 Barrels", "Barrel"),
            new(Coins, "Collect 9000 coins, Left ", "Collect 9000 coins", "CollectCoins"),
        ], 1500, [(Magnets, 40), (Multipliers, 60), (JumpShoes, 20)]),
        new(5, [
            new(Magnets, "Collect 40 Magnet, Left ", "Collect 40 Magnet ", MagnetTaskState),
            new(JumpShoes, "Collect 20 Jump Powers, Left ", "Collect 20 Jump Powers", "JumpPower"),
            new(Multipliers, "Collect 60 2X Powers, Left ", "Collect 60 2X Powers", "2XPower"),
        ], 2000, [(Coins, 12000), (JumpShoes, 40), (Rolls, 20)]),
        new(6, [
            new(Coins, "Collect 12000 coins, Left ", "Collect 12000 coins", "CollectCoins"),
            new(Rolls, "Roll/Slide 20 times, Left ", "Roll/Slide 20 times", "Roll/Slide"),
            new(JumpShoes, "Collect 40 Jump,Left ", "Collect 40 Jump ", "JumpPower"),
        ], 2500, [(Magnets, 40), (JetPacks, 60), (Multipliers, 80)]),
        new(7, [
            new(Magnets, "Collect  40 Magnet, Left ", "Collect  40 Magnet", "LeftSwipe"),
            new(JetPacks, "Collect 60 Jet Pack, Left ", "Collect 60 Jet Pack", "FlyPower"),
            new(Multipliers, "Collect 80 2X Powers,Left ", "Collect 80 2X Powers", "2XPower"),
        ], 3000, [(Rolls, 60), (Barrels, 80), (Pots, 100)]),
        new(8, [
            new(Rolls, "Roll/Slide 60 times, Left ", "Roll/Slide 60 times", "Roll/Slide"),
            new(Barrels, "Destroy 80 Barrels, Left ", "Destroy 80 Barrels", "Barrel"),
            new(Pots, "Destroy 100 Pots, Left ", "Destroy 100 Pots", "Pots"),
        ], 3500, [(JetPacks, 40), (Magnets, 50), (Pots, 200)]),
        new(9, [
            new(JetPacks, "Collect 40 Jet Pack Powers, Left ", "Collect 40 Jet Pack Powers", "LeftSwipe"),
            new(Magnets, "Collect 50 MagnetPowers ", "Collect 50 MagnetPowers", "RightSwipe", CounterDefault: 30),
            new(Pots, "Destroy 200 Pots, Left ", "Destroy 200 Pots", "Pots"),
        ], 4000, [(Coins, 20000), (Barrels, 120), (Pots, 400)]),
        new(10, [
            new(Coins, "Collect 20000 coins, Left ", "Collect 20000 coins", "CollectCoins"),
            new(Barrels, "Destroy  120 Barrels, Left ", "Destroy  120 Barrels", "Barrel"),
            new(Pots, "Destroy 400 Pots, Left ", "Destroy 400 Pots", "Pots"),
        ], 5000, []),
    ];

    /// <summary>The counters and targets of the first mission, set at the first launch.</summary>
    public static readonly (string Counter, int Target)[] First = [(Coins, 3000), (Magnets, 20), (Jumps, 100)];

    /// <summary>In-run banners: the first finished task whose state is still "open" gets its banner, once.</summary>
    public static readonly (string Counter, string StateKey, string Text)[] Banners =
    [
        (Coins, "CollectCoins", "Collect Coins Completed"),
        (Magnets, MagnetTaskState, "Collect Magnet Power Completed"),
        (JetPacks, "FlyPower", "Collect JetPack Power Completed"),
        (Multipliers, "2XPower", "Collect Coin Multiplier Power Completed"),
        (JumpShoes, "JumpPower", "Collect Extra Jump Power Completed"),
        (Rolls, "Roll/Slide", "Slide and Roll Completed"),
        (Barrels, "Barrel", "Destroy Barrels Completed"),
        (Pots, "Pots", "Destroy Pots Completed"),
        (Jumps, "JumpCount", "Jump Completed"),
    ];
}
