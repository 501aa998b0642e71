namespace Chatterpaw.Platform.Permission;

/// <summary>The user's answer to a runtime permission request.</summary>
public enum PermissionAnswer
{
    Granted,
    Denied,

    /// <summary>Denied for now; the question may be asked again later.</summary>
    AskAgain,
}
