/*
 * Checks that the shuffle trades tiles of the first half of the grid with tiles of the second
 * half, pair by pair, and that the seed decides the outcome. A tile's Name is the cell it is bound
 * for and HomeOf gives the cell it belongs to, so comparing the two shows the swaps. The rig's
 * constructor has already run the first frame, so the names are final while the tiles still glide;
 * Settle is needed before positions count.
 */
using Chatterpaw.Game.DDP;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class ShuffleTests
{
    public static TheoryData<int, int, int> Grids => new()
    {
        // rows, columns, seed
        { 2, 1, 1 },
        { 2, 2, 2 },
        { 3, 3, 3 },
        { 3, 3, 4 },
        { 3, 4, 5 },
        { 5, 3, 6 },
        { 4, 4, 7 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Shuffle_SwapsEachFirstHalfTileWithADistinctSecondHalfTile_AndNeverLeavesTheBoardSolved(int rows, int columns, int seed)
    {
        var rig = new PuzzleRig(rows, columns, seed, realScene: false);
        var total = rows * columns;
        // Whole division leaves the middle out: 3 by 3 gives 4, so cells 0 to 3 trade with 5 to 8
        // and cell 4 belongs to neither half.
        var half = total / 2;
        // Numbers cells row by row: with 4 columns, row 1 and column 2 give 1 * 4 + 2 = 6.
        int Index(string cell)
        {
            var parts = cell[DPPuzzleController.PieceNamePrefix.Length..].Split('_');
            return int.Parse(parts[0]) * columns + int.Parse(parts[1]);
        }

        var partners = new HashSet<int>();
        foreach (var tile in rig.Tiles)
        {
            var home = Index(PuzzleRig.HomeOf(tile));
            var now = Index(tile.Name);
            if (home < half)
            {
                // Went to a cell of the second half, and that cell's own tile came to this tile's home.
                Assert.InRange(now, total - half, total - 1);
                Assert.True(partners.Add(now), $"two tiles went to cell {now}");
                var partner = rig.Tiles.Single(t => Index(PuzzleRig.HomeOf(t)) == now);
                Assert.Equal(home, Index(partner.Name));
            }
            else if (home < total - half)
            {
                Assert.Equal(home, now); // the middle tile of an odd grid stays home
            }
        }

        Assert.Equal(half, partners.Count);
        Assert.False(rig.Board.IsPuzzleSolved());
        Assert.False(rig.Board.IsPickingAllowed);

        rig.Settle();
        Assert.True(rig.EveryTileStandsInItsNamedCell());
        Assert.False(rig.Board.IsPuzzleSolved());
        Assert.True(rig.Board.IsPickingAllowed);
    }

    [Fact]
    public void Shuffle_OfTheRealBoard_MakesFourSwapsThatEachReportOnce_AndAreHeardArriving()
    {
        var rig = new PuzzleRig(seed: 11);
        rig.Settle();

        // Nine tiles make four pairs, with one message for each pair and not for each tile.
        Assert.Equal(4, rig.Game.Log.Count("Movement completed"));
        // The arrivals come after the shuffle has returned, so each pair slides home with its sound.
        Assert.Equal(["PieceSlide", "PieceSlide", "PieceSlide", "PieceSlide"], rig.Played);
        Assert.Equal(rig.Tile("DPPiece1_1"), rig.Tiles.Single(t => PuzzleRig.HomeOf(t) == "DPPiece1_1"));
    }

    [Fact]
    public void SameSeed_SameShuffle()
    {
        string[] Order(int seed) => [.. new PuzzleRig(seed: seed).Tiles.Select(t => t.Name)];

        Assert.Equal(Order(21), Order(21));
    }
}
