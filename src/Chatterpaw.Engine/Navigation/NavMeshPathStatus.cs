namespace Chatterpaw.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    PathComplete,

    /// <summary>The target cannot be reached; the path ends at the nearest point that can.</summary>
    PathPartial,

    /// <summary>There is no path: the start is not on walkable ground.</summary>
    PathInvalid,
}
