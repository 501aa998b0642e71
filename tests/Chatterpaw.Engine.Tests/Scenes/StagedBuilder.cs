using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Scenes;

/// <summary>A scene built in stages: each stage adds one object with a probe, then reports the fraction done.</summary>
internal sealed class StagedBuilder(string name, int stages, List<string> journal) : SceneBuilder
{
    public override string Name { get; } = name;

    public int StagesBuilt { get; private set; }

    public override IEnumerable<float> Build(Scene scene)
    {
        for (var i = 1; i <= stages; i++)
        {
            scene.Create($"{Name}{i}").AddComponent(new Probe { Journal = journal, Label = $"{Name}{i}" });
            StagesBuilt = i;
            journal.Add($"built {Name}{i}");
            yield return (float)i / stages;
        }
    }
}
