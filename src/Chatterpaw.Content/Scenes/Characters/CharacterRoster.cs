using System.Numerics;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Core;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes.Characters;

/// <summary>
/// The characters a build offers, in "PlayerIndex" order: its own animal first, then the five extra animals. Each
/// has its resources by path ("Players/Main/Fox" …) and its camera offsets. A list whose resources nobody has
/// registered yet (the runner's models, say) stays empty in <see cref="Fill"/>, so nothing is placed from it.
/// </summary>
public static class CharacterRoster
{
    public const string MainFolder = "Players/Main/";
    public const string RunIdleFolder = "Players/RunIdle/";
    public const string RunUiFolder = "Players/RunUI/";
    public const string RunFolder = "Players/Run/";

    public static readonly IReadOnlyList<PlayerType> Extras = [PlayerType.Bull, PlayerType.Tiger, PlayerType.Coyote, PlayerType.Hamster, PlayerType.Mandrill];

    public static IReadOnlyList<PlayerType> For(int buildIndex) => [(PlayerType)buildIndex, .. Extras];

    /// <summary>Fills a placement's lists for the build's characters, skipping lists with no registered resources.</summary>
    public static void Fill(PlayerChange change, GameRuntime runtime)
    {
        var characters = For(PlayerPrefsKey.GetBuildIndex());
        change.Players_Main = Paths(runtime, MainFolder, characters);
        change.Players_RunIdle = Paths(runtime, RunIdleFolder, characters);
        change.Players_RunUI = Paths(runtime, RunUiFolder, characters);
        change.Players_Run = Paths(runtime, RunFolder, characters);
        change.FollowOffsets = characters.Select(FollowOffset).ToArray();
        change.TrackedOffsets = characters.Select(TrackedOffset).ToArray();
    }

    /// <summary>The walking camera's offset from its follow point: small animals closer and lower.</summary>
    public static Vector3 FollowOffset(PlayerType type) => type switch
    {
        PlayerType.Hamster => new Vector3(0, 1.4f, -3.5f),
        PlayerType.Bull => new Vector3(0, 2.8f, -6.5f),
        _ => new Vector3(0, 2.5f, -6),
    };

    public static Vector3 TrackedOffset(PlayerType type) => type switch
    {
        PlayerType.Hamster => new Vector3(0, 0.4f, 0),
        PlayerType.Bull => new Vector3(0, 1.3f, 0),
        _ => new Vector3(0, 1, 0),
    };

    private static string[] Paths(GameRuntime runtime, string folder, IReadOnlyList<PlayerType> characters)
    {
        var paths = characters.Select(c => folder + c).ToArray();
        return paths.All(runtime.Resources.Contains) ? paths : [];
    }
}
