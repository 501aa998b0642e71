/*
 * Pins down when preferences are written: changes gather in memory during a frame and go to disk
 * once it ends, or at once on quitting. The tests tie a store to a world, tick it and read the
 * file directly, so that they see the disk and not the store's memory. The reading helper gives −1
 * when the file or the key is missing.
 */
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Prefs;

public sealed class FrameBatchingTests
{
    /// <summary>What the file on disk says for "n" right now, read without the store's repair path.</summary>
    private static int OnDisk(string path) =>
        File.Exists(path) && PreferencesFile.Parse(File.ReadAllBytes(path)).TryGetValue("n", out var v) ? v.Int : -1;

    [Fact]
    public void SetsDuringAFrame_ReachTheDiskOnlyAtItsEnd()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        var world = new World(preferences: store);
        // Puts a known 0 on disk first. A 0 seen during the next frame then means the old file is
        // still there, while a −1 would mean there is none.
        store.SetInt("n", 0);
        world.Tick(0.02);
        var probe = world.SpawnProbe("P");
        var seen = new List<int>();
        // Each callback sets a value first and looks at the disk straight after, so a store that
        // wrote through would be caught in whichever phase it did so.
        probe.Do["start"] = _ => { store.SetInt("n", 1); seen.Add(OnDisk(path)); };
        probe.Do["frame"] = _ => { store.SetInt("n", 2); seen.Add(OnDisk(path)); };
        probe.Do["late"] = _ => { store.SetFloat("f", 2.5f); seen.Add(OnDisk(path)); };
        probe.Do["gui"] = _ => { store.SetInt("n", 3); seen.Add(OnDisk(path)); };

        world.Tick(0.02);

        Assert.Equal([0, 0, 0, 0], seen);
        Assert.Equal(3, OnDisk(path));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void FrameWithoutChanges_DoesNotWrite()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        var world = new World(preferences: store);
        store.SetInt("n", 1);
        world.Tick(0.02);
        // With the file gone, any write would bring it back, so its absence proves that none
        // happened. Setting the value it already has must not count as a change.
        File.Delete(path);

        store.SetInt("n", 1);
        world.Tick(0.02, frames: 3);
        Assert.False(File.Exists(path));

        store.SetInt("n", 2);
        world.Tick(0.02);
        Assert.Equal(2, OnDisk(path));
    }

    [Fact]
    public void Quit_WritesAtOnceBeforeTellingTheHost()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        var world = new World(preferences: store);
        // Starts at −2, which the helper never returns for a missing file, so an event that was
        // not raised differs from one raised before the write.
        var onDiskWhenQuitting = -2;
        world.Runtime.Quitting += () => onDiskWhenQuitting = OnDisk(path);
        store.SetInt("n", 9);

        // No frame is ticked here, so the write has to come from quitting itself. The second call
        // checks that asking again does not upset the result.
        world.Runtime.Quit();
        world.Runtime.Quit();

        Assert.Equal(9, onDiskWhenQuitting);
        Assert.True(world.Runtime.QuitRequested);
    }
}
