namespace Chatterpaw.Engine.Physics;

/// <summary>Where a touching or overlapping pair is in its life.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
