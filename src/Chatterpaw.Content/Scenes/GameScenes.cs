using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Scenes.Placeholders;
using Chatterpaw.Content.Scenes.Puzzle;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Content.Scenes;

/// <summary>The build's scene catalogue, in build order; the first is the scene the app opens with.</summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog() => new SceneCatalog()
        .Register(new StartSceneBuilder())
        .Register(new LoadingSceneBuilder(SceneNames.Loading))
        .Register(new MainSceneBuilder(SceneNames.Main, IslandPlan.First))
        .Register(new MainSceneBuilder(SceneNames.Main2, IslandPlan.Second))
        .Register(new LoadingSceneBuilder(SceneNames.LoadingBack))
        .Register(new PlaceholderSceneBuilder(SceneNames.Select, "Runner chapters",
            "The chapter map of the endless runner:\npick a chapter and run."))
        .Register(new PlaceholderSceneBuilder(SceneNames.RunnerChapter1, "Runner: train yard", "Chapter 1 of the runner."))
        .Register(new PlaceholderSceneBuilder(SceneNames.RunnerChapter2, "Runner: forest road", "Chapter 2 of the runner."))
        .Register(new PlaceholderSceneBuilder(SceneNames.RunnerChapterOther, "Runner: open road", "The runner's later chapters."))
        .Register(new PuzzleMenuSceneBuilder())
        .Register(new PuzzleGameSceneBuilder());

    public const string StartScene = SceneNames.Start;
}
