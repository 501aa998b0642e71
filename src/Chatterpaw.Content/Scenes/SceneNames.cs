/*
 * Holds scene names as compile-time constants, so a changed value reaches another assembly only
 * once that assembly is rebuilt.
 */
namespace Chatterpaw.Content.Scenes;

/// <summary>Every scene of the build, by the names the game loads them with.</summary>
public static class SceneNames
{
    public const string Start = "StartScene";
    public const string Loading = "LoadingScene";
    public const string LoadingBack = "LoadingSceneBack";
    public const string Main = "MainScene";
    public const string Main2 = "MainScene2";
    public const string Select = "SelectScene";
    public const string CharacterSelect = "CharacterSelect";
    public const string DevPlayers = "DevPlayers";
    /// <summary>
    /// Identifier and value differ here, so pass the constant rather than retyping its name:
    /// RunnerChapter1 yields "Scene_TrainWayRunner_Block".
    /// </summary>
    public const string RunnerChapter1 = "Scene_TrainWayRunner_Block";
    public const string RunnerChapter2 = "Scene_OneWayRoadForest";
    public const string RunnerChapterOther = "Scene_OneWayRoad";
    public const string PuzzleMenu = "PuzzleMenu";
    public const string PuzzleGame = "PuzzleGame";
}
