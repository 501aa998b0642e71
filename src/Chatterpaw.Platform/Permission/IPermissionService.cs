namespace Chatterpaw.Platform.Permission;

/// <summary>
/// Runtime permissions, as a phone platform has them. Requests are answered asynchronously; the answer arrives on
/// the main thread during a frame.
/// </summary>
public interface IPermissionService
{
    bool HasPermission(string permission);

    void RequestPermission(string permission, Action<PermissionAnswer> onAnswer);

    /// <summary>
    /// Asks again after a refusal, as a player may change their mind; a platform that remembers the first answer
    /// for good answers with it.
    /// </summary>
    void RequestPermissionAgain(string permission, Action<PermissionAnswer> onAnswer) => RequestPermission(permission, onAnswer);
}
