using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>Starts a parked car driving at the character when the character enters its trigger.</summary>
public sealed class MoveCar : Component
{
    public Platform.Motion.AutoMove? moveScript;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == "Player" && moveScript is not null)
            moveScript.Enabled = true;
    }
}
