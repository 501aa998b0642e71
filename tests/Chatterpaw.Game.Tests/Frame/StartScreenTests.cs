/*
 * Checks the start screen, which asks for the microphone permission if it is not yet granted and
 * then moves on to the loading scene whatever the answer. Each test sets up the permission or the
 * screen size before loading the start scene, because the scene acts on them as it wakes and in
 * its first frame. Results are read from the active scene, the log and PlayerPrefsKey.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Log;
using Chatterpaw.Game.Tests.Support;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Game.Tests.Frame;

public sealed class StartScreenTests
{
    [Fact]
    public void PermissionAlreadyGranted_LoadsTheLoadingSceneInItsFirstFrameWithoutAsking()
    {
        var game = new GameHarness(permission: PermissionAnswer.Granted);
        // Asks once before the start scene exists, so that the grant is already on record when the
        // scene looks for it.
        game.Permissions.RequestPermission(Permissions.RecordAudio, _ => { });
        game.Tick(); // the earlier grant is delivered and stored
        game.Load(SceneNames.Start);
        game.Tick();
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        // This line is logged for an answered question, so its absence shows that none was asked.
        Assert.DoesNotContain("RECORD_AUDIO permission granted!", game.Log.Messages);
    }

    /// <summary>
    /// Denied and AskAgain are treated alike: both give the same warning, and neither stops the
    /// game.
    /// </summary>
    [Theory]
    [InlineData(PermissionAnswer.Granted, LogLevel.Info, "RECORD_AUDIO permission granted!")]
    [InlineData(PermissionAnswer.Denied, LogLevel.Warning, "RECORD_AUDIO permission not granted.")]
    [InlineData(PermissionAnswer.AskAgain, LogLevel.Warning, "RECORD_AUDIO permission not granted.")]
    public void AnsweredQuestion_IsLoggedAndTheGameGoesOnEitherWay(PermissionAnswer answer, LogLevel level, string message)
    {
        // No fixed answer is given, so the reply comes from the AskPlayer handler set on the next
        // line.
        var game = new GameHarness(permission: null);
        game.Permissions.AskPlayer = (_, reply) => reply(answer);
        game.Load(SceneNames.Start);
        game.RunUntil(() => game.ActiveScene == SceneNames.Main);
        Assert.Contains((level, message), game.Log.Lines);
        // Exactly one load: the answer must not start the loading scene a second time.
        Assert.Equal(1, game.Log.Count("Scene loaded: LoadingScene"));
    }

    [Fact]
    public void WakingStartScreen_RecordsTheSafeArea()
    {
        var game = new GameHarness();
        // Leaves 40 pixels free at the top and bottom. It comes before the load, since the area is
        // recorded when the screen wakes.
        game.Runtime.Screen.Resize(480, 800, new Engine.Core.Rect(0, 40, 480, 720));
        game.Load(SceneNames.Start);
        Assert.Equal(new Engine.Core.Rect(0, 40, 480, 720), PlayerPrefsKey.SafeArea);
        game.Tick();
        Assert.Equal(45, game.Runtime.Screen.TargetFrameRate);
    }
}
