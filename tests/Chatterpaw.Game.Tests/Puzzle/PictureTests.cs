/*
 * Checks the catalogue of painted puzzle pictures: its names and resource paths, and whether a
 * picture makes a playable three by three puzzle. A picture is cut into nine tiles, Blocks reduces
 * a tile to 64 mean colours with the help of Sample, and the tiles are then compared pair by pair.
 */
using Chatterpaw.Content.Textures.Puzzle;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class PictureTests
{
    /// <summary>
    /// The cases come from the catalogue itself, so a picture added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Pictures => [.. PuzzlePictures.Names];

    [Fact]
    public void TheCatalogue_HoldsAtLeastSixPictures_EachAResourceUnderPuzzleTexture()
    {
        var resources = new ResourceCatalog();
        PuzzlePictures.RegisterIn(resources);

        Assert.True(PuzzlePictures.Names.Count() >= 6);
        // Sequences are compared in order, so the resources must also be listed in the same order
        // as the names.
        Assert.Equal(PuzzlePictures.Names.Select(n => "PuzzleTexture/" + n), resources.PathsUnder("PuzzleTexture/"));
        Assert.Equal("Puzzle_1", PuzzlePictures.Names.First());
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachPicture_IsOpaque_LargeEnough_TheSameOnEveryPainting_AndNoTwoOfItsNineTilesLookAlike(string name)
    {
        var picture = PuzzlePictures.Picture(name);
        Assert.True(picture.Width >= 512 && picture.Height >= 512);
        // Paint makes a fresh copy to compare with the one from Picture, so any randomness in the
        // painting has to be repeatable.
        Assert.True(picture.Pixels.SequenceEqual(PuzzlePictures.Paint(name).Pixels), "a second painting differs");
        Assert.All(Sample(picture, 0, 0, picture.Width, picture.Height), c => Assert.Equal(1, c.A, 3));

        // Each tile as an 8 × 8 grid of block colours: two tiles look alike when they differ little overall and
        // nowhere much, so both the mean and the largest block difference must stand out.
        var size = picture.Width / 3;
        var tiles = new List<Color[]>();
        for (var r = 0; r < 3; r++)
        {
            // The tile size comes from the width alone and is used for the rows too. With a width
            // of 512 it is 170, and the 2 px left over are not looked at.
            for (var c = 0; c < 3; c++)
                tiles.Add(Blocks(picture, c * size, r * size, size));
        }

        for (var a = 0; a < tiles.Count; a++)
        {
            // Starting at a + 1 compares a pair only once and never a tile with itself, which
            // makes 36 pairs for nine tiles.
            for (var b = a + 1; b < tiles.Count; b++)
            {
                // A block's difference is the mean of its three channel differences: 0.3 in red
                // alone counts as 0.1.
                var differences = tiles[a].Zip(tiles[b], (x, y) => (MathF.Abs(x.R - y.R) + MathF.Abs(x.G - y.G) + MathF.Abs(x.B - y.B)) / 3).ToArray();
                Assert.True(differences.Average() > 0.045f, $"tiles {a} and {b} of {name} differ by only {differences.Average():0.000} on average");
                Assert.True(differences.Max() > 0.2f, $"tiles {a} and {b} of {name} differ by at most {differences.Max():0.000} anywhere");
            }
        }
    }

    /// <summary>The mean colours of an 8 × 8 grid over a square of the picture.</summary>
    private static Color[] Blocks(Texture2D picture, int x0, int y0, int size)
    {
        // Whole-number division drops the remainder: a 170 px tile has blocks of 21 px, which
        // cover 168 px. A size below 8 would give empty blocks, and Average throws on those.
        var step = size / 8;
        var blocks = new Color[64];
        for (var by = 0; by < 8; by++)
        {
            for (var bx = 0; bx < 8; bx++)
            {
                var block = Sample(picture, x0 + bx * step, y0 + by * step, step, step);
                // Blocks are stored row by row, so equal indexes in two tiles stand for the same
                // place within the tile.
                blocks[by * 8 + bx] = new Color(block.Average(p => p.R), block.Average(p => p.G), block.Average(p => p.B));
            }
        }

        return blocks;
    }

    /// <summary>Every fourth pixel of a rectangle, so a whole picture is measured quickly.</summary>
    private static Color[] Sample(Texture2D picture, int x0, int y0, int width, int height)
    {
        var samples = new List<Color>();
        // The far edges are exclusive. A 21 px block is read at offsets 0, 4 and so on up to 20,
        // giving 6 by 6 samples.
        for (var y = y0; y < y0 + height; y += 4)
        {
            for (var x = x0; x < x0 + width; x += 4)
                samples.Add(picture.GetPixel(x, y));
        }

        return [.. samples];
    }
}
