using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Permission;

/// <summary>Finds the run's permission service; a run without one (a bare test) has no permissions to give.</summary>
public static class PermissionServices
{
    public static IPermissionService Of(GameRuntime runtime) => runtime.TryService<IPermissionService>() ?? Nothing.Instance;

    /// <summary>Installs a service and delivers its answers at the start of every frame.</summary>
    public static void Install(GameRuntime runtime, DesktopPermissionService service)
    {
        runtime.SetService<IPermissionService>(service);
        runtime.AddSystem(FramePhase.BeforeFrame, service.DeliverPending);
    }

    private sealed class Nothing : IPermissionService
    {
        public static readonly Nothing Instance = new();
        public bool HasPermission(string permission) => false;
        public void RequestPermission(string permission, Action<PermissionAnswer> onAnswer) => onAnswer(PermissionAnswer.Denied);
    }
}
