/*
 * Covers how the preferences store opens a file that it cannot accept. Reading happens in the
 * constructor: a damaged file is renamed beside the original, one warning names the copy, and the
 * store starts from defaults. Each test works in its own temporary directory and uses a second
 * store where it must prove what reached the disk. A leading byte order mark is the exception that
 * must load without a word.
 */
using System.Text;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Prefs;

public sealed class DamagedFileTests
{
    /// <summary>
    /// Each row is a label for the failure message and the bytes of the file. Several rows hold
    /// valid JSON that breaks a single rule: the version must be the whole number 1, each section
    /// an object, and each value of its section's type. One bad value condemns the whole file;
    /// 99999999999, for example, is past the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "garbage bytes", [0xff, 0xfe, 0x00, 0x13, 0x37, 0xc3, 0x28, 0x80] },
        { "text that is not JSON", Encoding.UTF8.GetBytes("GameCoins=40") },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"GameCoins\":4") },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"GameCoins\":40}}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"GameCoins\":40}}") },
        { "version as text", Encoding.UTF8.GetBytes("{\"version\":\"1\",\"ints\":{\"GameCoins\":40}}") },
        { "fractional version", Encoding.UTF8.GetBytes("{\"version\":1.5,\"ints\":{\"GameCoins\":40}}") },
        { "text in ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"GameCoins\":\"forty\"}}") },
        { "fraction in ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"GameCoins\":40.5}}") },
        { "too large for an int", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"GameCoins\":99999999999}}") },
        { "bool in floats", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"Volume\":true}}") },
        { "number in strings", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"BeforeScene\":5}}") },
        { "null in strings", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"BeforeScene\":null}}") },
        { "map that is a list", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[40]}") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFile_IsMovedAsideWithAWarningAndDefaultsAreUsed(string damage, byte[] content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, content);
        var log = new MemoryLogSink();

        var store = new PreferencesStore(path, new GameLog(log));

        // The fallback is −1 so that it can be told from the 40 in many of the rows: nothing may
        // be salvaged from a file that was refused.
        Assert.Equal(-1, store.GetInt("GameCoins", -1));
        Assert.False(File.Exists(path), $"the damaged file ({damage}) was left in place");
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        // The copy must hold the same bytes, so that a player's data can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);

        // The game goes on and saves a sound file in its place.
        store.SetInt("GameCoins", 5);
        store.Flush();
        // A new store has to read the value from disk, whereas the first could answer from memory.
        // The log still holds one line afterwards, so the new file loaded without a warning.
        Assert.Equal(5, new PreferencesStore(path, new GameLog(log)).GetInt("GameCoins"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void FileWithAByteOrderMark_IsReadAsItIs()
    {
        // Hand-edited files often come back with one.
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // The first three bytes are the UTF-8 byte order mark. A JSON reader handed raw bytes can
        // reject them, so they have to be skipped before parsing.
        File.WriteAllBytes(path, [0xef, 0xbb, 0xbf, .. Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"GameCoins\":40}}")]);
        var log = new MemoryLogSink();

        var store = new PreferencesStore(path, new GameLog(log));

        Assert.Equal(40, store.GetInt("GameCoins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DamagedTwice_KeepsBothCopies()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "first damage");
        // Constructing the store is enough to move the file aside, so the object itself is not
        // kept. The second round follows at once, and its copy must get a name that does not
        // overwrite the first.
        _ = new PreferencesStore(path, new GameLog());
        File.WriteAllText(path, "second damage");
        _ = new PreferencesStore(path, new GameLog());

        // The contents are sorted because the order in which a directory lists its files is not
        // guaranteed.
        var copies = Directory.GetFiles(dir.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first damage", "second damage"], copies);
    }
}
