namespace Chatterpaw.Game;

/// <summary>An ordinary car: getting in wakes its driving model; the horn is its vehicle audio's.</summary>
public class CommonControl : MachineControl
{
    public VehicleController? CarController;

    public override void EnterCar()
    {
        CarController ??= GetComponent<VehicleController>();
        CarController?.InitData();
    }

    public override void HornOn() => GetComponent<VehicleAudio>()?.HornOn();

    public override void HornOff() => GetComponent<VehicleAudio>()?.HornOff();
}
