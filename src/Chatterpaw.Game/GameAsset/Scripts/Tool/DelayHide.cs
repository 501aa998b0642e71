using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Hides its object <see cref="DelayTime"/> game seconds after it is shown; a pending hide is never doubled.</summary>
public class DelayHide : Component
{
    public float DelayTime = 3;

    protected override void OnEnabled()
    {
        if (!IsCallScheduled(nameof(HideObj)))
            ScheduleCall(nameof(HideObj), DelayTime);
    }

    public void HideObj() => SceneObject.SetActive(false);
}
