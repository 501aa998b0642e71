/*
 * Builds the ordered list of scene builders. One builder class can serve several scenes: the name
 * passed in tells them apart, along with the island plan or the runner theme and tune where the
 * scene needs them.
 */
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Content.Scenes.Puzzle;
using Chatterpaw.Content.Scenes.Runner;
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Content.Scenes;

/// <summary>The build's scene catalogue, in build order; the first is the scene the app opens with.</summary>
public static class GameScenes
{
    /// <summary>
    /// Register returns the catalogue, which lets the calls chain. Their sequence is the build
    /// order, so inserting or moving a line shifts the place of the scenes after it.
    /// </summary>
    public static SceneCatalog CreateCatalog() => new SceneCatalog()
        .Register(new StartSceneBuilder())
        .Register(new LoadingSceneBuilder(SceneNames.Loading))
        .Register(new MainSceneBuilder(SceneNames.Main, IslandPlan.First))
        .Register(new MainSceneBuilder(SceneNames.Main2, IslandPlan.Second))
        .Register(new LoadingSceneBuilder(SceneNames.LoadingBack))
        .Register(new Characters.CharacterSelectBuilder())
        .Register(new DevPlayersSceneBuilder())
        .Register(new Runner.HubSceneBuilder())
        .Register(new RunnerLevelBuilder(SceneNames.RunnerChapter1, RunnerTheme.RailYard, RunnerTune.RailYard))
        .Register(new RunnerLevelBuilder(SceneNames.RunnerChapter2, RunnerTheme.ForestRoad, RunnerTune.ForestRoad))
        .Register(new RunnerLevelBuilder(SceneNames.RunnerChapterOther, RunnerTheme.TownRoad, RunnerTune.TownRoad))
        .Register(new PuzzleMenuSceneBuilder())
        .Register(new PuzzleGameSceneBuilder());

    /// <summary>
    /// A constant separate from the list above, so a change of the first registered scene has to be
    /// made here too.
    /// </summary>
    public const string StartScene = SceneNames.Start;
}
