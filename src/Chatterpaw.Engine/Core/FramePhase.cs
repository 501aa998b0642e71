namespace Chatterpaw.Engine.Core;

/// <summary>Points in the frame where engine systems (physics, animation, audio, UI) run their own work.</summary>
public enum FramePhase
{
    /// <summary>After input is read and pending starts ran, before physics (UI pointer events are handled here).</summary>
    BeforeFrame,

    /// <summary>Inside each fixed step, before the components' physics hooks (the physics world steps here).</summary>
    PhysicsStep,

    /// <summary>Inside each fixed step, after the components' physics hooks (contacts are reported here).</summary>
    AfterPhysicsStep,

    /// <summary>After the frame hooks, scheduled calls and sequences (animators advance here).</summary>
    AfterFrame,

    /// <summary>After the late-frame hooks: cameras, visibility, UI layout, audio mixing.</summary>
    BeforeGui,

    /// <summary>After the GUI pass, before the frame's deferred changes are applied.</summary>
    EndOfFrame,
}
