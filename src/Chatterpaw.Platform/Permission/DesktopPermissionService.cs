namespace Chatterpaw.Platform.Permission;

/// <summary>
/// Permissions on the desktop. A question is asked once through an in-window dialog and the answer remembered, as a
/// phone remembers it. A fixed answer (from the command line) is what the player answers when asked, without the
/// dialog; a fixed denial also withdraws an earlier grant. Without a recording device the recording permission
/// reads as not granted whatever was answered: there is nothing to record with.
/// </summary>
public sealed class DesktopPermissionService(PermissionStore store, PermissionAnswer? fixedAnswer, Func<bool> hasRecordingDevice) : IPermissionService
{
    private readonly List<(Action<PermissionAnswer> OnAnswer, PermissionAnswer Answer)> pending = [];

    /// <summary>Shows the question to the player and calls back with the answer; null where nobody can be asked.</summary>
    public Action<string, Action<PermissionAnswer>>? AskPlayer { get; set; }

    /// <summary>
    /// The fixed answer counts as given before the run began. A run that starts past the scene that asks the question
    /// (a test going straight to the main scene) needs this, or nobody would ever ask.
    /// </summary>
    public bool FixedAnswerGivenBefore { get; init; }

    public bool HasPermission(string permission)
    {
        if (FixedAnswerGivenBefore && fixedAnswer is { } given)
            return Effective(permission, given) == PermissionAnswer.Granted;
        return fixedAnswer != PermissionAnswer.Denied && Effective(permission, store.Get(permission)) == PermissionAnswer.Granted;
    }

    public void RequestPermission(string permission, Action<PermissionAnswer> onAnswer)
    {
        var known = fixedAnswer ?? store.Get(permission);
        if (known is PermissionAnswer.Granted or PermissionAnswer.Denied)
        {
            store.Set(permission, known.Value);
            pending.Add((onAnswer, Effective(permission, known)));
            return;
        }

        if (AskPlayer is null)
        {
            // Nobody to ask (a headless run given no answer): refuse rather than wait forever.
            pending.Add((onAnswer, PermissionAnswer.Denied));
            return;
        }

        AskPlayer(permission, answer =>
        {
            store.Set(permission, answer);
            pending.Add((onAnswer, Effective(permission, answer)));
        });
    }

    /// <summary>
    /// Asks the player again, whatever was answered before, and remembers the new answer. A fixed answer stands
    /// (it is what the player answers); with nobody to ask, the remembered answer stands.
    /// </summary>
    public void RequestPermissionAgain(string permission, Action<PermissionAnswer> onAnswer)
    {
        if (fixedAnswer is not null || AskPlayer is null)
        {
            RequestPermission(permission, onAnswer);
            return;
        }

        AskPlayer(permission, answer =>
        {
            store.Set(permission, answer);
            pending.Add((onAnswer, Effective(permission, answer)));
        });
    }

    /// <summary>Hands over the answers given since the last frame, as a platform's asynchronous answer arrives.</summary>
    public void DeliverPending()
    {
        if (pending.Count == 0)
            return;
        var due = pending.ToArray();
        pending.Clear();
        foreach (var (onAnswer, answer) in due)
            onAnswer(answer);
    }

    private PermissionAnswer Effective(string permission, PermissionAnswer? answer) => answer switch
    {
        PermissionAnswer.Granted when permission == Permissions.RecordAudio && !hasRecordingDevice() => PermissionAnswer.Denied,
        null => PermissionAnswer.Denied,
        _ => answer.Value,
    };
}
