using Chatterpaw.Engine.Core;
using Chatterpaw.Game;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// While recording is not allowed the pet cannot hear, and a player who once said no had no way back: this shows a
/// small "Microphone off" card on the talking screen whose button asks for the permission again. A grant wakes the
/// voice machine from its pause.
/// </summary>
public sealed class MicrophoneOffNotice : Component
{
    /// <summary>The card; shown while recording is not allowed and no question is open. Scene data.</summary>
    public SceneObject? Card;

    /// <summary>The voice machine to wake; when the scene leaves it empty, the one on the pet at that moment (the pet can change).</summary>
    public RepeatStateMachine? Machine;

    private bool asking;

    protected override void OnFrame()
    {
        var show = !asking && !PermissionServices.Of(Runtime).HasPermission(Permissions.RecordAudio);
        if (Card is not null && Card.ActiveSelf != show)
            Card.SetActive(show);
    }

    /// <summary>Bound to the card's button.</summary>
    public void AskAgain()
    {
        if (asking)
            return;
        asking = true;
        PermissionServices.Of(Runtime).RequestPermissionAgain(Permissions.RecordAudio, OnAnswer);
    }

    private void OnAnswer(PermissionAnswer answer)
    {
        asking = false;
        if (answer != PermissionAnswer.Granted)
        {
            Log.Warning("RECORD_AUDIO permission not granted.");
            return;
        }

        Log.Info("RECORD_AUDIO permission granted!");
        var machine = Machine ?? Runtime.Scenes.FindFirst<RepeatStateMachine>();
        if (machine is { state: RepeatStateMachine.RepeatStates.Pause })
            machine.currentState = RepeatStateMachine.RepeatStates.Idle;
    }
}
