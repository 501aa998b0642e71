using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Content.Models;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Bench;

/// <summary>
/// CPU side of the 3D views: building one animal model (done when a scene places the pet), building a finely cut
/// sphere, and the per-frame visibility pass with the pet and fifty props in view of one camera.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 8)]
public class RenderingBenchmarks
{
    private RenderWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Register("S", scene =>
        {
            var cam = scene.Create("cam");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 1, -4);
            scene.Add(AnimalModels.Build(PlayerType.Fox));
            var box = new MeshBuilder();
            box.Box(Vector3.Zero, Vector3.One);
            var mesh = box.Build();
            for (var i = 0; i < 50; i++)
            {
                var prop = scene.Create("prop" + i);
                prop.Transform.Position = new Vector3(i % 10 - 5, 0, 5 + i / 10 * 3);
                prop.AddComponent<MeshRenderer>().Mesh = mesh;
            }
        });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        runtime.Scenes.LoadScene("S");
        runtime.Tick(0);
        world = runtime.Service<RenderWorld>();
    }

    [Benchmark]
    public SceneObject BuildFox() => AnimalModels.Build(PlayerType.Fox);

    [Benchmark]
    public SceneObject BuildElephant() => AnimalModels.Build(PlayerType.Elephant);

    [Benchmark]
    public Mesh SmoothSphere()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, Vector3.One, 48, 32);
        return b.Build();
    }

    [Benchmark]
    public void VisibilityPass() => world.UpdateVisibility(new Vector2(480, 800));
}
