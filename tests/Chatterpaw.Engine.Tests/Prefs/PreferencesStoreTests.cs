/*
 * Exercises PreferencesStore through typed sets and gets, Flush, and reopening the same path with
 * a second instance. That second store can only know what the first one flushed, so the order set,
 * flush, reopen carries the persistence tests. Where a MemoryLogSink is passed in, its lines show
 * whether loading and saving went quietly or raised a warning. Rules that need no file use the
 * parameterless store, and disk tests work inside their own TempDirectory.
 */
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Prefs;

public sealed class PreferencesStoreTests
{
    [Fact]
    public void MissingKeys_ReadTheirDefaults()
    {
        var store = new PreferencesStore();

        Assert.Equal(0, store.GetInt("GameCoins"));
        Assert.Equal(7, store.GetInt("GameCoins", 7));
        Assert.Equal(0.5f, store.GetFloat("Volume", 0.5f));
        Assert.Equal("", store.GetString("BeforeScene"));
        Assert.Equal("MainScene", store.GetString("BeforeScene", "MainScene"));
        Assert.False(store.HasKey("GameCoins"));
        // Reading with a default must not insert the key, or a mere lookup would leave something
        // to save.
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// These names steer both the switch that stores a value and the expected results; "string"
    /// takes the default branch.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "int", "float", "string" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KeyHoldsOneType_OtherTypedReadsGetTheirDefault(string kind)
    {
        var store = new PreferencesStore();
        switch (kind)
        {
            case "int": store.SetInt("k", 3); break;
            case "float": store.SetFloat("k", 3.5f); break;
            default: store.SetString("k", "three"); break;
        }

        // A read of another type neither converts nor throws. With "float" the store holds 3.5,
        // yet GetInt gives -1 rather than 3, and GetString gives "none".
        Assert.Equal(kind == "int" ? 3 : -1, store.GetInt("k", -1));
        Assert.Equal(kind == "float" ? 3.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(kind == "string" ? "three" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void KeyChangingType_KeepsOnlyTheNewTypeAcrossReopen()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        store.SetInt("Skin", 2);
        store.Flush();
        // The int was flushed first, so the file already holds Skin under its old type. The second
        // flush has to remove that entry as well as add the string, or the reopened store would
        // find the key twice.
        store.SetString("Skin", "golden");
        store.Flush();

        var reopened = new PreferencesStore(path, new GameLog());

        Assert.Equal("golden", reopened.GetString("Skin"));
        Assert.Equal(-1, reopened.GetInt("Skin", -1));
    }

    [Fact]
    public void Values_SurviveReopen()
    {
        using var dir = new TempDirectory();
        // The path is nested, and nothing in this test creates the data folder itself.
        var path = dir.File("data/prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        // The numbers sit where a lossy trip through text would show: both ends of int, 0.1f with
        // no exact binary form, and the smallest and largest positive floats.
        store.SetInt("GameCoins", int.MinValue);
        store.SetInt("PlayerIndex", int.MaxValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Tiny", float.Epsilon);
        store.SetFloat("Huge", float.MaxValue);
        store.SetString("BeforeScene", "MainScene");
        // A stored empty string is not a missing key: after the reopen HasKey is true, and the
        // "default" passed to GetString must not be returned.
        store.SetString("Empty", "");
        // Key and value both need care when written as text: quotes, a line break, non-ASCII
        // letters and a surrogate pair.
        store.SetString("Quoted \"key\" ü", "line\nbreak \u00e9 \ud83d\udc3e");
        store.SetInt("Doomed", 1);
        // Set and deleted before the first flush, so the key must not reach the file at all.
        store.DeleteKey("Doomed");
        store.Flush();

        var reopened = new PreferencesStore(path, new GameLog());

        Assert.Equal(int.MinValue, reopened.GetInt("GameCoins"));
        Assert.Equal(int.MaxValue, reopened.GetInt("PlayerIndex"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Huge"));
        Assert.Equal("MainScene", reopened.GetString("BeforeScene"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("line\nbreak \u00e9 \ud83d\udc3e", reopened.GetString("Quoted \"key\" ü"));
        Assert.False(reopened.HasKey("Doomed"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloat_IsSavedAndReadBackWithoutACrash(float value)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var log = new MemoryLogSink();
        var store = new PreferencesStore(path, new GameLog(log));
        // JSON has no number literal for NaN or the infinities, so these values need a form of
        // their own in the file. The int beside them shows that the rest of the save still comes
        // through.
        store.SetFloat("Ratio", value);
        store.SetInt("Other", 4);

        store.Flush();
        var reopened = new PreferencesStore(path, new GameLog(log));

        // This holds for NaN too, because Assert.Equal compares with Equals, under which NaN
        // equals itself, unlike the == operator.
        Assert.Equal(value, reopened.GetFloat("Ratio"));
        Assert.Equal(4, reopened.GetInt("Other"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void StringWithALoneSurrogate_IsSavedWithoutACrash()
    {
        // Half of an emoji, as a cut-off name can leave it.
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var log = new MemoryLogSink();
        var store = new PreferencesStore(path, new GameLog(log));
        // A high surrogate without its low half has no valid UTF-8 encoding.
        store.SetString("Name", "Paw\ud83d");
        store.SetInt("Other", 4);

        store.Flush();

        var reopened = new PreferencesStore(path, new GameLog(log));
        // Only the prefix is checked; what becomes of the lone half is left open. The other key
        // and the empty log show that the file still loads.
        Assert.StartsWith("Paw", reopened.GetString("Name"), StringComparison.Ordinal);
        Assert.Equal(4, reopened.GetInt("Other"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DeleteAll_EmptiesTheFile()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Flush();

        // Both keys are already on disk, so clearing the store must count as a change and make the
        // next flush rewrite the file.
        store.DeleteAll();
        store.Flush();

        var reopened = new PreferencesStore(path, new GameLog());
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyKey_IsRefused(string? key)
    {
        var store = new PreferencesStore();
        // ThrowsAny also accepts subclasses such as ArgumentNullException, so null and "" may fail
        // with different types. The refusal must come before the store is marked as changed.
        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key!, 1));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void SettingTheSameValue_LeavesNothingToWrite()
    {
        var store = new PreferencesStore();
        store.SetInt("a", 1);
        // Even without a path, Flush clears the unsaved mark. The last assertion depends on that,
        // since it must see only the effect of the repeated set.
        store.Flush();

        store.SetInt("a", 1);

        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void LeftoverTemporaryFile_IsIgnoredAndReplaced()
    {
        // What a crash between writing the temporary file and the rename leaves behind.
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferencesStore(path, new GameLog());
        store.SetInt("a", 1);
        store.Flush();
        // The JSON breaks off in the middle of an object. Had the store read this file instead of
        // the real one, "a" could not come back as 1.
        File.WriteAllText(path + ".tmp", "{\"version\":1,\"ints\":{\"a\":");

        var reopened = new PreferencesStore(path, new GameLog());
        Assert.Equal(1, reopened.GetInt("a"));
        reopened.SetInt("a", 2);
        reopened.Flush();

        Assert.Equal(2, new PreferencesStore(path, new GameLog()).GetInt("a"));
        // The next successful save reuses the temporary path and moves it away, so the leftover
        // does not linger.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void UnwritableLocation_WarnsOnceAndKeepsTheValuesInMemory()
    {
        using var dir = new TempDirectory();
        // A plain file stands where the parent folder should be, so the folder can't be created
        // and no save can succeed, whatever rights the test runs with.
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var log = new MemoryLogSink();
        var store = new PreferencesStore(Path.Combine(blocker, "prefs.json"), new GameLog(log));
        store.SetInt("a", 1);

        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal(2, store.GetInt("a"));
        // A failed flush must keep the unsaved mark, so that a later flush tries again.
        Assert.True(store.HasUnsavedChanges);
        // Two flushes failed but one line was logged: repeated failures must not fill the log.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("could not be saved", warning.Message, StringComparison.Ordinal);
    }
    [Fact]
    public void ASaveThatFailsAtTheRename_LeavesNoTemporaryFile()
    {
        // A folder where the file should be: the temporary file is written, the rename over it fails.
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        Directory.CreateDirectory(path);
        var store = new PreferencesStore(path, new GameLog());
        store.SetInt("a", 1);
        store.Flush();

        // Flush swallowed the failure, yet the value still counts as unsaved and the temporary
        // file has been cleaned up.
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(path + ".tmp"));
    }
}
