/*
 * Checks where ScreenShotPath puts files and which paths it refuses. It works from an ordered list
 * of usable folders, the preferred one first and the data folder second, and SaveData and
 * GetPersistentFile both resolve names against that list. The class is static, so each test builds
 * its ShotRig with the folders it needs before touching it. Asking for the list also creates the
 * folders, and the result is then reused.
 */
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Game.Tests.Screenshots;

public sealed class ScreenShotPathTests
{
    /// <summary>
    /// A folder is created only if its parent exists, so missing/pictures is left out while
    /// pictures is made. The same folder given twice is listed once, and the root has no parent and
    /// is dropped.
    /// </summary>
    [Theory]
    [InlineData("pictures", "data", new[] { "pictures", "data" })]
    [InlineData("missing/pictures", "data", new[] { "data" })]
    [InlineData(null, "data", new[] { "data" })]
    [InlineData("data", "data", new[] { "data" })]
    [InlineData(null, null, new string[0])]
    [InlineData("/", null, new string[0])]
    public void Folders_AreThoseWhoseParentExists_BestFirst_WithoutRepeats(string? preferred, string? data, string[] expected)
    {
        using var rig = new ShotRig(preferred, data);

        Assert.Equal(expected.Select(e => rig.PathOf(e)), ScreenShotPath.persistentDataPaths);
        // The single path is the first of the list, or null when the list is empty.
        Assert.Equal(expected.Length == 0 ? null : rig.PathOf(expected[0]), ScreenShotPath.persistentDataPath);
        if (expected.Length > 0)
            Assert.True(rig.Log.Contains("creating directory: " + rig.PathOf(expected[0])));
    }

    [Fact]
    public void AFolderThatCannotBeMade_IsLeftOut_WithAWarning()
    {
        // A file where the folder should be fails for every user, root included (a read-only folder would not).
        using var rig = new ShotRig();
        File.WriteAllBytes(rig.PathOf("pictures"), []);

        Assert.Equal([rig.PathOf("data")], ScreenShotPath.persistentDataPaths);
        Assert.True(rig.Log.Contains("persistent data path not writable: " + rig.PathOf("pictures")));
    }

    [Fact]
    public void Folders_AreFoundOnce_PerRun()
    {
        using var rig = new ShotRig();
        var first = ScreenShotPath.persistentDataPaths;
        // Deleting a listed folder must not trigger a new search: the very same list object comes
        // back.
        Directory.Delete(rig.PathOf("pictures"));

        Assert.Same(first, ScreenShotPath.persistentDataPaths);
    }

    /// <summary>
    /// What counts is where the path ends up, not whether it contains a subfolder. album/shot.png
    /// stays inside, while album/../../outside.png goes down one level and up two, and lands beside
    /// the pictures folder.
    /// </summary>
    [Theory]
    [InlineData("shot.png", true)]
    [InlineData("album/shot.png", true)]
    [InlineData("../outside.png", false)]
    [InlineData("album/../../outside.png", false)]
    [InlineData("/rooted.png", false)]
    [InlineData("", false)]
    public void SaveData_StaysInsideItsFolder(string relativePath, bool saved)
    {
        using var rig = new ShotRig();

        Assert.Equal(saved, ScreenShotPath.SaveData(relativePath, [1, 2, 3]));
        if (saved)
        {
            // The test creates no album folder, so saving has to make the missing subfolder
            // itself.
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(rig.PathOf("pictures", relativePath)));
            Assert.Equal(rig.PathOf("pictures", relativePath), ScreenShotPath.GetPersistentFile(relativePath));
        }
        else
        {
            Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning);
            Assert.False(File.Exists(rig.PathOf("outside.png")));
        }
    }

    [Fact]
    public void SaveData_OverwritesTheFirstCopy_WhereverItIs_AndByIndexRefusesMissingFolders()
    {
        using var rig = new ShotRig();
        // Index 1 forces the copy into the second folder, data. The save without an index then
        // finds that copy and replaces it there, instead of leaving a second one in pictures.
        Assert.True(ScreenShotPath.SaveData("old.png", [9], index: 1));
        Assert.True(ScreenShotPath.SaveData("old.png", [7]));

        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(rig.PathOf("data", "old.png")));
        Assert.False(File.Exists(rig.PathOf("pictures", "old.png")));
        // There are two folders, at indexes 0 and 1, so index 2 is refused with false and a
        // warning and not with an exception.
        Assert.False(ScreenShotPath.SaveData("x.png", [1], index: 2));
        Assert.True(rig.Log.Contains("couldn't save data to any persistent data path"));
        // No temporary file may remain after either the successful saves or the refused one.
        Assert.Empty(Directory.GetFiles(rig.Root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void SaveData_WithNoFolder_WarnsAndWritesNothing()
    {
        using var rig = new ShotRig(null, null);

        Assert.False(ScreenShotPath.SaveData("shot.png", [1]));
        Assert.True(rig.Log.Contains("couldn't save data to any persistent data path"));
        Assert.Null(ScreenShotPath.GetPersistentFile("shot.png"));
    }
}
