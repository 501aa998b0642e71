using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The settings of one on-screen joystick: its reach, which of the machine's sticks it is, and where it reports.</summary>
public class ScrollCircleVariable : Component
{
    public float Radius = 50;
    public bool IsAutoRadius;

    /// <summary>0 the main stick, 1 the putter (its vertical part only), 2 the second stick.</summary>
    public int JoyStickId;

    public UIMachineControl? MachineUISet;
}
