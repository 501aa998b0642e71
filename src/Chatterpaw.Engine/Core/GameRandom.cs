using System.Numerics;

namespace Chatterpaw.Engine.Core;

/// <summary>
/// The run's one seeded source of randomness. Everything the game draws by chance (ranges, shuffles, particles,
/// wandering, track generation) draws from here, so the same seed, input and build replay the same run.
/// A system that needs a stream of its own (a particle system, a generator) takes one with <see cref="Fork"/>,
/// which is seeded from this source and therefore replays too.
/// </summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed this source started from; a run logs it so that it can be replayed.</summary>
    public int Seed { get; }

    /// <summary>The current runtime's source.</summary>
    public static GameRandom Current =>
        GameRuntime.Current?.Random ?? throw new InvalidOperationException("No runtime is current on this thread to draw a random number.");

    /// <summary>A seed for a run that was given none: drawn from the machine's entropy.</summary>
    public static int NewSeed() => Random.Shared.Next(0, int.MaxValue);

    /// <summary>A float in [0, 1].</summary>
    public float Value => random.NextSingle();

    /// <summary>A float in [min, max] (either order).</summary>
    public float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>An int in [min, maxExclusive); min when the range is empty, as a game's "pick one of n" expects.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public double NextDouble() => random.NextDouble();

    public bool Chance(float probability) => random.NextSingle() < probability;

    /// <summary>A point inside the unit sphere, evenly spread.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1)
                return p;
        }
    }

    /// <summary>A unit vector, evenly spread over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var length = p.Length();
            if (length > 1e-4f)
                return p / length;
        }
    }

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1)
                return p;
        }
    }

    /// <summary>Shuffles <paramref name="items"/> in place (Fisher–Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A separate stream seeded from this one, for a system that draws on its own schedule.</summary>
    public Random Fork() => new(random.Next());
}
