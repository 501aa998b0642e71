/*
 * Checks how a puzzle board gets its grid, its picture and its two text displays. Setup runs while
 * PuzzleRig is being constructed, so bad settings surface as an exception from the constructor,
 * and stored preferences must be filled in before the rig is created. Later checks read the
 * finished board through the rig.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Game.DDP;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class BoardSetupTests
{
    /// <summary>
    /// A picture fails when a tile would get less than one whole pixel: 2 px over 3 columns is 0,
    /// and 7 px over 8 rows is 0 although 7 over 2 columns is 3.
    /// </summary>
    public static TheoryData<int, int, int, string> BadSetups => new()
    {
        // rows, columns, picture size, the setting named
        { 1, 3, 96, nameof(DPPuzzleController.TotalRows) },
        { 0, 3, 96, nameof(DPPuzzleController.TotalRows) },
        { 3, 0, 96, nameof(DPPuzzleController.TotalCols) },
        { 3, 3, 2, nameof(DPPuzzleController.PuzzleImage) },
        { 8, 2, 7, nameof(DPPuzzleController.PuzzleImage) },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void ABoardThatCannotBeCut_ThrowsASetupErrorNamingTheSetting(int rows, int columns, int pictureSize, string setting)
    {
        var error = Assert.Throws<PuzzleSetupException>(() => new PuzzleRig(rows, columns, realScene: false, pictureSize: pictureSize));

        Assert.Equal(setting, error.Setting);
        Assert.Contains(setting, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSmallestPictureForAGrid_IsCut()
    {
        // Four pixels over four columns leave exactly one pixel per tile, and 4 / 3 rounds down to
        // one for the rows, so this is the lowest size that works.
        var rig = new PuzzleRig(rows: 3, columns: 4, realScene: false, pictureSize: 4);

        Assert.Equal(12, rig.Tiles.Count());
    }

    public static TheoryData<string, bool> StoredPictureNames => new()
    {
        // stored "PuzzleTextureName", whether it is a picture of the catalogue
        { "Puzzle_4", true },
        { "Puzzle_99", false },
        { "../../etc/passwd", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(StoredPictureNames))]
    public void TheStoredPicture_IsLookedUpInTheCatalogue_AndAnUnknownNameFallsBackToTheFirst(string stored, bool known)
    {
        var preferences = new PreferencesStore();
        preferences.SetString(PuzzlePrefs.TextureName, stored);

        var rig = new PuzzleRig(preferences: preferences);

        // The expected picture is compared by reference, so the board and the peek image must both
        // use the catalogue's own instance.
        var expected = rig.Runtime.Resources.Load<Engine.Rendering.Texture2D>("PuzzleTexture/" + (known ? stored : "Puzzle_1"));
        Assert.Same(expected, rig.Board.PuzzleImage);
        Assert.Same(expected, rig.Board.PeekImage!.Sprite);
        // A fallback must log exactly one message, and a known name must log none.
        Assert.Equal(known ? 0 : 1, rig.Game.Log.Lines.Count(l => l.Message.StartsWith("No puzzle picture named", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 65.4 gives 1 : 5 and 59.99 gives 0 : 59. Negative time
    /// shows as zero.
    /// </summary>
    public static TheoryData<float, string> Times => new()
    {
        { 60, "1 : 0" },
        { 65.4f, "1 : 5" },
        { 59.99f, "0 : 59" },
        { 0.4f, "0 : 0" },
        { 600, "10 : 0" },
        { -3, "0 : 0" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void RemainingTime_ReadsMinutesThenSecondsUnpadded(float seconds, string shown) =>
        Assert.Equal(shown, DPPuzzleController.FormatTime(seconds));

    [Fact]
    public void Displays_ShowTheClockAndTheSwapsPaddedToThreeDigits()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        Assert.Equal("000", rig.Board.NumberOfAttemptsDisplay!.Text);
        // The clock is already running when Ready returns, so the display has between 58 and 59
        // seconds left.
        Assert.Equal("0 : 58", rig.Board.RemainingTimeDisplay!.Text);

        rig.Drag("DPPiece0_0", "DPPiece0_1");
        rig.Settle();

        Assert.Equal("001", rig.Board.NumberOfAttemptsDisplay.Text);
    }
}
