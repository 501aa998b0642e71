using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// STAND-IN for the start countdown until the full one arrives: shows 3, 2, 1, "Go!" and, when it goes, shows
/// the HUD and starts the level's generators.
/// </summary>
public sealed class CountDown : Component
{
    public const float StepSeconds = 0.7f;

    public GameController? gameControllerScript;
    public SceneObject? hudParent;
    public UiText? label;
    public int i;

    private static readonly string[] Steps = ["3", "2", "1", "Go!"];

    protected override void OnStart()
    {
        gameControllerScript ??= RunnerScene.FindWithTag(Runtime, "GameController")?.GetComponent<GameController>();
        tweenPunch();
    }

    /// <summary>Shows the next step; after the last the countdown goes.</summary>
    public void tweenPunch()
    {
        if (i < Steps.Length)
        {
            if (label is not null)
                label.Text = Steps[i];
            i++;
            ScheduleCall(nameof(tweenPunch), StepSeconds);
            return;
        }

        Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        hudParent?.SetActive(true);
        gameControllerScript?.ON_GAME_Start();
    }
}
