using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// Holds the machine the vehicle buttons drive (the main screen sets it on entering and clears it on leaving) and
/// routes the machine-mode joysticks to it. Sticks moved with no machine held go nowhere.
/// </summary>
public class UIMachineControl : Component
{
    public MachineControl? machineControl;

    public void JoyStick(int id, Vector2 value)
    {
        if (machineControl is null)
            return;
        switch (id)
        {
            case 0:
                machineControl.JoystickUpdate(value);
                break;
            case 1:
                machineControl.PutterUpdate(value.Y);
                break;
            case 2:
                machineControl.Joystick2Update(value);
                break;
        }
    }

    public void JoyStickEnd(int id)
    {
        if (machineControl is null)
            return;
        switch (id)
        {
            case 0:
                machineControl.JoystickEnd();
                break;
            case 1:
                machineControl.PutterEnd();
                break;
            case 2:
                machineControl.Joystick2End();
                break;
        }
    }
}
