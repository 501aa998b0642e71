using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Content.Textures.Puzzle;

namespace Chatterpaw.Bench;

/// <summary>Painting each puzzle picture from nothing, on one core. Target: under 200 ms each.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 2, iterationCount: 8)]
public class PuzzlePictureBenchmarks
{
    [ParamsSource(nameof(Pictures))]
    public string Picture { get; set; } = "";

    public static IEnumerable<string> Pictures => PuzzlePictures.Names;

    [Benchmark]
    public object Paint() => PuzzlePictures.Paint(Picture);
}
