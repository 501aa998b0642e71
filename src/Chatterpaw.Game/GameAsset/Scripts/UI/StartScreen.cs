/*
 * Holds the first scene until the microphone question is settled. A permission already held loads
 * "LoadingScene" straight from OnStart; otherwise the answer only sets canLoadScene, and the next
 * OnFrame does the loading.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Game;

/// <summary>The first scene's component: records the safe area, settles the microphone permission, then leaves.</summary>
public class StartScreen : Component
{
    /// <summary>The permission question has been answered.</summary>
    public bool canLoadScene = false;

    protected override void OnWake() => PlayerPrefsKey.SafeArea = Runtime.Screen.SafeArea;

    protected override void OnStart()
    {
        Runtime.Screen.TargetFrameRate = 45;
        var permissions = PermissionServices.Of(Runtime);
        if (permissions.HasPermission(Permissions.RecordAudio))
        {
            WaitToLoadScene();
            return;
        }

        permissions.RequestPermission(Permissions.RecordAudio, OnPermissionAnswer);
    }

    protected override void OnFrame()
    {
        if (!canLoadScene)
            return;
        // Cleared before loading, so a later frame can't request the scene a second time.
        canLoadScene = false;
        WaitToLoadScene();
    }

    public void WaitToLoadScene() => Runtime.Scenes.LoadScene("LoadingScene");

    private void OnPermissionAnswer(PermissionAnswer answer)
    {
        if (answer == PermissionAnswer.Granted)
            Log.Info("RECORD_AUDIO permission granted!");
        else
            Log.Warning("RECORD_AUDIO permission not granted.");
        // Set after a refusal too, so the game goes on without the microphone.
        canLoadScene = true;
    }
}
