/*
 * Checks that GameRandom repeats its draws for a given seed and keeps its results within their
 * limits, and that a runtime takes its seed from the options or draws one.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class GameRandomTests
{
    /// <summary>
    /// Gathers results of different kinds as floats in a single list, so one comparison covers the
    /// shuffle, the fork and the direct draws.
    /// </summary>
    private static List<float> Draws(GameRandom random)
    {
        var items = Enumerable.Range(0, 10).ToList();
        random.Shuffle(items);
        var fork = random.Fork();
        return [random.Value, random.Range(-3f, 3f), random.Range(0, 100), .. items.Select(i => (float)i), fork.NextSingle(), random.InsideUnitSphere().X];
    }

    [Fact]
    public void SameSeed_SameDraws_OtherSeed_OtherDraws()
    {
        Assert.Equal(Draws(new GameRandom(5)), Draws(new GameRandom(5)));
        Assert.NotEqual(Draws(new GameRandom(5)), Draws(new GameRandom(6)));
    }

    [Fact]
    public void Runtime_UsesTheGivenSeed_OrDrawsOne()
    {
        Assert.Equal(42, new GameRuntime(new RuntimeOptions { Seed = 42 }).Random.Seed);
        var drawn = new GameRuntime().Random.Seed;
        Assert.InRange(drawn, 0, int.MaxValue);
        Assert.Same(GameRuntime.Current!.Random, GameRandom.Current);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void EmptyIntRange_GivesItsMinimum(int min, int max) => Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void Ranges_StayInside()
    {
        var random = new GameRandom(9);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(2f, 4f), 2f, 4f);
            // The upper bound of an int range is excluded, so Range(-2, 3) gives at most 2.
            Assert.InRange(random.Range(-2, 3), -2, 2);
            Assert.InRange(random.InsideUnitCircle().Length(), 0f, 1f);
            Assert.Equal(1f, random.OnUnitSphere().Length(), 4);
        }
    }
}
