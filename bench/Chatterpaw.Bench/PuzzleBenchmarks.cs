using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// One 1/45 s logic frame of the puzzle board, headless: the countdown and displays while the player thinks, and
/// the solved board with its fireworks (three launchers, their trails, bursts and sounds). No rendering.
/// Target: at most 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class PuzzleBenchmarks
{
    private const double Frame = 1 / 45.0;
    private GameRuntime playing = null!;
    private GameRuntime fireworks = null!;

    [GlobalSetup]
    public void Setup()
    {
        playing = Board();
        fireworks = Board();
        fireworks.Scenes.FindFirst<UIPuzzleGame>()!.GameFinished();
        for (var i = 0; i < 45 * 5; i++)
            fireworks.Tick(Frame);
    }

    [Benchmark]
    public void PlayingFrame() => playing.Tick(Frame);

    [Benchmark]
    public void FireworksFrame() => fireworks.Tick(Frame);

    private static GameRuntime Board()
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 1,
        });
        runtime.Scenes.LoadScene(SceneNames.PuzzleGame);
        for (var i = 0; i < 45 * 3; i++)
            runtime.Tick(Frame);
        // The countdown runs for a minute, a benchmark far longer: a board that never times out stays in play.
        var board = runtime.Scenes.FindFirst<Chatterpaw.Game.DDP.DPPuzzleController>()!;
        board.TimeToFinishInSeconds = int.MaxValue;
        board.Reset();
        return runtime;
    }
}
