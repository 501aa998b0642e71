using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The base of every drivable machine: its kind, the sticks and camera offsets it wants while driven, and the
/// hooks the main screen and the input hub call. Every hook does nothing here; a machine overrides what it uses.
/// </summary>
public class MachineControl : Component
{
    public enum MachineType
    {
        CommonCar = 0,
        Helicopter = 1,
        SpecialCar = 2,
        Boat = 3,
        Rocket = 4,
    }

    public MachineType CurrentType;
    public string[] JoyStickNames = [];
    public bool SpecialActionMode;
    public Vector3 CamFollowOffset;
    public Vector3 CamTrackedOffset;
    public Vector3 CamFollowOffset2;
    public Vector3 CamTrackedOffset2;

    /// <summary>How far the machine's body reaches to each side of its middle, in metres.</summary>
    public float HalfWidth;

    public virtual void JoystickUpdate(Vector2 value) { }
    public virtual void JoystickEnd() { }
    public virtual void Joystick2Update(Vector2 value) { }
    public virtual void Joystick2End() { }
    public virtual void PutterUpdate(float value) { }
    public virtual void PutterEnd() { }
    public virtual void EnterCar() { }
    public virtual void ExitCar() { }
    public virtual void EnterMachine() { }
    public virtual void ExitMachine() { }
    public virtual void EnterSpecialAction(int type) { }
    public virtual void ExitSpecialAction(int type) { }
    public virtual void HornOn() { }
    public virtual void HornOff() { }
}
