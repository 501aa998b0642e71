using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Holds the machine the vehicle buttons drive; the main screen sets it on entering and clears it on leaving.</summary>
public class UIMachineControl : Component
{
    public MachineControl? machineControl;
}
