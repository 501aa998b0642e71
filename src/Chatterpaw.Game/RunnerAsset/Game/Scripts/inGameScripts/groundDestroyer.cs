using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Removes a track block (or anything placed on the track) once the character is 128 past it; checked every 1.5 s.</summary>
public sealed class groundDestroyer : Component
{
    private const float Behind = 128;

    public bool canBeDestroyed;
    public float lastUpdateTime;

    protected override void OnStart()
    {
        lastUpdateTime = Clock.TimeSinceSceneLoad;
        ScheduleRepeatingCall(nameof(CheckPassed), 2, 1.5f);
    }

    public void CheckPassed()
    {
        lastUpdateTime = Clock.TimeSinceSceneLoad;
        if (canBeDestroyed && PlayerController.thisPosition.Z > Transform.LocalPosition.Z + Behind)
            Destroy(SceneObject);
    }
}
